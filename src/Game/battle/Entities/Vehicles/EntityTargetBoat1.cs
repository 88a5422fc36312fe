namespace TorvexGame;

/// <summary>
/// A boat that carries men: it sets off when the player opens the scope and crosses its path once while the level
/// runs. Shots pass through its hull; only blasts and falling things can sink it.
/// </summary>
public class EntityTargetBoat1 : EntityTargetBoat<EntityTargetBoat1, VehicleBoat1DefaultState, VehicleBoat1MoveState, VehicleBoat1StopState>
{
}
