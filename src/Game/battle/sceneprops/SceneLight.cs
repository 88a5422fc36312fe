using Sniper.Engine;

namespace TorvexGame;

/// <summary>A snapshot of the scene's global lighting (fog, ambient, sky), applied when a level is entered.</summary>
public sealed class SceneLight : Component
{
    public bool fog;

    public float fogStartDistance = 50f;

    public float fogEndDistance = 400f;

    public FogMode fogMode = FogMode.Linear;

    public Color fogColor = new(0.7f, 0.75f, 0.8f);

    public float fogDensity = 0.01f;

    public Color ambientLight = new(0.45f, 0.45f, 0.5f);

    public Color skyColor = new(0.45f, 0.62f, 0.8f);

    /// <summary>Takes the snapshot from the current render settings.</summary>
    public void SaveLight()
    {
        fog = RenderSettings.Fog;
        fogStartDistance = RenderSettings.FogStartDistance;
        fogEndDistance = RenderSettings.FogEndDistance;
        fogMode = RenderSettings.FogMode;
        fogColor = RenderSettings.FogColor;
        fogDensity = RenderSettings.FogDensity;
        ambientLight = RenderSettings.AmbientLight;
        skyColor = RenderSettings.SkyColor;
    }

    /// <summary>Writes the snapshot back into the render settings.</summary>
    public void SetSceneLight()
    {
        RenderSettings.Fog = fog;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.AmbientLight = ambientLight;
        RenderSettings.SkyColor = skyColor;
    }
}
