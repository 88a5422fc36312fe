/*
 * Drives the armed man's state machine through its transitions on a level fixture. Two things are
 * tracked side by side: the machine's current state object and the target state the man reports,
 * which can differ, as when an idle man attacks but still reports StandLook. Tests force a state
 * or set a level flag, run game time and check both. Several delays are random, so tests read the
 * drawn value from the state and run to just before and just after it.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The armed man's state machine, one case per row of its transition table.</summary>
public sealed class ArmedManStateTests : IDisposable
{
    private readonly HumanTargetFixture m_Level = new();

    public void Dispose() => m_Level.Dispose();

    private GameTestHost Host => m_Level.Host;

    [Theory]
    [InlineData(EnumTargetAttackType.Stand, typeof(TargetDefaultState))]
    [InlineData(EnumTargetAttackType.Crouch, typeof(TargetIdleState))]
    [InlineData(EnumTargetAttackType.Prone, typeof(TargetIdleState))]
    public void AManStartsByHisPoseAndReportsStandLook(EnumTargetAttackType pose, Type start)
    {
        EntityTargetTerrorist man = m_Level.Man(pose: pose);

        Assert.Equal(start, HumanTargetFixture.StateOf(man));
        // The reported state is the same for all three poses, although crouching and prone men
        // start in another machine state.
        Assert.Equal(EnumTargetState.StandLook, man.CurTargetState);
        Assert.Equal(EnumTargetState.None, man.PreTargetState);
        // The pose's number goes straight into the animator as its blend value, so the order of
        // the enum matters.
        Assert.Equal((float)pose, man.Animator!.GetFloat("Blend"));
    }

    [Fact]
    public void ADefaultManLooksAroundOnlyAfterHisStandTime()
    {
        EntityTargetTerrorist man = m_Level.Man();
        // The delay is drawn when the state is entered, so it is read here and not assumed. For
        // 1.5 s the man must still stand at 1.4 s and have moved on by 1.7 s.
        float standTime = ((TargetDefaultState)man.Fsm!.CurrentState!).m_DelayTime;
        Assert.InRange(standTime, 0f, 3f);

        Host.Run(standTime - 0.1f > 0f ? standTime - 0.1f : 0f);
        // Below 0.2 s the margin before the change is too thin for whole frames, so only the later
        // check applies.
        if (standTime >= 0.2f)
        {
            Assert.IsType<TargetDefaultState>(man.Fsm.CurrentState);
        }

        Host.Run(0.3f);
        Assert.IsType<TargetStandPatrolState>(man.Fsm.CurrentState);
    }

    [Theory]
    [InlineData(EnumTargetState.Idle, typeof(TargetIdleState))]
    [InlineData(EnumTargetState.Run, typeof(TargetRunState))]
    [InlineData(EnumTargetState.WalkLook, typeof(TargetWalkPatrolState))]
    [InlineData(EnumTargetState.Attack, typeof(TargetAttackState))]
    [InlineData(EnumTargetState.Death, typeof(TargetDeathState))]
    [InlineData(EnumTargetState.None, typeof(TargetDefaultState))]
    public void TheDefaultStateFollowsTheTargetState(EnumTargetState target, Type next)
    {
        EntityTargetTerrorist man = m_Level.Man();
        // Sets only the reported state; the default state notices it on its next update, hence the
        // step. None leads nowhere, so the man stays in the default state.
        man.ChangeTargetEnumState(target);
        Host.Step();
        Assert.Equal(next, HumanTargetFixture.StateOf(man));
    }

    [Fact]
    public void AnIdleManShootsBackOnceThePlayerHasFiredEvenWithTheScopeClosed()
    {
        EntityTargetTerrorist man = m_Level.Man(pose: EnumTargetAttackType.Crouch);
        m_Level.DataLevel.IsOpenScope = false;
        // Two quiet seconds show that an idle man does not leave by himself, unlike a default man.
        Host.Run(2f);
        Assert.IsType<TargetIdleState>(man.Fsm!.CurrentState);

        m_Level.Targets.SetPlayerShoot(true);
        Host.Step();
        Assert.IsType<TargetAttackState>(man.Fsm.CurrentState);
        // The attack starts without changing the reported state, so code that reads it still sees
        // StandLook.
        Assert.Equal(EnumTargetState.StandLook, man.CurTargetState);
    }

    [Theory]
    [InlineData(false, typeof(TargetRunState), EnumTargetState.Run)]
    [InlineData(true, typeof(TargetAttackState), EnumTargetState.Attack)]
    public void AStandingManRunsWhenThePlayerFiresOrShootsAtOnceFromAVehicle(bool riding, Type next, EnumTargetState reported)
    {
        // The place to fight from is ten units off, so a man on foot really has to run.
        EntityTargetTerrorist man = m_Level.Man(fightBack: new Vector3(10f, 0f, 0f));
        if (riding)
        {
            EntityTargetable car = m_Level.Spawn<EntityTargetable>(EnumTarget.TargetCar, new Vector3(0f, 0f, 5f));
            // Riding is expressed by hanging under the car; the true argument keeps his world
            // position.
            man.CachedTransform.SetParent(car.CachedTransform, true);
        }

        man.Fsm!.ChangeState<TargetStandPatrolState>();
        Host.Run(1.5f);
        Assert.IsType<TargetStandPatrolState>(man.Fsm.CurrentState);

        m_Level.Targets.SetPlayerShoot(true);
        m_Level.DataLevel.IsOpenScope = false;
        // Firing alone is not enough for a standing man: while the scope is closed he stays put,
        // unlike the idle man above.
        Host.Run(0.5f);
        Assert.IsType<TargetStandPatrolState>(man.Fsm.CurrentState);

        m_Level.DataLevel.IsOpenScope = true;
        Host.Run(0.2f);
        Assert.Equal(next, HumanTargetFixture.StateOf(man));
        Assert.Equal(reported, man.CurTargetState);
    }

    [Fact]
    public void TheFirstManOfAnAreaWalksAtOnceTheOthersAfterTheirPatrolTime()
    {
        EntityTargetTerrorist first = m_Level.Man(patrol: HumanTargetFixture.Path(3));
        EntityTargetTerrorist second = m_Level.Man(new Vector3(0f, 0f, 8f), patrol: HumanTargetFixture.Path(3));
        first.Fsm!.ChangeState<TargetStandPatrolState>();
        // Lets the first man claim the area's walk flag before the second starts standing;
        // otherwise the second could walk at once as well.
        Host.Step();
        second.Fsm!.ChangeState<TargetStandPatrolState>();
        float patrolTime = ((TargetStandPatrolState)second.Fsm.CurrentState!).m_PatrolTime;

        Assert.IsType<TargetWalkPatrolState>(first.Fsm.CurrentState);
        Assert.True(m_Level.Targets.IsHasWalkInArea);
        // The second man's wait is random. A wait of 2 s is checked at 1.7 s, where he still
        // stands, and at 2.3 s, where he walks; at 0.5 s or less only the end is checked.
        if (patrolTime > 0.5f)
        {
            Host.Run(patrolTime - 0.3f);
            Assert.IsType<TargetStandPatrolState>(second.Fsm.CurrentState);
        }

        Host.Run(0.6f);
        Assert.IsType<TargetWalkPatrolState>(second.Fsm.CurrentState);
    }

    [Fact]
    public void AWalkAlongThePathEndsAtItsLastPointAndTheManStandsAgain()
    {
        SplinePath path = HumanTargetFixture.Path(3);
        EntityTargetTerrorist man = m_Level.Man(patrol: path);
        man.Fsm!.ChangeState<TargetWalkPatrolState>();
        Host.Run(1f);
        Assert.IsType<TargetWalkPatrolState>(man.Fsm.CurrentState);
        Assert.InRange(man.CachedTransform.Position.X, 1f, 7f);

        // Waits on the state and not on a fixed time, so the checks run right after he arrives.
        Host.RunUntil(() => man.Fsm.CurrentState is TargetStandPatrolState, 1.5f, "the end of the walk");
        ((TargetStandPatrolState)man.Fsm.CurrentState!).m_PatrolTime = 100f;
        // Together with the long patrol time this holds him in place: with the flag unset he would
        // set off again at once.
        m_Level.Targets.IsHasWalkInArea = true;
        Assert.Equal(EnumTargetState.StandLook, man.CurTargetState);
        Assert.Equal(8f, man.CachedTransform.Position.X, 3);
        Assert.True(man.Animator!.GetBool("IsStopWalk"));

        // The next walk starts at the far end and goes back, facing back along the path.
        man.Fsm.ChangeState<TargetWalkPatrolState>();
        Host.Run(1f);
        Assert.InRange(man.CachedTransform.Position.X, 1f, 7f);
        Assert.True(Vector3.Dot(man.CachedTransform.Forward, VectorMath.Right) < -0.5f);
        Host.RunUntil(() => man.Fsm.CurrentState is TargetStandPatrolState, 1.5f, "the walk back");
        Assert.Equal(0f, man.CachedTransform.Position.X, 3);
    }

    [Fact]
    public void AWalkByNavigationStepsThroughTheWaypointsOneByOne()
    {
        SplinePath path = HumanTargetFixture.Path(3);
        EntityTargetTerrorist man = m_Level.Man(patrol: path, useNav: true);
        man.Fsm!.ChangeState<TargetWalkPatrolState>();
        Host.Step();
        var walk = (TargetWalkPatrolState)man.Fsm.CurrentState!;
        Assert.True(man.AIAgent!.Enabled);
        Assert.Equal(1f, man.AIAgent.Speed);

        Host.Run(2f);
        // At speed 1 he is still heading for waypoint 1 after 2 s, and by about 6.2 s he has
        // passed it and heads for waypoint 2.
        Assert.Equal(1, walk.navTargetIndex);
        Host.Run(4.2f);
        Assert.Equal(2, walk.navTargetIndex);
        Host.RunUntil(() => man.Fsm.CurrentState is TargetStandPatrolState, 5f, "the end of the walk");
        Assert.Equal(8f, man.CachedTransform.Position.X, 2);
        // The agent has to be stopped on arrival, or it could go on moving a man who is meant to
        // stand.
        Assert.True(man.AIAgent.IsStopped);
    }

    [Fact]
    public void AWalkingManRunsToHisFightBackPositionWhenThePlayerFiresAndThenShootsBack()
    {
        EntityTargetTerrorist man = m_Level.Man(patrol: HumanTargetFixture.Path(3));
        man.Fsm!.ChangeState<TargetWalkPatrolState>();
        Host.Run(0.8f);

        m_Level.Targets.SetPlayerShoot(true);
        // A walking man reacts on the next update; he does not wait out his patrol.
        Host.Step();
        Assert.IsType<TargetRunState>(man.Fsm.CurrentState);
        Assert.Equal(EnumTargetState.Run, man.CurTargetState);
        Assert.Equal(3f, man.AIAgent!.Speed);

        Host.RunUntil(() => man.Fsm.CurrentState is TargetAttackState, 5f, "the attack");
        Assert.Equal(EnumTargetState.Attack, man.CurTargetState);
        // Arrival is a matter of being near enough, so a distance under one unit is accepted.
        Assert.True(Vector3.Distance(man.CachedTransform.Position, man.EntityDataTarget!.FightBackPos) < 1f);
    }

    [Fact]
    public void ARunEndsAtOnceWhenTheLevelIsOverAndTheManFiresNoBullets()
    {
        // Thirty units at running speed 3 take ten seconds, so the run is certainly unfinished
        // when the level ends.
        EntityTargetTerrorist man = m_Level.Man(fightBack: new Vector3(30f, 0f, 0f));
        man.ChangeTargetEnumState(EnumTargetState.Run);
        Host.Run(0.5f);
        Assert.IsType<TargetRunState>(man.Fsm!.CurrentState);

        m_Level.DataLevel.ChangeLevelState(EnumLevelState.Gameover);
        Host.Step();
        Assert.IsType<TargetAttackState>(man.Fsm.CurrentState);
        // The path must be dropped along with the run, or the agent would carry him on while he
        // attacks.
        Assert.False(man.AIAgent!.HasPath);

        // In play, eight seconds of attack would bring at least one burst, so an empty list shows
        // that the ended level holds his fire.
        Host.Run(8f);
        Assert.Empty(m_Level.Bullets);
    }

    [Theory]
    [InlineData(typeof(TargetDefaultState))]
    [InlineData(typeof(TargetIdleState))]
    [InlineData(typeof(TargetStandPatrolState))]
    [InlineData(typeof(TargetWalkPatrolState))]
    [InlineData(typeof(TargetRunState))]
    [InlineData(typeof(TargetAttackState))]
    public void AManWhoDiesGoesToDeathAndHisBodyIsHandedOverHalfASecondLater(Type from)
    {
        EntityTargetTerrorist man = m_Level.Man(patrol: HumanTargetFixture.Path(3));
        // Forces the starting state, so that death is tested from each one without playing up to
        // it.
        man.Fsm!.ChangeState(from);
        Host.Step();

        man.ShootDamage(1000f, HumanTargetFixture.HitOn(man, "Body"));
        // The reported state changes with the damage itself, while the machine follows on its next
        // update.
        Assert.Equal(EnumTargetState.Death, man.CurTargetState);
        Host.Step();
        Assert.IsType<TargetDeathState>(man.Fsm.CurrentState);

        Host.Run(0.4f);
        // True marks the request as one for a target. It is absent at 0.4 s and present at 0.6 s,
        // which brackets the half second.
        Assert.DoesNotContain((man.Id, true), m_Level.HideRequests);
        Host.Run(0.2f);
        Assert.Contains((man.Id, true), m_Level.HideRequests);
        // The report is reset once the body is handed over, so Death is visible only during that
        // half second.
        Assert.Equal(EnumTargetState.None, man.CurTargetState);
    }

    [Fact]
    public void TheAttackNeverFiresInItsFirstSecondAndThenFiresBurstsAtTheAimPoint()
    {
        EntityTargetTerrorist man = m_Level.Man();
        man.ChangeTargetEnumState(EnumTargetState.Attack);
        Host.Step();
        Assert.IsType<TargetAttackState>(man.Fsm!.CurrentState);

        Host.Run(1f);
        Assert.Empty(m_Level.Bullets);
        Host.Run(3.3f);
        // Exactly one burst has been fired by about 4.3 s and exactly two by about 9.5 s, which
        // bounds the random pause between them from both sides.
        Assert.Equal(3, m_Level.Bullets.Count());
        Assert.NotEqual(0f, man.Animator!.GetFloat("VerAimAngle"));
        // The player is on the negative Z side, so a man who is aiming has to face back.
        Assert.True(Vector3.Dot(man.CachedTransform.Forward, VectorMath.Back) > 0.9f);

        Host.Run(5.2f);
        Assert.Equal(6, m_Level.Bullets.Count());
    }

    [Fact]
    public void DestroyingTheMachineGivesEveryStateBackAndAReshownManStartsAfresh()
    {
        EntityTargetTerrorist man = m_Level.Man();
        man.ChangeTargetEnumState(EnumTargetState.Attack);
        Host.Step();
        // Copied before the hide, because the man drops his machine then and the states could no
        // longer be reached through him.
        var states = man.Fsm!.States.ToList();
        Assert.Equal(7, states.Count);

        GameManager.Entity.HideEntity(man.Id);
        Host.Step();
        Assert.Null(man.Fsm);
        // A state that kept its owner could act on a man who is already hidden or reused.
        Assert.All(states, s => Assert.Null(((TargetStateBase)s).Owner));

        EntityTargetTerrorist again = m_Level.Man();
        Assert.IsType<TargetDefaultState>(again.Fsm!.CurrentState);
        Assert.Equal(EnumTargetState.StandLook, again.CurTargetState);
    }
}
