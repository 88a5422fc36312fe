/*
 * Plays real levels to their end through LevelEndFormsFixture and checks what the result form
 * shows, pays, reports and does next. A test wins or loses a level, presses the form's buttons,
 * and plays the ad SDK's part by sending the video's closing callback itself, with true for a
 * watched video. Coins are compared with the balance read before the level, and a trial gun is
 * offered or not according to the battle count and used offers set before the loss. State lives in
 * the static game managers, so the fixture must exist before any of it is read.
 */
using Sniper.Engine;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests.UI;

/// <summary>The result form after a real level: its reward, the plain and the ×2 video claim, and leaving the level.</summary>
public sealed class ResultFormTests
{
    /// <summary>
    /// Each part is rounded up by itself, not the sum: 10.4 × 12 = 124.8 gives 125 and 5.2 × 3 =
    /// 15.6 gives 16. In the last row 3, 0.15 and 0.18 become 3, 1 and 1, five in all where
    /// rounding the sum of 3.33 would give 4. A count of zero yields zero.
    /// </summary>
    [Theory]
    [InlineData(10.4d, 12, 5.2d, 3, 6d, 1, 125, 16, 6)]
    [InlineData(10d, 0, 5d, 0, 6d, 0, 0, 0, 0)]
    [InlineData(0.3d, 10, 0.15d, 1, 0.18d, 1, 3, 1, 1)]
    public void EachRewardPartIsItsUnitTimesItsCountRoundedUp(double one, int kills, double head, int heads, double twice, int doubles, int kill, int headPart, int doublePart)
    {
        Assert.Equal((kill, headPart, doublePart), UIResultForm.RewardParts(one, kills, head, heads, twice, doubles));
    }

    [Fact]
    public void AWonLevelPaysItsRewardOnThePlainClaimAndLeavesOnceTheCoinsHaveLanded()
    {
        using var game = new LevelEndFormsFixture(ads: false);
        float before = LevelEndFormsFixture.Player.GetCurCoins();
        UIResultForm result = game.WinToResult(1);

        Assert.True(result.mIsPassLevel);
        Assert.True(result.mTotalGainReward > 0f);
        Assert.Equal("+" + GameUtilExtensions.FloatToUnit(result.mTotalGainReward), result.txt_totalReward!.Content);
        // The three numbers are centred on the level just played, here 1, although winning it
        // moves the player on to level 2.
        Assert.Equal(new[] { "0", "1", "2" }, result.txt_level.Select(t => t.Content));
        Assert.All(result.obj_FirstLevel, o => Assert.False(o.ActiveSelf));
        float reward = result.mTotalGainReward;

        game.Press(result.NoTanks_Btn);
        // The press hides the claim at once, so it can't be pressed again, while the form itself
        // stays until the coins have landed.
        Assert.False(result.IsClaimShown);
        Assert.NotNull(LevelEndFormsFixture.Form<UIResultForm>(EnumUIForm.UIResultForm));
        game.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureMenu, 10f, "the menu");

