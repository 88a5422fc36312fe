/*
 * Tests cars, boats, helicopters and drones one at a time in a BattleEntityHost, without a running
 * level. SpawnOnPath shows a vehicle and registers it among the battle's targets, Path builds the
 * route it follows, and OpenScope gives the signal that sends it off. The tests then step the host
 * and check state machine, position, damage and blasts. The scope flag lives in the shared level
 * data, so it is cleared again after use.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Vehicles shown through the entity manager and registered as the level would; the scope opening is set by hand.</summary>
public sealed class VehicleTests : IDisposable
{
    private readonly BattleEntityHost m_Battle = new();

    public void Dispose()
    {
        // Cleared before the host is disposed, because Level is looked up through GameManager. A
        // test that failed inside OpenScope would otherwise leave the flag set.
        Level.IsOpeningScope = false;
        m_Battle.Dispose();
    }

    private static DataLevel Level => GameManager.Data.GetData<DataLevel>();

    /// <summary>
    /// Builds a route from bare positions; other waypoint values keep their defaults. The seconds
    /// are the time for the whole route, so 20 units in 2 seconds is an average of 10 units a
    /// second.
    /// </summary>
    private static SplinePath Path(float seconds, params Vector3[] points)
    {
        SplinePath path = new GameObject("Path").AddComponent<SplinePath>();
        path.AnimationTime = seconds;
        path.Waypoints = points.Select(p => new SplineWaypoint { position = p }).ToArray();
        return path;
    }

    /// <summary>
    /// The kind's table info gives the entity to show, and the path travels in the entity data. A
    /// null path makes a vehicle that stays where it is put.
    /// </summary>
    private T SpawnOnPath<T>(EnumTarget kind, SplinePath? path, Vector3 position) where T : EntityTargetable
    {
        TargetInfo info = m_Battle.Targets.GetTargetInfo(kind)!;
        EntityDataTarget data = EntityDataTarget.Create(info, position, Quaternion.Identity, null, kind, false, null, EnumTargetAttackType.Stand, null, null, path);
        var target = m_Battle.Show<T>((EnumEntity)info.EntityId, data);
        // Registered under its entity id once it is shown, as this way of spawning does not go
        // through m_Battle.Spawn.
        m_Battle.Targets.DicEntityTarget.Add(target.Id, target);
        return target;
    }

    /// <summary>
    /// Raises the flag for two frames and lowers it again. A vehicle has to be spawned before this
    /// call, or it misses the signal.
    /// </summary>
    private void OpenScope()
    {
        Level.IsOpeningScope = true;
        m_Battle.Host.Step(2);
        Level.IsOpeningScope = false;
    }

    [Fact]
    public void RidersTakeTheFreeSeatsAtRandomAndAFourthRiderOfThreeSeatsSitsOnARefilledSeat()
    {
        var car = (EntityTargetMoveCar)m_Battle.Spawn(EnumTarget.TargetMoveCar, new Vector3(0, 0, 30));
        // Three seats at x = -1, 0 and 1, with the same height and depth, so a seat can be told by
        // its X alone.
        car.TargetPointArr = Enumerable.Range(0, 3).Select(i =>
        {
            var seat = new GameObject("Seat" + i);
            seat.Transform.SetParent(car.CachedTransform, false);
            seat.Transform.LocalPosition = new Vector3(i - 1f, 1.1f, -1.2f);
            return seat.Transform;
        }).ToList();
        // The car is hidden and shown again so that the seats are in place when it is shown,
        // before a rider is attached.
        GameManager.Entity.HideEntity(car.Id);
        m_Battle.Host.Step();
        car = (EntityTargetMoveCar)m_Battle.Spawn(EnumTarget.TargetMoveCar, new Vector3(0, 0, 30));

        var riders = Enumerable.Range(0, 4).Select(i => m_Battle.Spawn(EnumTarget.Target1, new Vector3(10 + i, 0, 30))).ToList();
        // Riders are attached in list order, so the first three use up the seats and the fourth
        // finds none free.
        foreach (EntityTargetable rider in riders)
        {
            GameManager.Entity.AttachEntity(rider.Id, car.Id);
        }

        var seats = car.TargetPointArr.Select(s => s.LocalPosition).ToList();
        Assert.All(riders, r => Assert.Same(car.CachedTransform, r.CachedTransform.Parent));
        // Which rider gets which seat is random, so both sides are sorted by X before comparing.
        // Three different seats must come out; two riders on one seat would fail.
        Assert.Equal(seats.OrderBy(p => p.X), riders.Take(3).Select(r => r.CachedTransform.LocalPosition).OrderBy(p => p.X));
        // The seats have been refilled by now, so the fourth rider may share any of the three.
        Assert.Contains(riders[3].CachedTransform.LocalPosition, seats);
    }

    [Fact]
    public void ABoatLetsShotsThroughSeatsHostagesOnlyOnHostageSeatsAndKeepsStillOutsideTheRunningLevel()
    {
        SplinePath path = Path(4f, new Vector3(0, 0, 40), new Vector3(20, 0, 40));
        var boat = SpawnOnPath<EntityTargetBoat2>(EnumTarget.TargetBoat2, path, Vector3.Zero);
        var man = (EntityTargetTerrorist)m_Battle.Spawn(EnumTarget.Target1, new Vector3(30, 0, 30));
        var hostage = (EntityTargetHostage)m_Battle.Spawn(EnumTarget.TargetHostage, new Vector3(32, 0, 30));
        GameManager.Entity.AttachEntity(man.Id, boat.Id);
        GameManager.Entity.AttachEntity(hostage.Id, boat.Id);

        // The man takes the first ordinary seat and the hostage the first hostage seat, so the two
        // lists are handed out separately.
        Assert.Equal(boat.TargetPointArr[0].LocalPosition, man.CachedTransform.LocalPosition);
        Assert.Equal(boat.TargetHostageArr[0].LocalPosition, hostage.CachedTransform.LocalPosition);
        Vector3 hull = boat.CachedTransform.FindDeep("Hull")!.Position;
        // The ray starts 30 units before the hull's centre and is 29 long, so it ends one unit
        // short of that centre. Nothing on the target layer may be met on the way.
        Assert.False(Physics.Raycast(new Ray(hull - new Vector3(0, 0, 30), VectorMath.Forward), out _, 29f, Layers.GetMask("Target")));

        // The menu is not a running level: the boat sets off with the scope but does not move.
        Vector3 at = boat.CachedTransform.Position;
        OpenScope();
        m_Battle.Host.Run(1f);
        Assert.IsType<VehicleBoat2MoveState>(boat.BoatFsm!.CurrentState);
        Assert.Equal(at, boat.CachedTransform.Position);
    }

    [Fact]
    public void AHelicopterWithoutAPathStopsWhenTheScopeOpensAndBurnsAtItsFirstHitBeforeItsSecondBlowsItUp()
    {
        // With no path the helicopter goes from its default state straight to the stop state when
        // the scope opens, skipping the move state.
        var helicopter = SpawnOnPath<EntityTargetHelicopter>(EnumTarget.TargetHelicopter, null, new Vector3(0, 10, 40));
        EntityTargetable man = m_Battle.Spawn(EnumTarget.Target1, new Vector3(50, 0, 40));
        Vector3 at = helicopter.CachedTransform.Position;
        Assert.IsType<VehicleHelicopterDefaultState>(helicopter.HelicopterFsm!.CurrentState);
        OpenScope();
        Assert.IsType<VehicleHelicopterStopState>(helicopter.HelicopterFsm.CurrentState);
        Assert.Equal(at, helicopter.CachedTransform.Position);

        helicopter.isSameHitBody = true;
        helicopter.ShowIndicateUI(false);
        HitTargetBody cockpit = helicopter.m_HitBodies[0];
        cockpit.hitTip = helicopter.HitTip[0];
        // The first hit returns false: it does not blow the helicopter up, but asks for a HitFire
        // entity, which appears among the show requests after one step.
        Assert.False(helicopter.GetIsExplodeDeath(cockpit));
        Assert.Empty(helicopter.ShownIndicators);
        m_Battle.Host.Step();
        Assert.Contains(m_Battle.ShowRequests, r => r.Entity == EnumEntity.HitFire);
        // A hit on a second, different body returns true. The damage that follows then kills with
        // an explosion.
        Assert.True(helicopter.GetIsExplodeDeath(helicopter.m_HitBodies[1]));
        helicopter.Damage(100f);
        m_Battle.Host.Step();
        Assert.True(helicopter.IsDead);
        Assert.Contains(m_Battle.ShowRequests, r => r.Entity == EnumEntity.Explosion);
        // The man stands 50 units to the side and 10 below, about 51 units from the blast.
        Assert.False(man.IsDead, "a helicopter's blast is the plain one, limited to its range");
    }

    [Fact]
    public void AHelicopterFliesItsPathTurningOnlyItsHeading()
    {
        SplinePath path = Path(2f, new Vector3(0, 10, 40), new Vector3(20, 10, 40));
        var helicopter = SpawnOnPath<EntityTargetHelicopter>(EnumTarget.TargetHelicopter, path, Vector3.Zero);
        // Pitch 10 and roll 5 are set before take-off to show that the flight leaves them alone.
        // Flying along +X must turn the heading alone, to 90 degrees.
        helicopter.CachedTransform.Rotation = VectorMath.Euler(10f, 0f, 5f);
        OpenScope();
        m_Battle.Host.RunUntil(() => helicopter.HelicopterFsm!.CurrentState is VehicleHelicopterStopState, 3f, "the flight's end");

        Assert.True(Vector3.Distance(new Vector3(20, 10, 40), helicopter.CachedTransform.Position) < 0.01f);
        Vector3 euler = helicopter.CachedTransform.EulerAngles;
        Assert.Equal(10f, euler.X, 0.5f);
        Assert.Equal(5f, euler.Z, 0.5f);
        Assert.Equal(90f, euler.Y, 5f);

        // Its rotor turns while it flies and stands still while the level is paused.
        Transform rotor = helicopter.CachedTransform.FindDeep("Rotor")!;
        Quaternion turning = rotor.LocalRotation;
        // The flight has ended by now, so this also shows that the rotor keeps turning in the stop
        // state.
        m_Battle.Host.Step();
        Assert.NotEqual(turning, rotor.LocalRotation);
        helicopter.Pause();
        Quaternion paused = rotor.LocalRotation;
        m_Battle.Host.Step(10);
        Assert.Equal(paused, rotor.LocalRotation);
    }

    [Fact]
    public void AHoveringDroneIsStillForItsPatrolTimeThenBobsAndPauseFreezesIt()
    {
        m_Battle.Targets.ResetStateTime();
        var drone = SpawnOnPath<EntityTargetUAV>(EnumTarget.TargetUAV, null, new Vector3(0, 8, 40));
        OpenScope();
        var stop = Assert.IsType<VehicleUAVStopState>(drone.UAVFsm!.CurrentState);
        // The waiting time and the bob height vary from run to run, so the test reads them from
        // the state and fits its own timing to them.
        float wait = stop.m_PatrolTime;
        Assert.Contains(wait, new[] { 0f, 3f, 4f, 5f, 6f });
        Assert.InRange(stop.m_ZhenFu, 0.5f, 1f);
        // A wait of 0 has no still phase to check, and 0 - 0.1 would be a negative run time. With
        // a wait of 3 the drone must still be at exactly 8 after 2.9 seconds.
        if (wait > 0f)
        {
            m_Battle.Host.Run(wait - 0.1f);
            Assert.Equal(8f, drone.CachedTransform.Position.Y);
        }

        // This ends about 1.5 seconds after the wait is over, or 1.6 when there was none, which is
        // time enough to rise past 8.3.
        m_Battle.Host.Run(1.6f);
        float bobbed = drone.CachedTransform.Position.Y;
        Assert.True(bobbed > 8.3f, $"bobbing up, at {bobbed}");
        // The height may not exceed the start plus the bob height, so 9 at most; the small term
        // allows for float rounding.
        Assert.True(bobbed <= 8f + stop.m_ZhenFu + 1e-4f);
        drone.Pause();
        m_Battle.Host.Run(1f);
        Assert.Equal(bobbed, drone.CachedTransform.Position.Y);
    }

    [Fact]
    public void APatrollingDroneFliesToTheEndWaitsAndFliesBackFacingTheOtherWay()
    {
        m_Battle.Targets.ResetStateTime();
        SplinePath path = Path(1f, new Vector3(0, 8, 40), new Vector3(10, 8, 40));
        var drone = SpawnOnPath<EntityTargetUAV>(EnumTarget.TargetUAV, path, Vector3.Zero);
        OpenScope();
        Assert.IsType<VehicleUAVMoveState>(drone.UAVFsm!.CurrentState);
        m_Battle.Host.RunUntil(() => drone.UAVFsm.CurrentState is VehicleUAVStopState, 2f, "the first leg");
        Assert.True(Vector3.Distance(new Vector3(10, 8, 40), drone.CachedTransform.Position) < 0.01f);

        // Nobody has walked in this area yet: the next leg starts at once, back to the start.
        m_Battle.Host.Step(2);
        // Setting off on the next leg sets this flag.
        Assert.True(m_Battle.Targets.IsHasWalkInArea);
        m_Battle.Host.RunUntil(() => drone.UAVFsm.CurrentState is VehicleUAVStopState, 2f, "the way back");
        Assert.True(Vector3.Distance(new Vector3(0, 8, 40), drone.CachedTransform.Position) < 0.01f);
        // DeltaAngle folds the angle into -180 to 180, so a heading of 270 reads as -90, which is
        // facing along -X.
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, drone.CachedTransform.EulerAngles.Y), 10f);
    }

    [Fact]
    public void ABlownUpDroneBombsTheTargetsInItsRangeOneAfterAnother()
    {
        var drone = SpawnOnPath<EntityTargetUAV>(EnumTarget.TargetUAV, null, new Vector3(0, 0, 40));
        EntityTargetable near = m_Battle.Spawn(EnumTarget.Target1, new Vector3(2, 0, 40));
        EntityTargetable next = m_Battle.Spawn(EnumTarget.Target2, new Vector3(-2, 0, 40));

        // Unlike the helicopter, the drone reports an explosive death at the first body hit.
        Assert.True(drone.GetIsExplodeDeath(drone.m_HitBodies[0]));
        drone.Damage(100f);
        m_Battle.Host.Step();
        Assert.True(drone.IsDead);
        Assert.True(drone.BrokenObject!.ActiveSelf);
        Assert.False(near.IsDead);
        // The blast marks its victim as bombed in the same frame, though the victim is still
        // alive: the kill itself comes with a delay.
        Assert.Contains(EnumKillType.Bomb, near.DeathTypeList);

        m_Battle.Host.Run(0.2f);
        Assert.True(near.IsDead);
        // The victims die in turn and not together: near within the first 0.2 seconds, next within
        // the following 0.2.
        Assert.False(next.IsDead);
        m_Battle.Host.Run(0.2f);
        Assert.True(next.IsDead);
    }
}
