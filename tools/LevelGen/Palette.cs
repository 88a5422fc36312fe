/*
 * Holds the colours, fog range and light that scene builders paint with, fixed once the object is
 * initialised. A terrain fills in a day instance, and Night() builds a separate one from it:
 * surface colours are scaled down from the day values, while sky, fog, light and lamps get
 * constants that ignore them. Builders read either instance the same way, and IsNight lets them
 * branch where a dimmed colour is not enough.
 */
using Sniper.Engine;

namespace TorvexGame.LevelGen;

/// <summary>The colours and light of one scene. Night palettes are derived from the day ones.</summary>
public sealed class Palette
{
    public required Color Ground { get; init; }
    public required Color GroundAlt { get; init; }
    public required Color Wall { get; init; }
    public required Color WallAlt { get; init; }
    public required Color Roof { get; init; }
    public required Color Cover { get; init; }
    public required Color Crate { get; init; }
    public required Color Rock { get; init; }
    public required Color Foliage { get; init; }
    public required Color Trunk { get; init; }
    public required Color Road { get; init; }
    public required Color Water { get; init; }
    public required Color Accent { get; init; }
    public required Color Metal { get; init; }
    public required Color Sky { get; init; }
    public required Color Fog { get; init; }
    public required Color Ambient { get; init; }
    public required Color Sun { get; init; }
    public required float SunIntensity { get; init; }
    /// <summary>
    /// Applies when a scene sets no fog range of its own; Night() replaces both ends with 60 and
    /// 380.
    /// </summary>
    public float FogStart { get; init; } = 120f;
    public float FogEnd { get; init; } = 650f;

    /// <summary>Windows, lamps and fires; lit at night, plain glass by day.</summary>
    public Color Lamp { get; init; } = new(0.35f, 0.4f, 0.45f);

    public bool IsNight { get; init; }

    /// <summary>The same place at night: moonlit, bluish, darker, with lit windows and lamps.</summary>
    public Palette Night()
    {
        // Red loses most and blue least, which gives the moonlit tint: at k = 0.7 white becomes
        // about (0.595, 0.63, 0.756). Alpha passes through unchanged.
        static Color Dim(Color c, float k = 0.7f) => new(c.R * k * 0.85f, c.G * k * 0.9f, c.B * k * 1.08f > 1f ? 1f : c.B * k * 1.08f, c.A);
        // A new property that has a default must be set here too, or night silently gets that
        // default instead of a value based on the day one.
        return new Palette
        {
            Ground = Dim(Ground),
            GroundAlt = Dim(GroundAlt),
            Wall = Dim(Wall),
            WallAlt = Dim(WallAlt),
            Roof = Dim(Roof),
            Cover = Dim(Cover),
            Crate = Dim(Crate),
            Rock = Dim(Rock),
            Foliage = Dim(Foliage),
            Trunk = Dim(Trunk),
            Road = Dim(Road),
            Water = Dim(Water, 0.55f),
            Accent = Dim(Accent, 0.8f),
            Metal = Dim(Metal),
            Sky = new Color(0.04f, 0.06f, 0.13f),
            Fog = new Color(0.07f, 0.09f, 0.16f),
            Ambient = new Color(0.3f, 0.33f, 0.46f),
            Sun = new Color(0.62f, 0.7f, 0.95f),
            SunIntensity = 0.7f,
            FogStart = 60f,
            FogEnd = 380f,
            Lamp = new Color(1f, 0.8f, 0.42f),
            IsNight = true,
        };
    }
}
