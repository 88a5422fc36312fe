/*
 * Collects serial ids from every route used here, namely the entity manager, a loader, a shown gun
 * and an entity attached to that gun, and then from a second host started after the first is
 * disposed. All must come from one falling sequence that a restart does not reset.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class SerialIdTests
{
    [Fact]
    public void SerialIdsCountDownAcrossLoadersEntitiesAndBootsAndAreNeverReused()
    {
        var seen = new List<int>();
        using (var battle = new BattleEntityHost())
        {
            seen.Add(GameManager.Entity.GenerateSerialId());
            EntityLoader loader = EntityLoader.Create(this);
            seen.Add(loader.ShowEntity(EnumEntity.Fx_miss, typeof(EntityParticleAutoHide), null, EntityData.Create(Vector3.Zero)));
            var gun = battle.Show<EntityGun>(EnumEntity.Gun1, EntityData.Create(Vector3.Zero));
            seen.Add(gun.Id);
            seen.Add(gun.ShowEntity(EnumEntity.HitTip, typeof(HitTipEntity), null, EntityDataFollower.Create(gun.CachedTransform)));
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
            // Each id is exactly one below the last, such as -8 after -7, so an extra id drawn in
            // between would fail too.
            Assert.Equal(seen[i - 1] - 1, seen[i]);
        }
    }
}
