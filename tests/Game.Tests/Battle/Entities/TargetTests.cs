/*
 * Tests the rules shared by battle targets: when damage kills, what a death reports, how two-hit
 * targets record hits, and how blasts spread through the target registry. Every test spawns
 * targets into its own BattleEntityHost, acts on one target or on the registry in
 * m_Battle.Targets, and steps frames before reading the host's recorded requests and reports. For
 * targets that explode, GetIsExplodeDeath is asked about the hit body first and ShootDamage
 * follows, because the first call records the hit and the second does the killing.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public sealed class TargetTests : IDisposable
{
    private readonly BattleEntityHost m_Battle = new();

    public void Dispose() => m_Battle.Dispose();

    /// <summary>
    /// The part must name a child that has a Collider. The normal and the distance of 10 are fixed,
    /// whatever the target's real place.
    /// </summary>
    private static RaycastHit HitOn(EntityTargetable target, string part)
    {
        Collider collider = target.CachedTransform.FindDeep(part)!.GetComponent<Collider>()!;
        return new RaycastHit(collider, collider.WorldCenter, -VectorMath.Forward, 10f);
    }

    [Theory]
    [InlineData(EnumTarget.Target1, 100f, true)]
    [InlineData(EnumTarget.Target1, 99.9f, false)]
    [InlineData(EnumTarget.TargetTattooGuy, 300f, true)]
    [InlineData(EnumTarget.TargetHostage, 150f, true)]
    public void AManDiesOnceWhenTheDamageReachesHisHitPoints(EnumTarget kind, float shot, bool dies)
    {
        EntityTargetable man = m_Battle.Spawn(kind, new Vector3(0, 0, 20));
        // Asked before any damage is taken. The limit is inclusive: 100 kills a man with 100 hit
        // points and 99.9 does not.
        Assert.Equal(dies, man.GetIsHurtDeath(shot));
        int deaths = 0;
        man.OnDead += _ => deaths++;

        man.ShootDamage(shot, HitOn(man, "Body"));
        // In the 99.9 row this is the hit that kills. In the others it strikes a man already dead
        // and must not raise OnDead again, so each row ends with one death.
        man.Damage(500f);
        m_Battle.Host.Step();

        Assert.True(man.IsDead);
        Assert.Equal(0f, man.HP);
        Assert.Equal(dies ? 1 : 1, deaths);
        Assert.Equal(new[] { man.Id }, m_Battle.HiddenTargets);
        man.Damage(100f);
        man.Dead();
        m_Battle.Host.Step();
        Assert.Single(m_Battle.HiddenTargets);
        // Damage on a dead man raises nothing, but a direct Dead call raises OnDead once more. The
        // hide report still stays single.
        Assert.Equal(2, deaths);
    }

    // An exploding target's own blast marks it too, and the HUD's report shares the target's list.
    [Theory]
    [InlineData(EnumTarget.Target1, new EnumKillType[0], new[] { EnumKillType.Normal }, true)]
    [InlineData(EnumTarget.Target2, new[] { EnumKillType.HeadKill, EnumKillType.HeadKill }, new[] { EnumKillType.HeadKill }, true)]
    [InlineData(EnumTarget.Target3, new[] { EnumKillType.DoubleKill, EnumKillType.HeadKill }, new[] { EnumKillType.DoubleKill, EnumKillType.HeadKill }, true)]
    [InlineData(EnumTarget.TargetHostage, new EnumKillType[0], new[] { EnumKillType.Normal }, false)]
    [InlineData(EnumTarget.TargetDrum, new[] { EnumKillType.Bomb }, new[] { EnumKillType.Bomb }, false)]
    [InlineData(EnumTarget.TargetUAV, new EnumKillType[0], new[] { EnumKillType.Normal, EnumKillType.Bomb }, true)]
    public void TheDeathReportCarriesEachKillKindOnceAndReachesTheHudOnlyForPassTargetsWithAnIcon(EnumTarget kind, EnumKillType[] added, EnumKillType[] reported, bool toHud)
    {
        EntityTargetable target = m_Battle.Spawn(kind, new Vector3(0, 0, 20));
        foreach (EnumKillType killType in added)
        {
            // The second row adds HeadKill twice and expects it once, so repeats are dropped while
            // the order of first adding is kept.
            target.AddKillType(killType);
        }

        target.Damage(10000f);
        m_Battle.Host.Step(2);

        // Normal is filled in only when no kind was added before the death; the rows that add
        // kinds report no Normal.
        Assert.Equal(reported, target.DeathTypeList);
        if (toHud)
        {
            (EnumTarget reportedKind, List<EnumKillType> kinds) = Assert.Single(m_Battle.KillReports);
            Assert.Equal(kind, reportedKind);
            Assert.Equal(reported, kinds);
        }
        else
        {
            // The hostage and the drum build the same list as other targets, but nothing is sent
            // to the HUD for them.
            Assert.Empty(m_Battle.KillReports);
        }
    }

    [Fact]
    public void AShotManFallsAlongTheShotAndIsKeptAsABodyHalfASecondLater()
    {
        var man = (EntityHumanTarget)m_Battle.Spawn(EnumTarget.Target1, new Vector3(0, 0, 20));
        man.ShootDamage(100f, HitOn(man, "Head"));
        m_Battle.Host.Step();
        Assert.True(man.Ragdoll!.IsRagdolled);
        Assert.Equal(new[] { 2 }, man.Ragdoll.LastHitParts);
        // Checks at 0.4 s and 0.6 s bracket the half-second delay before the body is handed over.
        m_Battle.Host.Run(0.4f);
        Assert.DoesNotContain(m_Battle.HideRequests, r => r.SerialId == man.Id);
        m_Battle.Host.Run(0.2f);
        Assert.Contains((man.Id, true), m_Battle.HideRequests);
        Assert.Equal(HumanPoseKind.Fallen, man.GetComponent<HumanPoseRig>()!.Current);
    }

    [Fact]
    public void ATwoHitTargetBurnsAfterItsFirstHitAndBlowsUpAtItsSecondOnAnotherBody()
    {
        EntityTargetable drum = m_Battle.Spawn(EnumTarget.TargetDrum2Kill, new Vector3(0, 0, 20));
        EntityTargetable man = m_Battle.Spawn(EnumTarget.Target1, new Vector3(3, 0, 20));
        HitTargetBody lower = drum.CachedTransform.FindDeep("Lower")!.GetComponent<HitTargetBody>()!;
        HitTargetBody upper = drum.CachedTransform.FindDeep("Upper")!.GetComponent<HitTargetBody>()!;
        drum.ShowIndicateUI(false);

        // This question has side effects: the first hit is recorded, the body that took it loses
        // its collider and outline, and a fire is requested. It answers false because one more hit
        // is needed.
        Assert.False(drum.GetIsExplodeDeath(lower));
        Assert.False(lower.collider!.Enabled);
        Assert.False(lower._Outline!.IsEnable);
        m_Battle.Host.Step();
        Assert.Contains(m_Battle.ShowRequests, r => r.Entity == EnumEntity.HitFire);

        // One of two hits recorded: a blast does nothing to it.
        m_Battle.Targets.BlastDamageApply(man, -1f, 1000f);
        Assert.False(drum.IsDead);
        // The same body again does not count as the second hit, and neither does a call without a
        // body.
        Assert.False(drum.GetIsExplodeDeath(lower));
        Assert.False(drum.GetIsExplodeDeath(null));

        // A body not hit before completes the pair, but the drum dies only from the shot that
        // follows.
        Assert.True(drum.GetIsExplodeDeath(upper));
        drum.ShootDamage(100f, HitOn(drum, "Upper"));
        m_Battle.Host.Step();
        Assert.True(drum.IsDead);
        (EnumEntity entity, EntityData? data) = Assert.Single(m_Battle.ShowRequests, r => r.Entity == EnumEntity.Explosion);
        // The explosion sits on the body that took the last hit, not at the root of the drum.
        Assert.Equal(upper.Transform.Position, data!.Position);
        Assert.True(man.IsDead, "the drum's blast reaches the man 3 away");
        Assert.Contains(EnumKillType.Bomb, man.DeathTypeList);
    }

    [Fact]
    public void ATargetKilledByABlastExplodesAtItsOwnPositionAndItsWreckFliesAndIsPutBack()
    {
        var car = (Entity2KillTarget)m_Battle.Spawn(EnumTarget.TargetMoveCar, new Vector3(0, 0, 30));
        EntityTargetable drum = m_Battle.Spawn(EnumTarget.TargetDrum, new Vector3(4, 0, 30));
        Rigidbody cabin = car.m_RigBody[0];
        Vector3 cabinAt = cabin.Transform.LocalPosition;

        // A plain drum needs one hit, so the first recorded body already answers true.
        Assert.True(drum.GetIsExplodeDeath(drum.CachedTransform.FindDeep("Barrel")!.GetComponent<HitTargetBody>()));
        drum.ShootDamage(100f, HitOn(drum, "Barrel"));
        m_Battle.Host.Step();

        Assert.True(car.IsDead);
        // The car was never hit itself, so it has no hit body to explode at and uses its own
        // position.
        Assert.Contains(m_Battle.ShowRequests, r => r.Entity == EnumEntity.Explosion && r.Data!.Position == car.CachedTransform.Position);
        Assert.False(cabin.IsKinematic);
        m_Battle.Host.Run(0.5f);
        Assert.NotEqual(cabinAt, cabin.Transform.LocalPosition);
        // The hit bodies are switched off while the car is a wreck, so it cannot be hit again
        // through them.
        Assert.All(car.m_HitBodies, b => Assert.False(b.GameObject.ActiveSelf));

        GameManager.Entity.HideEntity(car.Id);
        m_Battle.Host.Step();
        // Hiding must restore the physics flag, the place of the parts and the hit bodies, because
        // the same object can be shown again as a whole car.
        Assert.True(cabin.IsKinematic);
        Assert.Equal(cabinAt, cabin.Transform.LocalPosition);
        Assert.All(car.m_HitBodies, b => Assert.True(b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(5f, 5.01f, false)]
    [InlineData(-1f, 500f, true)]
    public void ABlastReachesTargetsWithinItsRangeAndMarksEveryTarget(float range, float distance, bool damaged)
    {
        EntityTargetable blaster = m_Battle.Spawn(EnumTarget.TargetCargo, new Vector3(0, 0, 0));
        EntityTargetable man = m_Battle.Spawn(EnumTarget.Target3, new Vector3(distance, 0, 0));
        float before = man.HP;

        // The range is inclusive, so 5 reaches a man at 5 but not at 5.01, and a negative range
        // has no limit, as the man at 500 shows.
        m_Battle.Targets.BlastDamageApply(blaster, range, 50f);

        Assert.Equal(damaged ? before - 50f : before, man.HP);
        // The Bomb mark does not depend on the range: the man out of reach gets it without damage,
        // and so does the blaster itself.
        Assert.Contains(EnumKillType.Bomb, man.DeathTypeList);
        Assert.Contains(EnumKillType.Bomb, blaster.DeathTypeList);
        Assert.False(blaster.IsDead);
    }

    [Fact]
    public void BlastsThatSetOffOtherBlastsLeaveTheRegistryWalkIntact()
    {
        var drums = new List<EntityTargetable>();
        for (int i = 0; i < 4; i++)
        {
            // The drums stand 6 units apart, so each blast can reach the next one and the chain
            // runs down the line.
            drums.Add(m_Battle.Spawn(EnumTarget.TargetDrum, new Vector3(i * 6f, 0, 0)));
        }

        // A listener that drops a dead target from the registry at once must not break the walk.
        foreach (EntityTargetable drum in drums)
        {
            drum.OnDead += t => m_Battle.Targets.DicEntityTarget.Remove(t.Id);
        }

        // One point of damage on the first drum is enough to start the chain; the others get no
        // direct hit.
        drums[0].Damage(1f);
        m_Battle.Host.Step();

        Assert.All(drums, d => Assert.True(d.IsDead));
        // Exactly four: a drum caught by its neighbour's blast after its own death must not
        // explode again.
        Assert.Equal(4, m_Battle.ShowRequests.Count(r => r.Entity == EnumEntity.Explosion));
        // The host collects errors, so a failure inside the walk would show here rather than as a
        // thrown exception.
        Assert.DoesNotContain(m_Battle.Host.Errors, e => e.Contains("Collection was modified"));
    }

    [Fact]
    public void AChainedBlastHitsTargetsOneAfterAnotherInRealTime()
    {
        // The men stand at 1, 2 and 50 units and are spawned in that order. The range of -1 below
        // has no limit, so the far man is hit as well.
        EntityTargetable blaster = m_Battle.Spawn(EnumTarget.TargetUAV, new Vector3(0, 0, 0));
        var men = new[]
        {
            m_Battle.Spawn(EnumTarget.Target1, new Vector3(1, 0, 0)),
            m_Battle.Spawn(EnumTarget.Target2, new Vector3(2, 0, 0)),
            m_Battle.Spawn(EnumTarget.Target3, new Vector3(50, 0, 0)),
        };
        var hitAt = new float?[3];
        // At a tenth of normal speed, a delay on scaled time would take 1.7 s instead of 0.17 s
        // and miss the bounds below.
        Time.TimeScale = 0.1f;
        float start = Time.UnscaledTime;

        m_Battle.Targets.InterlinkBomb(blaster, -1f, 10f);
        for (int frame = 0; frame < 60; frame++)
        {
            m_Battle.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                // Stores only the first frame in which a man has lost hit points. One who is never
                // hit stays null, and reading his value later fails the test.
                if (hitAt[i] is null && men[i].HP < men[i].EntityDataTarget!.TargetInfo!.Hp)
                {
                    hitAt[i] = Time.UnscaledTime - start;
                }
            }
        }

        // The scale is static, so it is put back before the asserts, where a failure would
        // otherwise leave it slowed for later tests.
        Time.TimeScale = 1f;
        for (int i = 0; i < 3; i++)
        {
            // Each link starts when the previous one fires, so a frame of lateness can add up along the chain.
            Assert.InRange(hitAt[i]!.Value, 0.17f * (i + 1) - 0.001f, (0.17f + GameTestHost.Frame) * (i + 1) + 0.001f);
        }

        Assert.Equal(100f - 10f, men[0].HP);
    }

    [Fact]
    public void TheNearestTargetToTheAimRayIgnoresPlainDrumsAndFindsATargetRightOnTheRay()
    {
        var ray = new Ray(new Vector3(0, 1, 0), new Vector3(0.3f, 0.1f, 0.9f));
        // With no targets the answer is null, and a plain drum lying exactly on the ray does not
        // change that.
        Assert.Null(m_Battle.Targets.GetNearestShootTarget(ray));
        EntityTargetable drum = m_Battle.Spawn(EnumTarget.TargetDrum, ray.GetPoint(10f));
        Assert.Null(m_Battle.Targets.GetNearestShootTarget(ray));
        EntityTargetable far = m_Battle.Spawn(EnumTarget.Target1, new Vector3(-5, 0, 10));
        Assert.Same(far, m_Battle.Targets.GetNearestShootTarget(ray));
        EntityTargetable onRay = m_Battle.Spawn(EnumTarget.Target2, ray.GetPoint(37.3f));
        // Nearness is measured to the ray and not to its start: this target is 37.3 units along
        // it, yet beats the man about 11 units from the start. Its distance of zero must count as
        // a match.
        Assert.Same(onRay, m_Battle.Targets.GetNearestShootTarget(ray));
        Assert.NotSame(drum, m_Battle.Targets.GetNearestShootTarget(ray));
    }

    [Fact]
    public void TheStandTimeBagGivesEveryTimeOnceBeforeAnyRepeats()
    {
        m_Battle.Targets.ResetStateTime();
        var draws = Enumerable.Range(0, 5).Select(_ => m_Battle.Targets.GetTargetStandTime()).ToList();
        // The bag gives its values in no fixed order, so the first four draws are sorted before
        // comparing. The fifth comes from a refilled bag and can be any of them.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, draws.Take(4).OrderBy(v => v));
        Assert.InRange(draws[4], 0f, 3f);
        var patrol = Enumerable.Range(0, 5).Select(_ => m_Battle.Targets.GetTargetPatrolTime()).OrderBy(v => v);
        // The patrol bag holds five values, so five draws give each of them once.
        Assert.Equal(new[] { 0f, 3f, 4f, 5f, 6f }, patrol);
    }

    [Fact]
    public void ATowerKillSparesHostagesAndFreesTheMensRagdolls()
    {
        var man = (EntityHumanTarget)m_Battle.Spawn(EnumTarget.Target1, new Vector3(0, 0, 10));
        EntityTargetable hostage = m_Battle.Spawn(EnumTarget.TargetHostage, new Vector3(1, 0, 10));
        m_Battle.Targets.TowerKill(null, 1f, 1000f);
        Assert.True(man.IsDead);
        Assert.True(man.Ragdoll!.IsRagdolled);
        Assert.Contains(EnumKillType.InterActiveKill, man.DeathTypeList);
        // The 1000 points are far above the 150 that kill a hostage in the first test, so it is
        // not the amount that spares this one.
        Assert.False(hostage.IsDead);
    }

    [Fact]
    public void HostagesCallForHelpASecondAfterTheScopeOpensAndThenEverySixSeconds()
    {
        m_Battle.Spawn(EnumTarget.Target1, new Vector3(0, 0, 10));
        var hostage = (EntityTargetHostage)m_Battle.Spawn(EnumTarget.TargetHostage, new Vector3(2, 0, 10));
        Assert.False(hostage.IsHelpShown);

        m_Battle.Targets.StartHostageHelp();
        // The armed man is registered too, so this shows that the list picks out hostages alone.
        Assert.Equal(new[] { hostage }, m_Battle.Targets.Hostages);
        // 0.9 s and 1.2 s bracket the first call at one second.
        m_Battle.Host.Run(0.9f);
        Assert.False(hostage.IsHelpShown);
        m_Battle.Host.Run(0.3f);
        Assert.True(hostage.IsHelpShown);
        Assert.Same(hostage, m_Battle.Targets.CurHelpHostage);

        // The reset clears the mark but does not end the cycle: the next call, due about 7 s after
        // the start, has come by 1.2 + 0.1 + 6 = 7.3 s.
        m_Battle.Targets.ResetAllHostageHelp();
        m_Battle.Host.Run(0.1f);
        Assert.False(hostage.IsHelpShown);
        m_Battle.Host.Run(6f);
        Assert.True(hostage.IsHelpShown);
    }
}
