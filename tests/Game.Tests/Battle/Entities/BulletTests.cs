/*
 * Checks the player's bullet and the self-hiding particle effect by showing them through a
 * BattleEntityHost and running game time. Each test gets its own booted game, which Dispose ends.
 * The bullet tests watch when the hit action runs, which effect is requested when there is none,
 * and whether pausing freezes flight; the effect test follows its timer across a pause. Expected
 * values are ranges wherever they depend on how far a frame carries the bullet.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public sealed class BulletTests : IDisposable
{
    private readonly BattleEntityHost m_Battle = new();

    public void Dispose() => m_Battle.Dispose();

    /// <summary>A bullet entity from the pool whose asset hit time is <paramref name="hitTime"/>.</summary>
    private void PrepareHitTime(float hitTime)
    {
        // The hit time belongs to the entity's logic, not to its data, so it is planted on a spare
        // bullet that is then hidden. The next bullet shown takes the same object from the pool
        // and starts with this value.
        var spare = m_Battle.Show<EntityNormalBullet>(EnumEntity.NormalBullet, EntityDataNormalBullet.Create(null, Vector3.Zero, () => { }));
        spare.m_ActualHitTime = hitTime;
        GameManager.Entity.HideEntity(spare.Id);
        // The hide has to be processed before the spare can be reused; without this step the next
        // show could get another object with its own hit time.
        m_Battle.Host.Step();
        m_Battle.HideRequests.Clear();
    }

    [Theory]
    [InlineData(0f, 50f, 45f, 49f)]     // hit time 0: the hit comes with the first update, far from the target
    [InlineData(0.09f, 50f, 35f, 45f)]  // hits on time, well before it arrives
    [InlineData(10f, 5f, 0f, 0.5f)]     // would outlast its flight: the hit is done on arrival, not lost
    public void TheHitComesOnceAtItsHitTimeOrOnArrival(float hitTime, float distance, float minLeft, float maxLeft)
    {
        // Must come before the bullet under test is shown, since its very first update may already
        // hit.
        PrepareHitTime(hitTime);
        int serialId = GameManager.Entity.GenerateSerialId();
        int hits = 0;
        float leftAtHit = -1f;
        var target = new Vector3(0, 0, distance);
        var data = EntityDataNormalBullet.Create(null, target, () =>
        {
            hits++;
            // Measured inside the callback, because the bullet is asked to hide afterwards. With
            // 50 to go and a hit time of 0.09, 35 to 45 left means it had flown 5 to 15.
            leftAtHit = Vector3.Distance(GameManager.Entity.GetEntity(serialId)!.Transform.Position, target);
        });
        GameManager.Entity.ShowEntity(serialId, EnumEntity.NormalBullet, typeof(EntityNormalBullet), data);
        m_Battle.Host.Step();
        var bullet = (EntityNormalBullet)GameManager.Entity.GetEntity(serialId)!.Logic;
        // Proves that the pooled spare was reused; otherwise the row's hit time would not be the
        // one tested.
        Assert.Equal(hitTime, bullet.m_ActualHitTime);
        m_Battle.Host.Run(1f);

        // A full second has been run, far past the hit, so a hit repeated on a later update would
        // be counted here.
        Assert.Equal(1, hits);
        Assert.InRange(leftAtHit, minLeft, maxLeft);
        Assert.False(bullet.IsMove);
        Assert.Single(m_Battle.HideRequests, r => r.SerialId == serialId && !r.IsTarget);
    }

    [Theory]
    [InlineData(null, EnumEntity.Fx_miss)]
    [InlineData("Untagged", EnumEntity.Fx_miss)]
    [InlineData("Stone", EnumEntity.Eff_HitStone)]
    [InlineData("Water", EnumEntity.Eff_HitWater)]
    public void AHitWithoutAHitActionShowsTheObstaclesImpactOrTheMissEffect(string? tag, EnumEntity effect)
    {
        DataPlayer player = GameManager.Data.GetData<DataPlayer>();
        if (tag is not null)
        {
            var wall = new GameObject("wall") { Tag = tag };
            // The tag reaches the bullet through the player's hit collider. With a null tag no
            // collider is set, and the miss effect is expected just as for an untagged one.
            player.HitCollider = wall.AddComponent<BoxCollider>();
        }

        var bullet = m_Battle.Show<EntityNormalBullet>(EnumEntity.NormalBullet, EntityDataNormalBullet.Create(null, new Vector3(0, 0, 30), null));
        m_Battle.Host.Run(0.5f);
        (EnumEntity entity, EntityData? data) = Assert.Single(m_Battle.ShowRequests);
        Assert.Equal(effect, entity);
        Assert.Equal(new Vector3(0, 0, 30), data!.Position);
        Assert.True(bullet.IsDoHitAction);
        // The collider is cleared by the hit, so the next shot cannot take its effect from this
        // wall.
        Assert.Null(player.HitCollider);
    }

    [Fact]
    public void APausedBulletStandsStill()
    {
        var bullet = m_Battle.Show<EntityNormalBullet>(EnumEntity.NormalBullet, EntityDataNormalBullet.Create(null, new Vector3(0, 0, 100), null));
        // Lets the bullet get under way first, so that standing still is the work of the pause and
        // not of a bullet that never started.
        m_Battle.Host.Step(3);
        bullet.Pause();
        Vector3 at = bullet.CachedTransform.Position;
        float hitTime = bullet.HitTime;
        m_Battle.Host.Run(1f);
        Assert.Equal(at, bullet.CachedTransform.Position);
        Assert.Equal(hitTime, bullet.HitTime);
        bullet.Resume();
        m_Battle.Host.Step();
        Assert.True(bullet.CachedTransform.Position.Z > at.Z);
    }

    [Fact]
    public void AnAutoHidingEffectAsksToBeHiddenOnceAfterItsTimeAndStandsStillWhilePaused()
    {
        // The blood template hides itself after 1 s of game time.
        var blood = m_Battle.Show<EntityParticleAutoHide>(EnumEntity.Blood, EntityDataFollower.Create(null));
        Assert.True(blood.Particle!.IsPlaying);
        m_Battle.Host.Run(0.5f);
        blood.Pause();
        float timer = blood.Timer;
        m_Battle.Host.Run(5f);
        Assert.Equal(timer, blood.Timer);
        Assert.DoesNotContain(m_Battle.HideRequests, r => r.SerialId == blood.Id);
        blood.Resume();
        // About 0.9 s of unpaused time has now passed, still short of 1 s; the 5 s spent paused
        // must not count.
        m_Battle.Host.Run(0.4f);
        Assert.DoesNotContain(m_Battle.HideRequests, r => r.SerialId == blood.Id);
        m_Battle.Host.Run(0.2f);
        // The 0.2 s before this passes the limit, and the extra second would expose a request sent
        // again on each update.
        m_Battle.Host.Run(1f);
        Assert.Single(m_Battle.HideRequests, r => r.SerialId == blood.Id);
    }
}
