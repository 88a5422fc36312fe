using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// The scope's lens (dark surround, rim and inner shade) painted once into a plain texture and then shown each frame as
/// a textured ring over the square around the lens (its clear middle is not drawn at all), the surround outside the
/// square as flat rectangles. The lens only grows and shrinks,
/// so the texture is painted again only when the colour or a much larger size asks for it. It is painted on the CPU, not
/// rendered into a frame buffer: sampling a texture just drawn into makes a software GL finish the frame first.
/// </summary>
internal static class LensTexture
{
    /// <summary>Where the inner shade starts, as a share of the lens's radius: inside it the lens is clear.</summary>
    private const float ShadeRatio = 0.80f;

    /// <summary>Steps of the textured ring around the lens (a multiple of eight, so the square's corners are steps).</summary>
    private const int RingSteps = 96;

    private static Texture2D s_Texture;
    private static bool s_Ready;
    private static int s_Width;
    private static Color s_Color;

    /// <summary>Bytes of the lens's texture, once the scope was first opened.</summary>
    public static long TextureBytes => s_Ready ? TextureSize.Of(s_Texture) : 0;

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

        DrawRing(square, new Color((byte)255, (byte)255, (byte)255, c.A));
        float right = square.X + square.Width;
        float bottom = square.Y + square.Height;
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, square.Y - r.Y), c);
        Raylib.DrawRectangleRec(new Rectangle(r.X, bottom, r.Width, r.Y + r.Height - bottom), c);
        Raylib.DrawRectangleRec(new Rectangle(r.X, square.Y, square.X - r.X, side), c);
        Raylib.DrawRectangleRec(new Rectangle(right, square.Y, r.X + r.Width - right, side), c);
    }

    /// <summary>
    /// The textured part of the square: from just inside the inner shade out to the square's edge, as quads around the
    /// centre. The clear middle of the lens (over half of the square) is left out, so no pixel there is sampled and
    /// blended for nothing. Every eighth step falls on a corner of the square, so the outer edge follows it exactly.
    /// </summary>
    private static void DrawRing(Rectangle square, Color tint)
    {
        float half = square.Width / 2f;
        var centre = new Vector2(square.X + half, square.Y + half);
        // The inner polygon's edges lie inside this circle, where the texture is clear.
        float inner = MathF.Max(0f, (half - 1f) * ShadeRatio - 2f);
        Rlgl.CheckRenderBatchLimit(RingSteps * 4);
        Rlgl.SetTexture(s_Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < RingSteps; i++)
        {
            Vector2 a = Direction(i);
            Vector2 b = Direction(i + 1);
            Vector2 a0 = centre + a * inner;
            Vector2 b0 = centre + b * inner;
            Vector2 a1 = centre + a * (half / MathF.Max(MathF.Abs(a.X), MathF.Abs(a.Y)));
            Vector2 b1 = centre + b * (half / MathF.Max(MathF.Abs(b.X), MathF.Abs(b.Y)));
            // The same turn as the library's own quads, so they face the viewer.
            Vertex(a0, square);
            Vertex(b0, square);
            Vertex(b1, square);
            Vertex(a1, square);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Direction(int step)
    {
        float angle = step * MathF.Tau / RingSteps + MathF.PI / 4f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void Vertex(Vector2 p, Rectangle square)
    {
        Rlgl.TexCoord2f((p.X - square.X) / square.Width, (p.Y - square.Y) / square.Height);
        Rlgl.Vertex2f(p.X, p.Y);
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
        float shade = radius * ShadeRatio;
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