        Assert.Equal(before + reward, LevelEndFormsFixture.Player.GetCurCoins());
        Assert.Null(LevelEndFormsFixture.Form<UIResultForm>(EnumUIForm.UIResultForm));
    }

    [Fact]
    public void TheVideoClaimPaysDoubleOnlyAfterAWatchedVideo()
    {
        using var game = new LevelEndFormsFixture(ads: true);
        float before = LevelEndFormsFixture.Player.GetCurCoins();
        UIResultForm result = game.WinToResult(1);
        float reward = result.mTotalGainReward;

        game.Press(result.AdsClaim_Btn);
        Assert.Contains("RewardAds.ShowAds(desktop-rewarded)", game.Sdk!.Calls);
        // The first video is closed unwatched: after a second the balance is unchanged and the
        // claim is back, so the player can try again.
        game.Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", false);
        game.Host.Run(1f);
        Assert.Equal(before, LevelEndFormsFixture.Player.GetCurCoins());
        Assert.True(result.IsClaimShown);

        game.Press(result.AdsClaim_Btn);
        game.Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", true);
        // The closing callback is sent twice on purpose. The second one must not pay, or the
        // balance would exceed twice the reward.
        game.Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", true);
        game.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureMenu, 10f, "the menu");

        Assert.Equal(before + 2f * reward, LevelEndFormsFixture.Player.GetCurCoins());
    }

    /// <summary>
    /// Closing the game on the result form keeps the reward it shows: quitting before a claim credits the plain reward
    /// (the video's multiple only after a watched video), and a claim is never paid twice, whether the game quits while
    /// its coins fly or after they have landed.
    /// </summary>
    [Theory]
    [InlineData("quit unclaimed", 1f)]
    [InlineData("quit after an unwatched video", 1f)]
    [InlineData("claim, quit while the coins fly", 1f)]
    [InlineData("claim, leave, quit in the menu", 1f)]
    [InlineData("video claim, quit while the coins fly", 2f)]
    public void QuittingOnTheResultFormKeepsTheRewardAndPaysItOnce(string how, float multiple)
    {
        using var game = new LevelEndFormsFixture(ads: true);
        float before = LevelEndFormsFixture.Player.GetCurCoins();
        UIResultForm result = game.WinToResult(1);
        float reward = result.mTotalGainReward;
        Assert.True(reward > 0f);
        // "quit unclaimed" has no case, so it goes straight to quitting with the claim still on
        // screen.
        switch (how)
        {
            case "quit after an unwatched video":
                game.Press(result.AdsClaim_Btn);
                game.Sdk!.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", false);
                game.Host.Run(0.5f);
                Assert.True(result.IsClaimShown);
                break;
            case "claim, quit while the coins fly":
                game.Press(result.NoTanks_Btn);
                game.Host.Run(0.3f);
                // Guards the premise of the case: had the coins landed already, the test would no
                // longer cover a quit in mid-flight.
                Assert.True(WalletAnimation.CoinsInFlight > 0d, "the coins are still flying");
                break;
            case "claim, leave, quit in the menu":
                game.Press(result.NoTanks_Btn);
                game.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureMenu, 10f, "the menu");
                break;
            case "video claim, quit while the coins fly":
                game.Press(result.AdsClaim_Btn);
                game.Sdk!.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", true);
                game.Host.Run(0.3f);
                Assert.True(WalletAnimation.CoinsInFlight > 0d, "the coins are still flying");
                break;
        }

        // The quit notice comes first, while the game's data is still alive to be credited and
        // saved; the shutdown then takes the game down.
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        // A second game on the same data folder sees just what was written to disk, so the balance
        // and the level below prove what was saved, not what was in memory.
        using var next = new GameTestHost(dataFolder: game.Host.DataFolder);
        next.RunToMenu();
        PlayerDataCenter player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        Assert.Equal(before + (multiple * reward), player.GetCurCoins());
        Assert.Equal(2, player.GetCurLevelId());
    }

    [Fact]
    public void WithoutAVideoTheNoAdsTipShowsAndNothingIsPaid()
    {
        using var game = new LevelEndFormsFixture(ads: true);
        // The fixture marks the rewarded video as loaded, so it is unloaded here, before the
        // press, to make the claim find none.
        game.Sdk!.Loaded[Services.RecordingNativeSdk.Reward] = false;
        var tips = new List<(string? Text, float Seconds, float Y)>();
        GameManager.Event.Subscribe(TipViewShowEventArgs.EventId, (_, e) =>
        {
            var tip = (TipViewShowEventArgs)e;
            tips.Add((tip.TipStr, tip.ShowTime, tip.PositionY));
        });
        float before = LevelEndFormsFixture.Player.GetCurCoins();
        UIResultForm result = game.WinToResult(1);

        game.Press(result.AdsClaim_Btn);
        game.Host.Run(1f);

        // The tips are collected from before the level starts, so Single also fails if a second
        // tip appears or one comes from the level itself.
        Assert.Equal((GameManager.Localization.GetString(EnumLocalization.NoAds), 2f, 185f), tips.Single());
        Assert.Equal(before, LevelEndFormsFixture.Player.GetCurCoins());
        Assert.True(result.IsClaimShown);
    }

    [Fact]
    public void ALostLevelShowsNoRewardAndItsClaimLeavesAtOnceWhileAgainRestarts()
    {
        using var game = new LevelEndFormsFixture(ads: false);
        game.Start(2);
        // Without this the loss could offer a trial gun, and the form would then show that button
        // in place of Again.
        UseUpTrialOffers();
        UIResultForm result = game.LoseToResult();

        Assert.False(result.mIsPassLevel);
        Assert.All(new[] { result.txt_killReward, result.txt_headKillReward, result.txt_doubleKillReward, result.txt_totalReward }, t => Assert.Equal("+0", t!.Content));
        Assert.False(result.obj_box!.ActiveSelf);
        Assert.Equal(new[] { "1", "2", "3" }, result.txt_level.Select(t => t.Content));

        var states = new List<EnumLevelState>();
        // Subscribed only after the loss, so the list holds just the states that follow the press
        // of Again.
        GameManager.Event.Subscribe(LevelStateChangeEventArgs.EventId, (_, e) => states.Add(((LevelStateChangeEventArgs)e).CurrentState));
        // A trial gun is put in the player's hands right before the restart, so the zero read
        // afterwards shows that Again took it away.
        TryGun.SetBattleTryGunId(TryGun.GetNextAllTypeBattleTryGunList(), 1);
        game.Press(result.Again_Btn!);
        game.Host.Run(0.5f);
        Assert.Null(LevelEndFormsFixture.Form<UIResultForm>(EnumUIForm.UIResultForm));
        Assert.Contains(ReStart, states);
        Assert.Equal(0, TryGun.GetCurBattleTryGunId());
    }

    /// <summary>
    /// The events a claim can raise; other rows sent in the same second are left out of the
    /// comparison.
    /// </summary>
    private static readonly HashSet<string> s_ResultEvents = new(StringComparer.Ordinal) { "DisplayRV", "DisplayRVFinish", "AddDollars", "GameResultDollars", "TryFirearmUseDisplay" };

    /// <summary>
    /// Parameters dropped from the compared text, since they describe the player and the session,
    /// not the claim.
    /// </summary>
    private static readonly HashSet<string> s_CommonParams = new(StringComparer.Ordinal)
        { "NewUserRegisteredTime", "eventDate", "goldNum", "levelId", "failTimes", "totalAds", "totalIntAds", "curVersion" };

    /// <summary>The claim's analytics rows as "Name:key=value,..." (own parameters only), joined by ";".</summary>
    private static string ClaimEvents(LevelEndFormsFixture game, int from) => string.Join(";", game.Sdk!.EventRows.Skip(from)
        .Where(e => s_ResultEvents.Contains(e.Name))
        .Select(e => e.Name + ":" + string.Join(",", e.Params.Where(p => !s_CommonParams.Contains(p.Key)).Select(p => p.Key + "=" + p.Value))));

    /// <summary>
    /// What each way of claiming reports: {0} is the level's reward, {1} twice it. A plain claim reports the coins it
    /// pays, without ads; the video claim reports the video first and then the doubled coins with ads; a closed video
    /// reports only itself; a lost level's claim of nothing reports no result coins.
    /// </summary>
    [Theory]
    [InlineData("plain", "AddDollars:scene=battleresult,num={0};GameResultDollars:isHasAds=0,count={0}")]
    [InlineData("video", "DisplayRV:type=adsrv_resultdiamond,isHasDisPlay=1;DisplayRVFinish:type=adsrv_resultdiamond;AddDollars:scene=battleresult,num={1};GameResultDollars:isHasAds=1,count={1}")]
    [InlineData("video-closed", "DisplayRV:type=adsrv_resultdiamond,isHasDisPlay=0")]
    [InlineData("plain-lost", "AddDollars:scene=battleresult,num=0")]
    public void EachClaimReportsTheCoinsItPays(string claim, string expected)
    {
        using var game = new LevelEndFormsFixture(ads: true);
        UIResultForm result;
        if (claim == "plain-lost")
        {
            game.Start(2);
            UseUpTrialOffers();
            result = game.LoseToResult();
        }
        else
        {
            result = game.WinToResult(1);
        }

        float total = result.mTotalGainReward;
        // Counted once the form is up, so the rows sent by the start and the level itself are
        // skipped.
        int from = game.Sdk!.EventRows.Count;
        // The prefix covers both "plain" and "plain-lost", which differ in how the level ended and
        // not in the button pressed.
        if (claim.StartsWith("plain", StringComparison.Ordinal))
        {
            game.Press(result.NoTanks_Btn);
        }
        else
        {
            game.Press(result.AdsClaim_Btn);
            game.Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", claim == "video");
        }

        game.Host.Run(1f);
        // The reward is filled in with the invariant culture, so the expected text does not vary
        // with the machine's settings. For a reward of 20, the plain claim expects 20 and the
        // video claim 40.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, total, 2f * total), ClaimEvents(game, from));
    }

    [Fact]
    public void OnlyShownClaimButtonsBeatForAttentionAndTheVideoButtonSwitchesItsSprite()
    {
        using var game = new LevelEndFormsFixture(ads: false);
        UIResultForm result = game.WinToResult(1);
        ButtonCustom video = result.AdsClaim_Btn!;
        video.m_BtnSpriteState = new Sniper.Engine.SpriteState { DisabledSprite = "claim-video", PressedSprite = "claim-video-down" };
        // Shown again so that the sprites just assigned take effect. A shown claim wears the
        // disabled sprite and a hidden one the pressed sprite, as the checks before and after the
        // press expect.
        result.ShowClaim(true);

        Assert.Equal("claim-video", video.img_graphic!.Sprite);
        Assert.True(result.AdsClaim_anim!.Enabled);
        Assert.Equal(UIResultForm.AttentionState, result.AdsClaim_anim.CurrentState);
        game.Host.Run(UIResultForm.AttentionBeat / 2f);
        Assert.True(video.Transform.LocalScale.X > 1.01f, "the video button beats while shown");
        Assert.True(result.NoTanks_Btn!.Interactable);

        game.Press(result.NoTanks_Btn);
        Assert.False(result.IsClaimShown);
        Assert.Equal("claim-video-down", video.img_graphic.Sprite);
        Assert.False(result.AdsClaim_anim.Enabled);
        Assert.False(result.NoTanks_Btn.Interactable);
        game.Host.Run(UIResultForm.AttentionBeat / 2f);
        // Half a beat is where the button was enlarged earlier, so a scale of exactly 1 here means
        // that the beat has stopped and the size was put back.
        Assert.Equal(1f, video.Transform.LocalScale.X);
    }

    /// <summary>
    /// The titles take the size of the player's language as the form opens; the trial button's caption keeps the size of
    /// the claim beside it in both (its button is wide enough for the Russian word).
    /// </summary>
    [Theory]
    [InlineData("English", UIResultFormView.TitleSize)]
    [InlineData("Russian", UIResultFormView.TitleSizeRussian)]
    public void TheTitlesTakeTheFontSizeOfTheLanguageAndTheTrialCaptionThatOfItsRow(string language, int title)
    {
        using var game = new LevelEndFormsFixture(ads: true, language);
        game.Start(2);
        // Makes the trial offer certain, since its caption is on screen only while the offer
        // stands. It must be set before the loss, when the form decides.
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 2;
        UIResultForm result = game.LoseToResult();

        Assert.True(result.isTryGun);
        // Both titles are checked although a loss shows just one, so the hidden one must have its
        // size as well.
        foreach (Sniper.Engine.Text text in new[] { result.rimg_win!, result.rimg_lose! })
        {
            Assert.NotNull(text.GameObject.GetComponent<UITextLocalizedSizeFitter>());
        }

        Assert.Equal(title, result.rimg_lose!.FontSize);
        Assert.Equal(title, result.rimg_win!.FontSize);
        Assert.Equal(UIResultFormView.RowCaptionSize, result.txt_tryGunBtn!.FontSize);
        Assert.Equal(UIResultFormView.RowCaptionSize, PopupView.CaptionOf(result.NoTanks_Btn!).FontSize);
        Assert.True(result.rimg_lose.GameObject.ActiveInHierarchy && result.txt_tryGunBtn.GameObject.ActiveInHierarchy);
    }

    private static DataTryGun TryGun => GameManager.Data.GetData<DataTryGun>();

    /// <summary>No trial offer is due: this cycle's two offers are used.</summary>
    private static void UseUpTrialOffers()
    {
        // A count of 2 is what the other tests set to force an offer, so this one keeps clear of
        // it. The two calls below then use up both offers of the cycle.
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 1;
        TryGun.AddRoundShowBattleTryGunTimes();
        TryGun.AddRoundShowBattleTryGunTimes();
    }

    /// <summary>
    /// Follows the gun's id to its entity row and from there to the asset's path, then looks for a
    /// loaded gun entity with that path. An unknown id throws instead of returning false, and two
    /// guns sharing an asset could not be told apart.
    /// </summary>
    private static bool CarriesGun(int gunId)
    {
        GunInfo gun = GameManager.Data.GetData<DataPlayer>().GetGunInfo(gunId)!;
        string asset = AssetUtility.GetEntityAsset(GameManager.DataTable.GetDataTable<DREntity>()!.GetDataRow(gun.EnityId)!.AssetName);
        return GameManager.Entity.GetAllLoadedEntities().Any(e => e.Logic is EntityGun && e.EntityAssetName == asset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALossWithATrialGunDueOffersItInPlaceOfAgainAndAWatchedVideoReplaysTheLevelWithIt(bool watched)
    {
        using var game = new LevelEndFormsFixture(ads: true);
        game.Start(2);

        // The last battle of a cycle with both offers left always offers.
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 2;
        // Read before the loss, because the form takes this gun from the queue as it opens; the
        // next read must give another one.
        int queued = TryGun.GetNextAllTypeBattleTryGunList();
        UIResultForm result = game.LoseToResult();

        Assert.True(result.isTryGun);
        Assert.Equal(queued, result.mTryGunId);
        Assert.NotEqual(queued, TryGun.GetNextAllTypeBattleTryGunList());
        Assert.True(result.TryGunBtn_Obj!.ActiveSelf);
        Assert.False(result.Again_Obj!.ActiveSelf);
        Assert.All(result.obj_NoTryHide, o => Assert.True(o.ActiveSelf));
        Assert.Equal(GameManager.GunShop.GetArmsData(queued)!.GunName, result.TryGunName_Txt!.Content);
        Assert.False(result.rImg_scene!.GameObject.ActiveSelf);

        // The attribute panel is shown under the tip component's parent while the offer stands, and goes home after.
        Assert.Same(GameManager.Tip.Trans_Tip, result.tryGun_attr!.Parent);
        // Active in the hierarchy also requires the new parent to be active, so this proves that
        // the moved panel can be seen.
        Assert.True(result.TryGunAttrItems_Com[0].GameObject.ActiveInHierarchy);

        game.Press(result.TryGun_Btn!);
        game.Sdk!.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", watched);
        game.Host.Run(0.5f);
        if (!watched)
        {
            // An unwatched video leaves the form open and lends no gun, so the player can still
            // choose.
            Assert.NotNull(LevelEndFormsFixture.Form<UIResultForm>(EnumUIForm.UIResultForm));
            Assert.Equal(0, TryGun.GetCurBattleTryGunId());
            return;
        }

        Assert.Null(LevelEndFormsFixture.Form<UIResultForm>(EnumUIForm.UIResultForm));
        // The panel was moved out of the form, so it must be handed back as the form closes, or it
        // would stay behind under the tips.
        Assert.Same(result.tryGun_attrParent, result.tryGun_attr.Parent);
        Assert.Equal(queued, TryGun.GetCurBattleTryGunId());
        // Both conditions must hold in the same frame: the level has reached its first wait for
        // the scope, and the offered gun is loaded in it.
        game.Host.RunUntil(() => LevelEndFormsFixture.Run.LevelState == WaitingOpenScope && CarriesGun(queued), 20f, "the replay with the trial gun");
    }
}
