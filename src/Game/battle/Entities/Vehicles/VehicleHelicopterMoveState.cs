namespace TorvexGame;

/// <summary>The helicopter flies its path once, its heading following the path.</summary>
public sealed class VehicleHelicopterMoveState : VehicleDriveState<EntityTargetHelicopter, VehicleHelicopterStopState>
{
    protected override bool HeadingOnly => true;
}
