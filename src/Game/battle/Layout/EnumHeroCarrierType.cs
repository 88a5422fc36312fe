namespace TorvexGame;

/// <summary>Whether the player is on foot or in the helicopter in an area.</summary>
public enum EnumHeroCarrierType : byte
{
    None = 0,
    Helicopter = 1,
}
