namespace TorvexGame;

/// <summary>The boat crosses its path once, from its start to its end, only while the level runs.</summary>
public sealed class VehicleBoat1MoveState : VehicleBoatMoveState<EntityTargetBoat1, VehicleBoat1StopState>
{
}
