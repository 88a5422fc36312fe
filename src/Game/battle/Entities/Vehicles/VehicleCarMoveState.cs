namespace TorvexGame;

/// <summary>The car drives its path once, from its start to its end, its wheels turning while it drives.</summary>
public sealed class VehicleCarMoveState : VehicleDriveState<EntityTargetMoveCar, VehicleCarStopState>
{
    protected override bool HeadingOnly => false;

    protected override void OnDriveStart(EntityTargetMoveCar vehicle) => vehicle.CarAnim?.SetBool("Move", true);

    protected override void OnDriveEnd(EntityTargetMoveCar vehicle) => vehicle.CarAnim?.SetBool("Move", false);
}
