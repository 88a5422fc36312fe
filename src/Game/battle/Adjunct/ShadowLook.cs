using Sniper.Engine;

namespace TorvexGame;

/// <summary>How a projected shadow looks on the ground: its colour (alpha = darkness) and how far it stretches along the light.</summary>
public sealed class ShadowLook
{
    public ShadowLook(string name, Color color, float stretch)
    {
        Name = name;
        Color = color;
        Stretch = stretch;
    }

    public string Name { get; }

    public Color Color { get; }

    /// <summary>Length of the shadow along the light over its width.</summary>
    public float Stretch { get; }
}
