namespace Sniper.Engine;

/// <summary>
/// A texture a camera draws into, as data: its size, depth buffer, format and sampling. The drawing host makes the
/// GPU texture the first time a camera targets it and frees it once the texture is released.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depth, RenderTextureFormat format)
    {
        // A texture is at least one pixel wide and high.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Depth = depth;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer; 0: none.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    public string Name { get; set; } = string.Empty;

    /// <summary>Samples per pixel (1: no anti-aliasing).</summary>
    public int AntiAliasing { get; set; } = 1;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Set once the texture was given back; a released texture is drawn into and sampled no more.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>A texture for a while (until <see cref="ReleaseTemporary"/>).</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer, RenderTextureFormat format) => new(width, height, depthBuffer, format);

    /// <summary>Gives a texture from <see cref="GetTemporary"/> back; nothing for null or one given back before.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => texture?.Release();

    public void Release() => IsReleased = true;
}
