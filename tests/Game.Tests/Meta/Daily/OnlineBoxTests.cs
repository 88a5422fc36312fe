/*
 * Follows a reward box from the offer to the coins it pays. A win streak and scripted draws decide
 * the offer, whose type waits in m_Temp_OnlineBox_Type until AddBoxIntoList or the form turns it
 * into a held box. A held box counts down in seconds, in the menu by ticks and around a level by
 * the clock, and its reward text is rolled into coins by OnlineBoxReward. The model and the
 * balance are read from the running game, so each test builds its fixture first.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Meta.Daily;

/// <summary>Reward boxes in the real game: the offer rule, keeping a box and its count-down, and what opening one pays.</summary>
public sealed class OnlineBoxTests
{
    private static DataUIOnlineBox Boxes => DailyFixture.Model<DataUIOnlineBox>();

    private static float Coins => DailyFixture.Player.GetCurCoins();

    /// <summary>
    /// Feeds wins to DataLevel, whose streak the offer rule reads. Call it before asking for an
    /// offer.
    /// </summary>
    private static void WinStreak(int wins)
    {
        for (int i = 0; i < wins; i++)
        {
            DailyFixture.Model<DataLevel>().AddBattleResultTimes(true);
        }
    }

    /// <summary>
    /// Draws 0 to 70 bring an offer, which makes 71 chances in a hundred; 71 is the first that does
    /// not. A streak of 2 and level 4 are refused even with a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 70, true)]
    [InlineData(5, 3, 0, true)]
    [InlineData(5, 1, 71, false)]
    [InlineData(5, 2, 0, false)]
    [InlineData(4, 1, 0, false)]
    public void ABoxIsOfferedFromLevelFiveOnAnOddWinStreakWithSeventyOneChancesInAHundred(int level, int wins, int draw, bool offered)
    {
        using var game = new DailyFixture(level: level);
        WinStreak(wins);
        // The first draw decides whether there is an offer, the second its type: 10 gives a normal
        // box here, 85 a high one in the next test.
        Sniper.Engine.Random.Source = new ScriptedRandom(draw, 10);

        Assert.Equal(offered, Boxes.IsRandomShowOneBox());
        Assert.Equal(offered ? Boxes.m_OnlineBox_TypeNormal : 0, Boxes.m_Temp_OnlineBox_Type);
    }

    [Fact]
    public void OffersAreEightySecondsApartAndAHeldHighBoxOnlyBringsNormalOffers()
    {
        using var game = new DailyFixture();
        WinStreak(1);
        Sniper.Engine.Random.Source = new ScriptedRandom(0, 85, 0, 0, 0, 0);
        Assert.True(Boxes.IsRandomShowOneBox());
        Assert.Equal(Boxes.m_OnlineBox_TypeHigh, Boxes.m_Temp_OnlineBox_Type);
        Assert.True(Boxes.AddBoxIntoList());

        // The limit is inclusive: 79 seconds after the last offer is too early, 80 is enough.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(79));
        Assert.False(Boxes.IsRandomShowOneBox());
        game.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Boxes.IsRandomShowOneBox());
        Assert.Equal(Boxes.m_OnlineBox_TypeNormal, Boxes.m_Temp_OnlineBox_Type);
        // The new offer is not taken in beside the held high box, so the list still has one entry.
        Assert.False(Boxes.AddBoxIntoList());
        Assert.Single(Boxes.GetBoxInfoList());

        // The normal offer while a high box is held leaves the time of the last offer alone.
        Assert.True(Boxes.IsRandomShowOneBox());
    }

    /// <summary>
    /// A spec is a type, a bar, then an amount or a range with a tilde. Type 1 is multiplied by the
    /// level, 5 here: a draw of 30 from 20~41 pays 150. Type 2 pays the bare amount. Unreadable or
    /// negative amounts pay 0, and 2000000000 times 5, too large for an int, is held at
    /// 100,000,000.
    /// </summary>
    [Theory]
    [InlineData("1|20~41", 30, 150)]
    [InlineData("1|20", 0, 100)]
    [InlineData("2|50", 0, 50)]
    [InlineData("2|oops", 0, 0)]
    [InlineData("1|-5", 0, 0)]
    [InlineData("2|-100000", 0, 0)]
    [InlineData("2|20~-5", 0, 0)]
    [InlineData("1|2000000000", 0, 100_000_000)]
    public void ARewardSpecPaysItsAmountTimesTheLevelForTypeOne(string spec, int draw, int coins)
    {
        using var game = new DailyFixture();
        Sniper.Engine.Random.Source = new ScriptedRandom(draw);
        Assert.Equal(coins, DataUIOnlineBox.OnlineBoxReward(spec));
    }

    /// <summary>A saved box whose reward text was tampered with (a negative amount showed "You earned -1200000").</summary>
    [Fact]
    public void ASavedBoxWithABrokenRewardIsDroppedWithOneLineAndTheGoodOneIsKept()
    {
        string folder = PrefsHost.NewFolder();
        // The first run is shut down, not disposed: disposing would delete the data folder.
        _ = new DailyFixture(dataFolder: folder);
        Boxes.GetBoxInfoList().Add(new OnlineBoxInfomation(1, 1, 0, "1|-100000", "1|-100000"));
        Boxes.GetBoxInfoList().Add(new OnlineBoxInfomation(2, 1, 50, "1|20", "1|60"));
        // Quits and shuts down before the second fixture starts on the same folder, so that run
        // loads the two boxes from the save.
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new DailyFixture(dataFolder: folder);
        OnlineBoxInfomation kept = Assert.Single(Boxes.GetBoxInfoList());
        Assert.Equal((2, "1|20", "1|60"), (kept.GetOnlineBoxId(), kept.GetOnlineBoxRewardTime(), kept.GetOnlineBoxRewardAds()));
        // The error quotes the dropped box with its fields joined by colons, in the order of the
        // constructor's arguments.
        Assert.Single(second.Host.Errors, e => e.Contains("'1:1:0:1|-100000:1|-100000' of 'PlayerDataCenter.OnlineBoxInfo'", StringComparison.Ordinal));
    }

    [Fact]
    public void AKeptBoxCountsDownInTheMenuAndForTheTimeInALevelThenOpensForFreeAndPaysItsCoins()
    {
        using var game = new DailyFixture();
        // Forces an offer, so neither a streak nor a draw is needed.
        Boxes.GMForcedPopOnlineBox(1);
        UIOnlineBoxRewardForm offer = game.Open<UIOnlineBoxRewardForm>(EnumUIForm.UIOnlineBoxForm, UIOnlineBoxRewardForm.OfferLayout);
        // Turning down the immediate opening is what keeps the box: it joins the list and can be
        // opened for free later.
        game.Press(offer.button_giveUpReceive);
        game.Host.Step();
        OnlineBoxInfomation box = Assert.Single(Boxes.GetBoxInfoList());
        int start = box.m_OnlineBox_RemainderTime;

        Boxes.UpdateOnlineBoxTime();
        // The 0.05 seconds over make sure that the fifth one-second tick has happened.
        game.Host.Run(5.05f);
        Assert.Equal(start - 5, box.m_OnlineBox_RemainderTime);
        Boxes.EnterBattleSaveBoxTime();
        // The jump of the clock runs no frames, so ticks alone would miss it; the return to the
        // menu charges the time away. The 30-second jump and the 2 seconds run cost the box 31
        // seconds.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(30));
        game.Host.Run(2f);
        Boxes.ReturnMainRefreshBoxTime();
        Assert.Equal(start - 5 - 31, box.m_OnlineBox_RemainderTime);

        UIOnlineBoxRewardForm countDown = game.Open<UIOnlineBoxRewardForm>(EnumUIForm.UIOnlineBoxForm, UIOnlineBoxRewardForm.CountDownLayout);
        Assert.True(countDown.obj_openHeld.ActiveSelf);
        Assert.False(countDown.obj_openFree!.ActiveSelf);
        // Cuts the wait to one second and restarts the count-down. The form stays open and must
        // switch from the held to the free button by itself.
        box.m_OnlineBox_RemainderTime = 1;
        Boxes.UpdateOnlineBoxTime();
        game.Host.Run(2.1f);
        Assert.True(countDown.obj_openFree.ActiveSelf);
        Assert.False(countDown.obj_openHeld.ActiveSelf);

        Sniper.Engine.Random.Source = new ScriptedRandom(7);
        int expected = DataUIOnlineBox.OnlineBoxReward(box.m_OnlineBox_RewardTime);
        // Working out the expected amount used up the draw, so the same one is scripted again for
        // the real opening.
        Sniper.Engine.Random.Source = new ScriptedRandom(7);
        float before = Coins;
        game.Press(countDown.button_gratisReceive);
        game.Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIGetBoxRewardForm) is UIGetBoxRewardForm, 3f, "the box reward form");
        game.Host.Run(0.4f);
        var reward = (UIGetBoxRewardForm)GameManager.UI.GetUIForm(EnumUIForm.UIGetBoxRewardForm)!;
        // The box leaves the list when it is opened, before its coins are collected.
        Assert.Empty(Boxes.GetBoxInfoList());
        Assert.Equal(expected, reward.m_AwardCount);
        game.Press(reward.btn_coinAwardBtn);
        game.LandCoins();
        Assert.Equal(before + expected, Coins);
    }

    [Fact]
    public void OpeningTheOfferedBoxAtOncePaysOnlyAfterAWatchedVideo()
    {
        using var game = new DailyFixture(ads: true);
        Boxes.GMForcedPopOnlineBox(2);
        UIOnlineBoxRewardForm offer = game.Open<UIOnlineBoxRewardForm>(EnumUIForm.UIOnlineBoxForm, UIOnlineBoxRewardForm.OfferLayout);
        float before = Coins;

        game.Press(offer.buttton_adsReceiveButton);
        game.CloseVideo(watched: false);
        // An unwatched video leaves the offer open, so the same button can be pressed again.
        Assert.True(DailyFixture.IsOpen(EnumUIForm.UIOnlineBoxForm));
        Assert.False(DailyFixture.IsOpen(EnumUIForm.UIGetBoxRewardForm));

        game.Press(offer.buttton_adsReceiveButton);
        game.CloseVideo(watched: true);
        game.Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIGetBoxRewardForm) is UIGetBoxRewardForm, 3f, "the box reward form");
        game.Host.Run(0.4f);
        var reward = (UIGetBoxRewardForm)GameManager.UI.GetUIForm(EnumUIForm.UIGetBoxRewardForm)!;
        // No draw is scripted here, so the amount is taken from the reward form and the balance is
        // checked against it.
        Assert.True(reward.m_AwardCount > 0);
        Assert.Empty(Boxes.GetBoxInfoList());
        game.Press(reward.btn_coinAwardBtn);
        game.LandCoins();
        Assert.Equal(before + reward.m_AwardCount, Coins);
    }
}
