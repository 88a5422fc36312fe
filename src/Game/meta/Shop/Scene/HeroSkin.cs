using Sniper.Engine;

namespace TorvexGame;

/// <summary>A hero's skin: the colours of his uniform, trousers and headgear.</summary>
public sealed class HeroSkin
{
    public HeroSkin(string name, Color uniform, Color trousers, Color headgear)
    {
        Name = name;
        Uniform = uniform;
        Trousers = trousers;
        Headgear = headgear;
    }

    public string Name { get; }

    public Color Uniform { get; }

    public Color Trousers { get; }

    public Color Headgear { get; }
}
