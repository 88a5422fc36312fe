/*
 * Checks an armed man's three-bullet bursts and the flight of the bullets themselves. The burst
 * tests call ShootEffect, run the host for some time and read the bullets from the show requests
 * that the fixture records. The flight tests show a bullet entity directly and count calls of its
 * reach callback. Both depend on the level being in its Normal state, which the fixture sets up,
 * and on game time passing only through Host.Step and Host.Run.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The man's fire-back bursts and the enemy bullet.</summary>
public sealed class ArmedManFireTests : IDisposable
{
    private readonly HumanTargetFixture m_Level = new();

    public void Dispose() => m_Level.Dispose();

    private GameTestHost Host => m_Level.Host;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, true)]
    [InlineData(11, false)]
    [InlineData(21, true)]
    [InlineData(42, false)]
    public void ABurstFiresThreeBulletsAtThreeOffsetsAndOnlyItsThirdCanHit(int seed, bool isRight)
    {
        EntityTargetTerrorist man = m_Level.Man();
        var aim = new Vector3(2f, 3f, -20f);
        // Predicts the hit roll from the first number of a System.Random with the same seed. This
        // holds only while the burst's hit roll is the first engine draw after InitState, which is
        // why the seed is set after the man has been spawned.
        bool hurts = new System.Random(seed).NextDouble() * 100.0 < 50.0;
        Sniper.Engine.Random.InitState(seed);
        man.ShootEffect(aim, isRight);
        // Two frames are enough for the first bullet but not the second; the 0.25 seconds that
        // follow cover the rest of the burst.
        Host.Step(2);
        Assert.Single(m_Level.Bullets);
        Assert.True(man.OpenFireMuzzleFlash!.obj!.ActiveInHierarchy, "the muzzle flashes");
        Host.Run(0.25f);

        EntityDataTargetBullet[] bullets = m_Level.Bullets.ToArray();
        Assert.Equal(3, bullets.Length);
        float side = isRight ? 1f : -1f;
        // The offsets are mirrored for the left side. With the aim at x = 2, bullets go to 2.3,
        // 2.5 and 3 on the right, or 1.7, 1.5 and 1 on the left. They are sorted because their
        // order within a burst is not fixed.
        Assert.Equal(new[] { 0.3f, 0.5f, 1f }, bullets.Select(b => MathF.Round((b.TargetPos.X - aim.X) * side, 3)).OrderBy(x => x));
        Assert.All(bullets, b => Assert.Equal(aim.Y - 0.5f, b.TargetPos.Y, 4));
        Assert.All(bullets, b => Assert.Equal(aim.Z, b.TargetPos.Z, 4));
        Assert.All(bullets, b => Assert.Equal(man.Id, b.OwnerID));
        // This list is in firing order, unlike the sorted offsets: the first two bullets must miss
        // whatever the roll.
        Assert.Equal(new[] { false, false, hurts }, bullets.Select(b => b.IsHit));
        Assert.All(bullets, b => Assert.Equal(500f, b.MoveSpeed));
        Assert.Equal(3, m_Level.Sounds().Count(id => id == (int)EnumSound.enemy_Shoot));
    }

    [Fact]
    public void ABurstFiresNothingWhileTheLevelIsNotBeingPlayed()
    {
        EntityTargetTerrorist man = m_Level.Man();
        m_Level.DataLevel.LevelPause();
        man.ShootEffect(Vector3.Zero, true);
        Host.Run(0.5f);
        Assert.Empty(m_Level.Bullets);
        Assert.DoesNotContain((int)EnumSound.enemy_Shoot, m_Level.Sounds());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AManWhoDiesOrIsHiddenMidBurstTakesTheRestOfHisBurstWithHim(bool hide)
    {
        EntityTargetTerrorist man = m_Level.Man();
        man.ShootEffect(Vector3.Zero, true);
        Host.Step(2);
        Assert.Single(m_Level.Bullets);
        Assert.Equal(2, man.PendingBurstBullets);

        if (hide)
        {
            // The entity manager hands the same instance back for the next man, so bullets left
            // pending on it would be fired by someone who never started the burst.
            GameManager.Entity.HideEntity(man.Id);
            Host.Step();
            EntityTargetTerrorist again = m_Level.Man();
            Assert.Same(man, again);
        }
        else
        {
            man.Damage(1000f);
        }

        Assert.Equal(0, man.PendingBurstBullets);
        Host.Run(0.5f);
        Assert.Single(m_Level.Bullets);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OverlappingAndLaterBurstsEachFireTheirOwnThreeOffsets(bool cancelFirst)
    {
        EntityTargetTerrorist man = m_Level.Man();
        var aim = new Vector3(0f, 3f, -20f);
        man.ShootEffect(aim, true);
        Host.Run(0.05f);
        man.ShootEffect(aim, true);
        if (cancelFirst)
        {
            GameManager.Entity.HideEntity(man.Id);
            Host.Step();
            Assert.Same(man, m_Level.Man());
        }

        Host.Run(0.5f);
        int firstBursts = m_Level.Bullets.Count();
        // Hiding the man drops what both bursts still had to fire, leaving 1 bullet; without it,
        // two bursts of three give 6.
        Assert.Equal(cancelFirst ? 1 : 6, firstBursts);

        // Bursts started after the earlier ones finished or were cancelled fire whole again, one after the other.
        for (int round = 0; round < 3; round++)
        {
            man.ShootEffect(aim, true);
            // Leaves time for the burst to finish, so the bullets can later be split into groups
            // of three by round.
            Host.Run(0.3f);
        }

        float[] offsets = m_Level.Bullets.Skip(firstBursts).Select(b => MathF.Round(b.TargetPos.X - aim.X, 3)).ToArray();
        Assert.Equal(9, offsets.Length);
        for (int round = 0; round < 3; round++)
        {
            Assert.Equal(new[] { 0.3f, 0.5f, 1f }, offsets.Skip(round * 3).Take(3).OrderBy(x => x));
        }

        Assert.Equal(0, man.PendingBurstBullets);
    }

    /// <summary>
    /// Shows a bullet without a man behind it (owner -1), so its arrival only runs the given
    /// callback.
    /// </summary>
    private EntityNormalTargetBullet Bullet(Vector3 from, Vector3 to, float speed, bool isHit, Action? reach = null) =>
        m_Level.Show<EntityNormalTargetBullet>(EnumEntity.NormalTargetBullet,
            EntityDataTargetBullet.Create(-1, from, Quaternion.Identity, to, speed, 2f, isHit, reach));

    [Fact]
    public void ABulletReachesItsPointOnceAndAsksToBeHidden()
    {
        int reached = 0;
        // 10 units at speed 100 take 0.1 seconds, so the 0.2 seconds run below also give a second
        // arrival the chance to show up.
        EntityNormalTargetBullet bullet = Bullet(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, -10f), 100f, true, () => reached++);
        Assert.True(Vector3.Dot(bullet.CachedTransform.Forward, VectorMath.Back) > 0.99f);

        Host.Run(0.2f);
        Assert.Equal(1, reached);
        Assert.True(bullet.IsReach);
        Assert.Contains((bullet.Id, false), m_Level.HideRequests);
    }

    [Fact]
    public void AHiddenBulletGivesItsDataBackAndTheNextBulletFliesOnlyToItsOwnPoint()
    {
        int firstReached = 0;
        int secondReached = 0;
        EntityNormalTargetBullet first = Bullet(Vector3.Zero, new Vector3(0f, 0f, -10f), 100f, true, () => firstReached++);
        Host.Run(0.2f);
        // Counted while the first bullet still holds its data, so hiding it must lower the count
        // by exactly one.
        int inUse = ReferencePool.UsingCount<EntityDataTargetBullet>();
        GameManager.Entity.HideEntity(first.Id);
        Host.Step();
        Assert.Equal(inUse - 1, ReferencePool.UsingCount<EntityDataTargetBullet>());

        // At speed 10 the bullet is about 2 units along after 0.2 seconds and needs 0.5 seconds
        // for its 5 units. The first counter staying at 1 shows that the old callback is not run
        // again.
        EntityNormalTargetBullet second = Bullet(Vector3.Zero, new Vector3(5f, 0f, 0f), 10f, false, () => secondReached++);
        Host.Run(0.2f);
        Assert.InRange(second.CachedTransform.Position.X, 1f, 3f);
        Host.Run(0.5f);
        Assert.Equal((1, 1), (firstReached, secondReached));
        Assert.True(second.IsReach);
    }

    [Fact]
    public void ABulletThatNeverArrivesDisappearsAfterTwoSecondsOfPlayAndStandsStillWhilePaused()
    {
        int reached = 0;
        // The point is 10 seconds away at this speed, so the two-second lifetime ends first.
        EntityNormalTargetBullet bullet = Bullet(Vector3.Zero, new Vector3(0f, 0f, -100f), 10f, true, () => reached++);
        Host.Run(1f);
        Vector3 at = bullet.CachedTransform.Position;
        Assert.InRange(at.Z, -11f, -9f);

        bullet.Pause();
        Host.Run(3f);
        Assert.Equal(at, bullet.CachedTransform.Position);
        Assert.DoesNotContain((bullet.Id, false), m_Level.HideRequests);

        bullet.Resume();
        // Play time is now 1 + 0.8 = 1.8 seconds, as the 3 paused seconds do not count; the next
        // 0.3 take it past 2.
        Host.Run(0.8f);
        Assert.DoesNotContain((bullet.Id, false), m_Level.HideRequests);
        Host.Run(0.3f);
        Assert.Contains((bullet.Id, false), m_Level.HideRequests);
        Assert.Equal(0, reached);
    }

    [Fact]
    public void AHittingBulletHurtsThePlayerAndAMissIsSilent()
    {
        EntityTargetTerrorist man = m_Level.Man();
        man.BulletReach(false);
        Host.Step();
        Assert.Equal(0, m_Level.BulletHits);

        man.BulletReach(true);
        Host.Step();
        Assert.Equal(1, m_Level.BulletHits);
        Assert.Contains(m_Level.Sounds(), id => id >= (int)EnumSound.enemy_bullet1 && id <= (int)EnumSound.enemy_bullet5);
    }

    [Fact]
    public void ABulletOfAnAreaThatWasClearedNeverReportsAHitInTheNextArea()
    {
        int reached = 0;
        // The flight would take 30 / 50 = 0.6 seconds, so the area is cleared with the bullet
        // still in the air.
        EntityNormalTargetBullet bullet = Bullet(Vector3.Zero, new Vector3(0f, 0f, -30f), 50f, true, () => reached++);
        Host.Step();

        m_Level.DataLevel.ProcessingArea();
        Host.Run(0.5f);
        Assert.True(bullet.IsStale);
        Assert.Contains((bullet.Id, false), m_Level.HideRequests);

        // Even if it were still shown when the next area is played, it would not hit.
        m_Level.DataLevel.ChangeLevelState(EnumLevelState.WaitingOpenScope);
        m_Level.DataLevel.ChangeLevelState(EnumLevelState.OpenShootCam);
        m_Level.DataLevel.ChangeLevelState(EnumLevelState.Normal);
        // One second of play would cover 50 units, more than the whole 30, so a count of 0 cannot
        // come from too short a run.
        Host.Run(1f);
        Assert.Equal(0, reached);
    }
}
