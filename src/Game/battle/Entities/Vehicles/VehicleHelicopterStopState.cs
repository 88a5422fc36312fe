namespace TorvexGame;

/// <summary>The helicopter hangs at the end of its path, or where it died.</summary>
public sealed class VehicleHelicopterStopState : VehicleStateBase<EntityTargetHelicopter>
{
}
