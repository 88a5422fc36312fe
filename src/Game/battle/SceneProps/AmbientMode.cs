namespace TorvexGame;

/// <summary>How the ambient light of a scene snapshot is given.</summary>
public enum AmbientMode
{
    Flat = 0,
    Trilight = 1,
}
