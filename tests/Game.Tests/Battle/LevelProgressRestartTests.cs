/*
 * Starts the game twice on the same data folder and checks that what DataLevel and DataGM recorded
 * in the first session is read back in the second. The first host must quit and shut down before
 * the second starts, because both work through the static GameManager.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The level run's counters and timing log through the real start-up, a save on quit and a second start.</summary>
public class LevelProgressRestartTests
{
    [Fact]
    public void StreaksDayCountsAndTheTimingLogSurviveARestart()
    {
        string folder = PrefsHost.NewFolder();
        var first = new GameTestHost(dataFolder: folder);
        first.RunToMenu();
        DataLevel level = GameManager.Data.GetData<DataLevel>();
        Assert.Equal(80, level.MaxLevel);
        Assert.Equal(8, level.MAX_CHAPTER_ID);
        // One win followed by two losses tells streaks from day counts: the loss resets the win
        // streak to 0 and the fail streak reaches 2, while the day's totals keep 1 win and 2
        // losses.
        level.AddBattleResultTimes(true);
        level.AddBattleResultTimes(false);
        level.AddBattleResultTimes(false);
        GameManager.Data.GetData<DataGM>().SaveLevelInfo(4, new List<double> { 1.25, 3 }, 61);
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new GameTestHost(dataFolder: folder);
        second.RunToMenu();
        level = GameManager.Data.GetData<DataLevel>();
        Assert.Equal((0, 2), (level.GetGameWinTimes(), level.GetBattleFailTimes()));
        Assert.Equal((1, 2), (level.CurDayWinCount, level.CurDayFailCount));
        string log = GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetGMLevelTimeInfo();
        LevelTimeInfo record = GameManager.Data.GetData<DataGM>().GetLevelInfo(log)[4];
        Assert.Equal(new[] { 1.25, 3 }, record.AimTime);
        Assert.Equal(61, record.LevelTime);
        Assert.DoesNotContain(second.Errors, e => e.Contains("level", StringComparison.OrdinalIgnoreCase));
    }
}
