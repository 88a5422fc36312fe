/*
 * Plays two shipped levels in the full game, from the menu on, to check vehicles under real level
 * rules. GameTestHost runs the game and its clock, while BattleDriver starts levels, opens the
 * scope and shoots. Each test finds its vehicle in the level's target dictionary, then advances
 * time and compares the vehicle's state and position with its path.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Moving vehicles of the shipped levels in the running game.</summary>
public sealed class VehiclePlayTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public VehiclePlayTests()
    {
        // The game must have reached the menu before the driver is made, because a level is
        // started from there.
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ACarWaitsForTheScopeDrivesItsPathToTheEndAndStopsAndPauseHoldsIt()
    {
        m_Driver.StartLevel(5);
        m_Driver.WaitForScope();
        // Single also checks the level's content: it throws unless exactly one such car is
        // registered.
        EntityTargetMoveCar car = BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityTargetMoveCar>().Single();
        SplinePath path = car.MovePath!;
        Vector3 shownAt = car.CachedTransform.Position;
        m_Host.Run(1f);
        Assert.Equal(shownAt, car.CachedTransform.Position);
        Assert.IsType<VehicleCarDefaultState>(car.CarFsm!.CurrentState);

        m_Driver.OpenScope();
        Assert.IsType<VehicleCarMoveState>(car.CarFsm.CurrentState);
        // Three tenths of the path time leaves the car well short of its end, so the pause below
        // catches it moving.
        m_Host.Run(path.AnimationTime * 0.3f);
        Vector3 driving = car.CachedTransform.Position;
        Assert.NotEqual(path.EvaluatePosition(0f), driving);

        // The level's pause (the pause form) holds the car where it is.
        BattleDriver.Run.LevelPause();
        m_Host.Run(1f);
        Assert.Equal(driving, car.CachedTransform.Position);
        Assert.True(car.IsPause);
        BattleDriver.Run.LevelResume();
        m_Host.Run(0.5f);
        Assert.NotEqual(driving, car.CachedTransform.Position);

        // The full path time is enough as a limit, since about 0.3 of it plus half a second has
        // already been driven.
        m_Host.RunUntil(() => car.CarFsm.CurrentState is VehicleCarStopState, path.AnimationTime, "the car to stop");
        Vector3 end = path.EvaluatePosition(path.MaxPos);
        Assert.True(Vector3.Distance(end, car.CachedTransform.Position) < 0.01f);
        // A dot product above 0.9 allows about 25 degrees between the car's forward and the path's
        // final direction.
        Vector3 along = Vector3.Normalize(path.EvaluateTangent(path.MaxPos));
        Assert.True(Vector3.Dot(car.CachedTransform.Forward, along) > 0.9f, "the car faces the way it drove");
        // Another second shows that the stop state leaves the car at the path's end.
        m_Host.Run(1f);
        Assert.True(Vector3.Distance(end, car.CachedTransform.Position) < 0.01f);
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void ABoatCrossesTheRiverOnceTheScopeIsOpenShotsPassItsHullAndTheDrumByItsLandingSinksIt()
    {
        m_Driver.StartLevel(15);
        m_Driver.OpenScope();
        EntityTargetBoat1 boat = BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityTargetBoat1>().Single();
        EntityTargetDrum drum = BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityTargetDrum>().Single();
        // The extra second covers the frames in which the states change around the crossing
        // itself.
        m_Host.RunUntil(() => boat.BoatFsm!.CurrentState is VehicleBoat1StopState, boat.MovePath!.AnimationTime + 1f, "the boat to land");
        Assert.True(Vector3.Distance(boat.MovePath.EvaluatePosition(boat.MovePath.MaxPos), boat.CachedTransform.Position) < 0.01f);

        m_Driver.Press();
        // The shot is aimed at the boat itself and must leave it alive, so its later death can be
        // put down to the drum.
        m_Driver.ShootAt(boat);
        m_Host.Run(0.5f);
        Assert.False(boat.IsDead);

        m_Driver.Press();
        m_Driver.ShootAt(drum);
        m_Host.Run(0.5f);
        Assert.True(drum.IsDead);
        Assert.True(boat.IsDead);
        // The recorded kill type proves that the boat died by the drum's blast and not by the
        // bullet.
        Assert.Contains(EnumKillType.Bomb, boat.DeathTypeList);
    }
}
