namespace TorvexGame;

/// <summary>The boat lies at the end of its path, or where it sank.</summary>
public sealed class VehicleBoat1StopState : VehicleStateBase<EntityTargetBoat1>
{
}
