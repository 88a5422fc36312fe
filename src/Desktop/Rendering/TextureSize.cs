using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>What a texture or a mesh takes in memory as the GL holds it (the window benchmark sizes each kind).</summary>
internal static class TextureSize
{
    public static long Of(Texture2D texture)
    {
        if (texture.Id == 0)
        {
            return 0;
        }

        long bytes = 0;
        long width = texture.Width;
        long height = texture.Height;
        for (int level = 0; level < Math.Max(1, texture.Mipmaps); level++)
        {
            bytes += width * height * BytesPerPixel(texture.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return bytes;
    }

    /// <summary>A render target: its colour texture and a 32-bit depth buffer of the same size.</summary>
    public static long Of(RenderTexture2D target) => target.Id == 0 ? 0 : Of(target.Texture) + (long)target.Texture.Width * target.Texture.Height * 4;

    /// <summary>The vertex buffers (positions, normals, tangents, colours as the mesh has them) and indices of an uploaded mesh.</summary>
    public static long Of(Raylib_cs.Mesh mesh, bool normals, bool tangents, bool colors) =>
        (long)mesh.VertexCount * (12 + (normals ? 12 : 0) + (tangents ? 16 : 0) + (colors ? 4 : 0))
        + (mesh.VertexCount == mesh.TriangleCount * 3 ? 0 : (long)mesh.TriangleCount * 3 * 2);

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR5G5B5A1 or PixelFormat.UncompressedR4G4B4A4 => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        _ => 4,
    };
}
