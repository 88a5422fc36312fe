namespace Sniper.Engine;

/// <summary>What the drawing host can do, told by the host when its window opens.</summary>
public static class SystemInfo
{
    /// <summary>Cameras can draw into render textures that projectors lay on the scene (false on a GL too old for it).</summary>
    public static bool SupportsRenderTextures { get; set; } = true;
}
