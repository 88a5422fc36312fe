namespace TorvexGame;

/// <summary>How a gun aims.</summary>
public enum ArmAimType
{
    Tommy = 0,
    Sniper = 1,
    Rocket = 2,
}
