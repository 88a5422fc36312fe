namespace TorvexGame;

/// <summary>What a human target is doing, as his states and the level read it.</summary>
public enum EnumTargetState
{
    None = 0,
    Idle = 1,
    Run = 2,
    WalkLook = 3,
    StandLook = 4,
    Attack = 5,
    Death = 100,
}
