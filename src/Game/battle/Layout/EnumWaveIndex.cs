namespace TorvexGame;

/// <summary>The area index in which a scene prop acts.</summary>
public enum EnumWaveIndex
{
    None = 0,
    One = 1,
    Two = 2,
    Three = 3,
}
