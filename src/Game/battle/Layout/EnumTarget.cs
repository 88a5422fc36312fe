namespace TorvexGame;

/// <summary>What spawns at a target point; the value is also the target table's row id.</summary>
public enum EnumTarget
{
    None = 0,
    Target1 = 1,
    Target2 = 2,
    Target3 = 3,
    Car_TechTruck = 4,
    TargetDrum = 5,
    TargetDrum2Kill = 6,
    TargetCar = 7,
    TargetCargo = 8,
    TargetHelicopter = 9,
    TargetHostage = 10,
    TargetMoveCar = 11,
    TargetArmsdealer = 12,
    TargetOneal = 13,
    TargetTattooGuy = 14,
    TargetUAV = 15,
    TargetUAVBomb = 16,
    TargetHelicopterOneHit = 17,
    TargetC4 = 18,
    TargetCoinBox = 19,
    TargetBoat1 = 20,
    TargetBoat2 = 21,
    TargetHelicopterOneHitTake = 22,
}
