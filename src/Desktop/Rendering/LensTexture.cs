using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// The scope's lens (dark surround, rim and inner shade) drawn once into a texture of the lens's size and colour and
/// then shown as one textured rectangle each frame, made again only when the size or colour changes.
/// </summary>
internal static class LensTexture
{
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private static RenderTexture2D s_Texture;
    private static bool s_Ready;
    private static int s_Width;
    private static int s_Height;
    private static Color s_Color;

    public static void Draw(Rectangle r, Color c)
    {
        int width = Math.Max(1, (int)MathF.Ceiling(r.Width));
        int height = Math.Max(1, (int)MathF.Ceiling(r.Height));
        var opaque = new Color(c.R, c.G, c.B, (byte)255);
        if (!s_Ready || width != s_Width || height != s_Height || !SameColor(opaque, s_Color))
        {
            Make(width, height, opaque);
        }

        // The texture is stored upside down; the tint carries the lens's fade.
        var source = new Rectangle(0, 0, s_Width, -s_Height);
        Raylib.DrawTexturePro(s_Texture.Texture, source, new Rectangle(r.X, r.Y, width, height), Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, c.A));
    }

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void Make(int width, int height, Color c)
    {
        if (s_Ready)
        {
            Raylib.UnloadRenderTexture(s_Texture);
        }

        s_Texture = Raylib.LoadRenderTexture(width, height);
        s_Width = width;
        s_Height = height;
        s_Color = c;
        s_Ready = true;

        var centre = new Vector2(width / 2f, height / 2f);
        float radius = MathF.Min(width, height) * TorvexGame.TargetAdjunctComponent.LensRadiusRatio;
        float outer = MathF.Sqrt(width * width + height * height) / 2f + 2f;
        Raylib.BeginTextureMode(s_Texture);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));

        // The rings do not overlap: each writes its colour and alpha as they are, without blending.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRing(centre, radius, outer, 0f, 360f, 128, c);
        Raylib.DrawRing(centre, radius * 0.965f, radius, 0f, 360f, 128, new Color((byte)20, (byte)24, (byte)28, (byte)230));
        Raylib.DrawRing(centre, radius * 0.80f, radius * 0.965f, 0f, 360f, 128, new Color((byte)0, (byte)0, (byte)0, (byte)46));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(s_Texture.Texture, TextureFilter.Bilinear);
    }
}
