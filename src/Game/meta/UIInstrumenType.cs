namespace TorvexGame;

/// <summary>Kind of a shop item: hero or gun.</summary>
public enum UIInstrumenType
{
    None = 0,
    Hero = 1,
    Gun = 2,
}
