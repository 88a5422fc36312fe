namespace Sniper.Engine;

/// <summary>What a render texture keeps per pixel.</summary>
public enum RenderTextureFormat
{
    /// <summary>Four 8-bit channels.</summary>
    ARGB32,

    /// <summary>One 8-bit red channel.</summary>
    R8,
}
