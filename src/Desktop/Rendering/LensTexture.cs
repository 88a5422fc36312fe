using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// The scope's lens (dark surround, rim and inner shade) painted once into a plain texture and then shown as one
/// textured rectangle each frame. The lens only grows and shrinks with its rectangle, so the texture is painted again
/// only when the rectangle's shape, the colour or a much larger size asks for it. It is painted on the CPU, not
/// rendered into a frame buffer: sampling a texture just drawn into makes a software GL finish the frame first.
/// </summary>
internal static class LensTexture
{
    private static Texture2D s_Texture;
    private static bool s_Ready;
    private static float s_Aspect;
    private static int s_Width;
    private static Color s_Color;

    public static void Draw(Rectangle r, Color c)
    {
        if (r.Width < 1f || r.Height < 1f)
        {
            return;
        }

        float aspect = r.Width / r.Height;
        if (!s_Ready || MathF.Abs(aspect - s_Aspect) > s_Aspect * 0.005f || r.Width > s_Width * 1.25f || c.R != s_Color.R || c.G != s_Color.G || c.B != s_Color.B)
        {
            Make((int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), c);
        }

        var source = new Rectangle(0, 0, s_Texture.Width, s_Texture.Height);
        Raylib.DrawTexturePro(s_Texture, source, r, Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, c.A));
    }

    private static unsafe void Make(int width, int height, Color c)
    {
        if (s_Ready)
        {
            Raylib.UnloadTexture(s_Texture);
        }

        Image image = Raylib.GenImageColor(width, height, new Color((byte)0, (byte)0, (byte)0, (byte)0));
        var pixels = (Color*)image.Data;
        float cx = width / 2f;
        float cy = height / 2f;
        float radius = MathF.Min(width, height) * TorvexGame.TargetAdjunctComponent.LensRadiusRatio;
        float rim = radius * 0.965f;
        float shade = radius * 0.80f;
        var rimColor = new Vector4(20f, 24f, 28f, 230f);
        var shadeColor = new Vector4(0f, 0f, 0f, 46f);
        var surround = new Vector4(c.R, c.G, c.B, 255f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                Vector4 colour = Vector4.Zero;
                if (d >= shade - 0.5f)
                {
                    // Each band blends over one pixel into the next, so the edges stay smooth.
                    colour = Vector4.Lerp(Vector4.Zero, shadeColor, Math.Clamp(d - shade + 0.5f, 0f, 1f));
                    colour = Vector4.Lerp(colour, rimColor, Math.Clamp(d - rim + 0.5f, 0f, 1f));
                    colour = Vector4.Lerp(colour, surround, Math.Clamp(d - radius + 0.5f, 0f, 1f));
                }

                pixels[y * width + x] = new Color((byte)colour.X, (byte)colour.Y, (byte)colour.Z, (byte)colour.W);
            }
        }

        s_Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(s_Texture, TextureFilter.Bilinear);
        s_Aspect = (float)width / height;
        s_Width = width;
        s_Color = c;
        s_Ready = true;
    }
}
