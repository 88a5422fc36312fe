namespace TorvexGame;

/// <summary>What a vehicle is doing.</summary>
public enum EnumVehicleType
{
    None = 0,
    Idle = 1,
    Move = 2,
    Stop = 3,
    Arrive = 4,
}
