/*
 * Plays one session, quits, and boots a second host on the same data folder to see that coins,
 * level and unlocks return. The first host is shut down by hand in mid-test, because both use the
 * static GameManager and the second may start only after the first has ended.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public class ProgressRestartTests
{
    [Fact]
    public void ProgressSurvivesQuittingAndStartingTheGameAgain()
    {
        string folder = PrefsHost.NewFolder();
        var first = new GameTestHost(dataFolder: folder);
        first.Step();
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        // Only one frame has run, so a record written by the pause would hold none of the player's
        // progress.
        Assert.False(GameManager.Setting.HasSetting("PlayerDataCenter"), "no progress may be saved before the models have loaded");

        first.RunToMenu();
        PlayerDataCenter p = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        p.AddCoin(250f);
        p.SetCurLevelId(5);
        p.SetHeroUnlock(2, true);
        p.SetGunUnlock(104, true);
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new GameTestHost(dataFolder: folder);
        second.RunToMenu();
        PlayerDataCenter q = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        Assert.Equal(250f, q.GetCurCoins());
        Assert.Equal(5, q.GetCurLevelId());
        Assert.True(q.GetIsHeroUnlock(2));
        Assert.True(q.GetIsGunUnlock(104));
        Assert.DoesNotContain(second.Errors, e => e.Contains("Saved", StringComparison.Ordinal) || e.Contains("Save", StringComparison.Ordinal));
    }
}
