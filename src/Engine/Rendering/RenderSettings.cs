/*
 * Holds the scene-wide fog, ambient and sky values in static properties, so all readers share one
 * set and a change lasts until it is overwritten or Reset is called.
 */
namespace Sniper.Engine;

/// <summary>Global look of the 3-D scene: fog, ambient light and sky colour.</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    public static FogMode FogMode { get; set; } = FogMode.Linear;

    public static float FogDensity { get; set; } = 0.01f;

    public static float FogStartDistance { get; set; } = 50f;

    public static float FogEndDistance { get; set; } = 400f;

    public static Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    public static Color SkyColor { get; set; } = new(0.45f, 0.62f, 0.8f);

    /// <summary>
    /// Each value repeats its property's initializer, so a new default must be entered in both
    /// places.
    /// </summary>
    public static void Reset()
    {
        Fog = false;
        FogColor = new Color(0.7f, 0.75f, 0.8f);
        FogMode = FogMode.Linear;
        FogDensity = 0.01f;
        FogStartDistance = 50f;
        FogEndDistance = 400f;
        AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        SkyColor = new Color(0.45f, 0.62f, 0.8f);
    }
}
