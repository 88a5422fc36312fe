namespace TorvexGame;

/// <summary>Where a vehicle is in its trip (the player helicopter, cars and boats).</summary>
public enum EnumVehicleType
{
    None = 0,
    Idle = 1,
    Move = 2,
    Stop = 3,
    Arrive = 4,
}
