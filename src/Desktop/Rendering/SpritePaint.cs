using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// The small drawing steps the menu's stand-in art shares: tinting a colour by the image's colour, shading and fading
/// it, points and sub-rectangles given as shares of a rectangle, triangles and quads drawn from either winding, and a
/// stable scatter so a picture looks the same every frame.
/// </summary>
internal static class SpritePaint
{
    public static Color Mul(Color a, Color tint) => new(
        (byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    public static Color Shade(Color a, float f) => new(
        (byte)Math.Clamp(a.R * f, 0f, 255f), (byte)Math.Clamp(a.G * f, 0f, 255f), (byte)Math.Clamp(a.B * f, 0f, 255f), a.A);

    public static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public static Color Alpha(Color a, float f) => new(a.R, a.G, a.B, (byte)Math.Clamp(a.A * f, 0f, 255f));

    public static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    public static Vector2 P(Rectangle r, float fx, float fy) => new(r.X + r.Width * fx, r.Y + r.Height * fy);

    public static Rectangle Sub(Rectangle r, float fx, float fy, float fw, float fh) =>
        new(r.X + r.Width * fx, r.Y + r.Height * fy, r.Width * fw, r.Height * fh);

    public static Rectangle Square(Rectangle r)
    {
        float s = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - s) / 2f, r.Y + (r.Height - s) / 2f, s, s);
    }

    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, b, color);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    /// <summary>A stable scatter in [0, 1): the same seed and index always give the same share, so a picture never flickers.</summary>
    public static float Hash(int seed, int i)
    {
        uint h = (uint)(seed * 73856093) ^ (uint)(i * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
