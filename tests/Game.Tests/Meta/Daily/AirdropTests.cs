/*
 * Plays the airdrop model inside a booted game: its start rule, its flight and its claims. The
 * model is looked up in the running game, so a DailyFixture has to exist before Air is read.
 * Battle results fed to DataLevel decide whether a plane starts, TimerOutUAV launches one
 * directly, and running the host moves it along. The last test claims through the form and
 * compares the balance with the text shown.
 */
using TorvexGame;

namespace Sniper.Tests.Meta.Daily;

/// <summary>The airdrop plane in the real game: when one starts, its 44-second flight and the five-claim cycle.</summary>
public sealed class AirdropTests
{
    private static DataUIAirdrop Air => DailyFixture.Model<DataUIAirdrop>();

    [Theory]
    [InlineData(5, 9, 0, true)]
    [InlineData(5, 1, 0, true)]
    [InlineData(5, 0, 10, true)]
    [InlineData(5, 0, 2, true)]
    [InlineData(5, 2, 0, false)]
    [InlineData(5, 11, 0, false)]
    [InlineData(5, 0, 3, false)]
    [InlineData(5, 0, 12, false)]
    [InlineData(4, 1, 0, false)]
    public void APlaneStartsFromLevelFiveOnTheRightStreaks(int level, int wins, int losses, bool starts)
    {
        using var game = new DailyFixture(level: level);
        DataLevel run = DailyFixture.Model<DataLevel>();
        for (int i = 0; i < wins; i++)
        {
            run.AddBattleResultTimes(true);
        }

        for (int i = 0; i < losses; i++)
        {
            run.AddBattleResultTimes(false);
        }

        // A start is granted once per streak: the second question, with no battle in between, gets
        // false even on the rows where the first got true.
        Assert.Equal(starts, Air.InspectShowUAV());
        Assert.False(Air.InspectShowUAV());
    }

    [Fact]
    public void AFlightLastsFortyFourSecondsAndTheFifthClaimOfACycleEndsIt()
    {
        using var game = new DailyFixture();
        Air.TimerOutUAV();
        Assert.True(Air.IsShowAirDrop);
        Assert.Equal(-840f, Air.AirDropPos);
        // From -840 to 440 is 1280 units in 12 seconds; the half-unit tolerance absorbs frame
        // rounding.
        game.Host.Run(12f);
        Assert.Equal(440f, Air.AirDropPos, 0.5f);

        // The first claim of a cycle never offers the video, the second always.
        Assert.False(Air.IsAdsOnUAV());
        Air.ClaimUAV();
        Assert.True(Air.IsAdsOnUAV());
        // With a cycle of five, one claim is already made, the loop makes claims 2 to 4, and the
        // call after it is the fifth.
        for (int claim = 2; claim < DataUIAirdrop.ClaimCycle; claim++)
        {
            Air.ClaimUAV();
            Assert.True(Air.IsShowAirDrop);
        }

        Air.ClaimUAV();
        Assert.False(Air.IsShowAirDrop);
        Assert.Equal(0, Air.curUAVAdsId);

        Air.TimerOutUAV();
        game.Host.Run(43.5f);
        Assert.True(Air.IsShowAirDrop);
        Assert.InRange(Air.AirAnimTime, 0f, 1f);
        game.Host.Run(1f);
        Assert.False(Air.IsShowAirDrop);
    }

    /// <summary>The gift is paid as the form writes it, in whole coins, so the balance stays whole.</summary>
    [Theory]
    [InlineData(5, 51)]
    [InlineData(12, 77)]
    [InlineData(33, 99)]
    public void TheFreeClaimPaysTheWholeCoinsTheFormShows(int level, int draw)
    {
        using var game = new DailyFixture(level: level);
        // Scripted before the launch and the opening of the form, so the gift is rolled from this
        // row's draw.
        Sniper.Engine.Random.Source = new ScriptedRandom(draw);
        Air.TimerOutUAV();
        UIUAVForm form = game.Open<UIUAVForm>(EnumUIForm.UIAirDropForm);
        float before = DailyFixture.Player.GetCurCoins();
        string shown = GameUtilExtensions.FloatToUnit(Air.curUAVCoin);
        Assert.Contains(shown, form.txt_rewardCount.Content, StringComparison.Ordinal);

        game.Press(form.IsAdsLayout ? form.btn_graRecvie : form.Btn_graReceNormal);
        game.LandCoins();

        float paid = DailyFixture.Player.GetCurCoins() - before;
        Assert.Equal(shown, GameUtilExtensions.FloatToUnit(paid));
        // Equal texts alone could hide a fraction that the formatting drops, so the paid amount is
        // also compared with its floor.
        Assert.Equal(MathF.Floor(paid), paid);
    }
}
