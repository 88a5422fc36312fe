using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Shop;

/// <summary>A save naming a gun or hero the tables do not have: the next start equips the starting ones and plays.</summary>
public sealed class UnknownEquippedTests
{
    [Theory]
    [InlineData(999, 1, "Saved gun 999")]
    [InlineData(1, 77, "Saved hero 77")]
    public void AnUnknownSavedGunOrHeroIsReplacedWithOneLineAndTheLevelStarts(int gun, int hero, string named)
    {
        string folder = PrefsHost.NewFolder();
        // The first run is shut down, not disposed: disposing would delete the data folder.
        var first = new GameTestHost(dataFolder: folder);
        first.RunToMenu();
        PlayerDataCenter player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        player.SetCurGunId(gun);
        player.SetCurHeroId(hero);
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new GameTestHost(dataFolder: folder);
        second.RunToMenu();
        player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        Assert.Equal((1, 1), (player.GetCurGunId(), player.GetCurHeroId()));
        Assert.Single(second.Errors, e => e.Contains(named, StringComparison.Ordinal));

        new BattleDriver(second).StartLevel(1);
        second.RunUntil(() => BattleDriver.Run.LevelState >= EnumLevelState.ProcessingArea, 10f, "the level past loading");
        Assert.DoesNotContain(second.Errors, e => e.Contains("can not be shown", StringComparison.Ordinal));
    }
}
