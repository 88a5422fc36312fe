namespace TorvexGame;

/// <summary>Obstacle materials a bullet can hit; each has its own impact effect and sound.</summary>
public enum EnumHitObs
{
    None = 0,
    Wood = 1,
    Stone = 2,
    Iron = 3,
    Water = 4,
}
