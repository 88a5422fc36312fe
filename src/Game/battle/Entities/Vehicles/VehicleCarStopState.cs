namespace TorvexGame;

/// <summary>The car stands at the end of its path, or where it died.</summary>
public sealed class VehicleCarStopState : VehicleStateBase<EntityTargetMoveCar>
{
}
