namespace TorvexGame;

/// <summary>The player's cover pose at a hide point.</summary>
public enum EnumHerolindageType : byte
{
    None = 0,
    Crouch = 1,
    Stand = 2,
    Prone = 3,
}
