namespace TorvexGame;

/// <summary>The player's pose when leaving an area.</summary>
public enum EnumPassAreaType : byte
{
    None = 0,
    Crouch = 1,
    Stand = 2,
    Prone = 3,
}
