/*
 * Holds a scene's look as stored in its file and copies it to the engine when
 * SceneDescriptionBuilder.Build is asked to apply it. Fields absent from a file keep these
 * defaults, so changing one alters existing scenes.
 */
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>The global look of a scene: sky, ambient light and fog.</summary>
public sealed class SceneEnvironmentDescription
{
    public bool IsNight { get; set; }

    public Color SkyColor { get; set; } = new(0.45f, 0.62f, 0.8f);

    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; } = 50f;

    public float FogEndDistance { get; set; } = 400f;

    /// <summary>Writes these values into the engine's render settings.</summary>
    public void Apply()
    {
        // Render settings are static, so these values replace an earlier scene's; the fog values
        // are written even when Fog is off.
        RenderSettings.SkyColor = SkyColor;
        RenderSettings.AmbientLight = AmbientLight;
        RenderSettings.Fog = Fog;
        RenderSettings.FogMode = FogMode;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = FogDensity;
        RenderSettings.FogStartDistance = FogStartDistance;
        RenderSettings.FogEndDistance = FogEndDistance;
    }
}
