namespace TorvexGame;

/// <summary>How a target died; a target keeps each kind at most once.</summary>
public enum EnumKillType
{
    None = 0,
    Normal = 1,
    DoubleKill = 2,
    Bomb = 3,
    HeadKill = 4,
    InterActiveKill = 5,
}
