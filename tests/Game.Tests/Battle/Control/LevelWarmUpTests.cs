using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// A level's start builds the instances its first shots and hits show, so none is built in the middle of play, and
/// readies the run's end work without changing anything a player keeps.
/// </summary>
[Collection("Game")]
public class LevelWarmUpTests
{
    [Fact]
    public void TheFirstShotTakesABulletBuiltWhenTheLevelStarted()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        var driver = new BattleDriver(host);
        driver.StartLevel(1);
        driver.WaitForScope();

        DREntity bullet = GameManager.DataTable.GetDataTable<DREntity>()!.GetDataRow((int)EnumEntity.NormalBullet)!;
        string asset = AssetUtility.GetEntityAsset(bullet.AssetName);
        EntityGroup group = GameManager.Entity.GetEntityGroup(bullet.EntityGroup)!;
        int ready = group.FreeInstanceCountOf(asset);
        Assert.True(ready >= 2, $"{ready} bullets ready at the start of the level");

        // Preparing again builds nothing: the pool already holds what the level needs.
        Assert.Equal(0, LevelWarmUp.Prepare(GameManager.Entity));

        driver.Press();
        host.Run(0.6f);
        driver.Release();
        host.RunUntil(() => group.FreeInstanceCountOf(asset) < ready || GameManager.Entity.HasEntity(asset), 2f, "the shot's bullet");
        Assert.Equal(ready, group.FreeInstanceCountOf(asset) + GameManager.Entity.GetEntities(asset).Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLevelsStartLeavesTheTimingLogAsItWas(bool withRecord)
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        DataGM gm = GameManager.Data.GetData<DataGM>();
        PlayerDataCenter player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        if (withRecord)
        {
            gm.SaveLevelInfo(7, new List<double> { 1.5 }, 20);
        }

        string before = player.GetGMLevelTimeInfo();
        var driver = new BattleDriver(host);
        driver.StartLevel(1);
        driver.WaitForScope();

        Assert.Equal(before, player.GetGMLevelTimeInfo());
        Assert.Equal(withRecord ? new[] { 7 } : Array.Empty<int>(), gm.GetLevelInfo(player.GetGMLevelTimeInfo()).Keys);
    }
}
