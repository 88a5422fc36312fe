namespace TorvexGame;

/// <summary>Why a run was lost, told on the result form.</summary>
public enum EnumFailReason : byte
{
    None = 0,
    OutOfBullets = 1,
    HostageShot = 2,
    OutOfTime = 3,
}
