/*
 * Checks two rules of showing entities: how serial ids are handed out and what happens when a data
 * row names an unknown group. The first test collects ids from each route that creates them and
 * across two boots, then checks the sequence; the second adds a faulty row to the loaded table and
 * shows it.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class EntityShowTests
{
    [Fact]
    public void SerialIdsCountDownAcrossLoadersEntitiesAndBootsAndAreNeverReused()
    {
        var seen = new List<int>();
        using (var battle = new BattleEntityHost())
        {
            // Five ids are collected in the order they are drawn: directly, by a loader, by a
            // shown gun, by the gun's own child and after a second boot. Any id drawn in between
            // would leave a gap.
            seen.Add(GameManager.Entity.GenerateSerialId());
            EntityLoader loader = EntityLoader.Create(this);
            seen.Add(loader.ShowEntity(EnumEntity.Fx_miss, typeof(EntityParticleAutoHide), null, EntityData.Create(Vector3.Zero)));
            var gun = battle.Show<EntityGun>(EnumEntity.Gun1, EntityData.Create(Vector3.Zero));
            seen.Add(gun.Id);
            seen.Add(gun.ShowEntity(EnumEntity.HitTip, typeof(HitTipEntity), null, EntityDataFollower.Create(gun.CachedTransform)));
            // The child is shown through the gun, which lists it only once the show has been
            // carried out.
            battle.Host.Step(2);
            Assert.True(gun.HasEntity(seen[^1]));
            loader.HideAllEntity();
            ReferencePool.Release(loader);
        }

        using (new BattleEntityHost())
        {
            seen.Add(GameManager.Entity.GenerateSerialId());
        }

        Assert.All(seen, id => Assert.True(id < 0));
        for (int i = 1; i < seen.Count; i++)
        {
            // Each id is exactly one below the last, so if the first were -4, the rest would be -5
            // to -8. The second boot continues the count and does not restart it.
            Assert.Equal(seen[i - 1] - 1, seen[i]);
        }
    }

    [Fact]
    public void AnEntityRowWithoutItsGroupIsLoggedAndNotShown()
    {
        using var battle = new BattleEntityHost();
        DataTable<DREntity> table = GameManager.DataTable.GetDataTable<DREntity>()!;
        // Columns are separated by tabs and the first is empty; the last names a group that does
        // not exist.
        Assert.True(table.AddDataRow("\t99998\tStray\tStray\tEffects/Blood\tNoSuchGroup", null, out _));
        int failures = 0;
        GameManager.Event.Subscribe(ShowEntityFailureEventArgs.EventId, (_, _) => failures++);
        int serialId = GameManager.Entity.GenerateSerialId();

        GameManager.Entity.ShowEntity(serialId, 99998, typeof(EntityParticleAutoHide), EntityData.Create(Vector3.Zero));
        battle.Host.Step(3);

        Assert.Contains(battle.Host.Errors, e => e.Contains("Can not load entity EntityGroupName 'NoSuchGroup' from data table."));
        Assert.False(GameManager.Entity.HasEntity(serialId));
        Assert.False(GameManager.Entity.IsLoadingEntity(serialId));
        // The show is given up before loading starts, so there is only the logged error; code
        // waiting for the failure event would not hear of it.
        Assert.Equal(0, failures);
    }
}
