namespace TorvexGame;

/// <summary>The boat lies at the end of its path, or where it sank.</summary>
public sealed class VehicleBoat2StopState : VehicleStateBase<EntityTargetBoat2>
{
}
