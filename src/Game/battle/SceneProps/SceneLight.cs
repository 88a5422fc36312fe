using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A snapshot of the scene's lighting, applied when a level (or the shop) is entered: fog, the ambient light (flat, or
/// the mean of the sky, equator and ground colours of a three-colour ambient) scaled by its intensity, the sky, and the
/// sun's colour and intensity. Reflections, sky boxes, light probes, halos and flares are not drawn by this renderer.
/// </summary>
public sealed class SceneLight : Component
{
    public bool fog;

    public float fogStartDistance = 50f;

    public float fogEndDistance = 400f;

    public FogMode fogMode = FogMode.Linear;

    public Color fogColor = new(0.7f, 0.75f, 0.8f);

    public float fogDensity = 0.01f;

    /// <summary>Flat: one ambient colour; Trilight: sky, equator and ground colours.</summary>
    public AmbientMode ambientMode = AmbientMode.Flat;

    public Color ambientSkyColor = new(0.45f, 0.45f, 0.5f);

    public Color ambientEquatorColor = new(0.45f, 0.45f, 0.5f);

    public Color ambientGroundColor = new(0.45f, 0.45f, 0.5f);

    public float ambientIntensity = 1f;

    public Color ambientLight = new(0.45f, 0.45f, 0.5f);

    public Color skyColor = new(0.45f, 0.62f, 0.8f);

    /// <summary>The scene's sun (or moon) and the colour and intensity the snapshot gives it.</summary>
    public Light? sun;

    public Color sunColor = Color.White;

    public float sunIntensity = 1f;

    /// <summary>Takes the snapshot from the current render settings and the sun.</summary>
    public void SaveLight()
    {
        fog = RenderSettings.Fog;
        fogStartDistance = RenderSettings.FogStartDistance;
        fogEndDistance = RenderSettings.FogEndDistance;
        fogMode = RenderSettings.FogMode;
        fogColor = RenderSettings.FogColor;
        fogDensity = RenderSettings.FogDensity;
        ambientMode = AmbientMode.Flat;
        ambientIntensity = 1f;
        ambientLight = RenderSettings.AmbientLight;
        ambientSkyColor = ambientEquatorColor = ambientGroundColor = ambientLight;
        skyColor = RenderSettings.SkyColor;
        if (sun is not null)
        {
            sunColor = sun.Color;
            sunIntensity = sun.Intensity;
        }
    }

    /// <summary>Writes the snapshot back into the render settings and onto the sun.</summary>
    public void SetSceneLight()
    {
        RenderSettings.Fog = fog;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.AmbientLight = AppliedAmbient();
        RenderSettings.SkyColor = skyColor;
        if (sun is not null)
        {
            sun.Color = sunColor;
            sun.Intensity = sunIntensity;
        }
    }

    /// <summary>The one ambient colour the renderer draws with.</summary>
    public Color AppliedAmbient()
    {
        Color baseColour = ambientMode == AmbientMode.Trilight
            ? new Color((ambientSkyColor.R + ambientEquatorColor.R + ambientGroundColor.R) / 3f, (ambientSkyColor.G + ambientEquatorColor.G + ambientGroundColor.G) / 3f, (ambientSkyColor.B + ambientEquatorColor.B + ambientGroundColor.B) / 3f)
            : ambientLight;
        float k = Math.Max(0f, ambientIntensity);
        return new Color(Math.Min(1f, baseColour.R * k), Math.Min(1f, baseColour.G * k), Math.Min(1f, baseColour.B * k), baseColour.A);
    }
}
