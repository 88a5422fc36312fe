using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// The scope's lens (dark surround, rim and inner shade) painted once into a plain texture and then shown as one
/// textured square each frame, the surround outside the square as flat rectangles. The lens only grows and shrinks,
/// so the texture is painted again only when the colour or a much larger size asks for it. It is painted on the CPU, not
/// rendered into a frame buffer: sampling a texture just drawn into makes a software GL finish the frame first.
/// </summary>
internal static class LensTexture
{
    private static Texture2D s_Texture;
    private static bool s_Ready;
    private static int s_Width;
    private static Color s_Color;

    public static void Draw(Rectangle r, Color c)
    {
        if (r.Width < 1f || r.Height < 1f)
        {
            return;
        }

        // The lens's square (its circle with rim and shade) comes from the texture; the rest of the rectangle is the
        // plain surround, four flat rectangles, so only the square pays for texturing.
        float side = MathF.Ceiling(MathF.Min(r.Width, r.Height) * TorvexGame.TargetAdjunctComponent.LensRadiusRatio * 2f + 2f);
        side = MathF.Min(side, MathF.Min(r.Width, r.Height));
        var square = new Rectangle(MathF.Round(r.X + (r.Width - side) / 2f), MathF.Round(r.Y + (r.Height - side) / 2f), side, side);
        if (!s_Ready || side > s_Width * 1.25f || c.R != s_Color.R || c.G != s_Color.G || c.B != s_Color.B)
        {
            Make((int)side, c);
        }

        var source = new Rectangle(0, 0, s_Texture.Width, s_Texture.Height);
        Raylib.DrawTexturePro(s_Texture, source, square, Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, c.A));
        float right = square.X + square.Width;
        float bottom = square.Y + square.Height;
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, square.Y - r.Y), c);
        Raylib.DrawRectangleRec(new Rectangle(r.X, bottom, r.Width, r.Y + r.Height - bottom), c);
        Raylib.DrawRectangleRec(new Rectangle(r.X, square.Y, square.X - r.X, side), c);
        Raylib.DrawRectangleRec(new Rectangle(right, square.Y, r.X + r.Width - right, side), c);
    }

    /// <summary>Paints the lens's square, <paramref name="side"/> pixels wide: the circle fills it but for its corners.</summary>
    private static unsafe void Make(int side, Color c)
    {
        if (s_Ready)
        {
            Raylib.UnloadTexture(s_Texture);
        }

        int width = side;
        int height = side;
        Image image = Raylib.GenImageColor(width, height, new Color((byte)0, (byte)0, (byte)0, (byte)0));
        var pixels = (Color*)image.Data;
        float cx = width / 2f;
        float cy = height / 2f;
        float radius = (side - 2f) / 2f;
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
        s_Width = width;
        s_Color = c;
        s_Ready = true;
    }
}
