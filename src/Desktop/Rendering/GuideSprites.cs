/*
 * Draws the tutorial's hand and drag arrows from plain raylib shapes instead of image files.
 * RegisterAll hands the two private painters to SpriteShapes under their sprite names, and that
 * registration is the only way to reach them. A painter works in fractions of the rectangle it is
 * given, so the art scales with it, and multiplies its colours by the tint. No state is kept
 * between calls.
 */
using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>Stand-in art of the tutorial overlay: the pointing hand and the drag-to-aim arrows.</summary>
internal static class GuideSprites
{
    private static readonly Color Skin = new(255, 226, 196, 255);
    private static readonly Color Line = new(40, 30, 24, 255);

    public static void RegisterAll()
    {
        SpriteShapes.Register(SpriteNames.GuideHand, Hand);
        SpriteShapes.Register(SpriteNames.GuideDrag, Drag);
    }

    /// <summary>
    /// Multiplies channel by channel in whole numbers, so a tint of 255 changes nothing. Alpha 230
    /// under a tint alpha of 128 gives 230 * 128 / 255 = 115.
    /// </summary>
    private static Color Tinted(Color a, Color tint) => new(
        (byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    private static Rectangle Sub(Rectangle r, float fx, float fy, float fw, float fh) =>
        new(r.X + r.Width * fx, r.Y + r.Height * fy, r.Width * fw, r.Height * fh);

    /// <summary>
    /// The outline is a larger shape painted beneath the fill, so it lies wholly outside r.
    /// </summary>
    private static void Rounded(Rectangle r, Color fill, Color line, float outline)
    {
        var outer = new Rectangle(r.X - outline, r.Y - outline, r.Width + outline * 2f, r.Height + outline * 2f);
        Raylib.DrawRectangleRounded(outer, 0.9f, 12, line);
        Raylib.DrawRectangleRounded(r, 0.9f, 12, fill);
    }

    /// <summary>A hand with its index finger pointing up, the tip at the top middle of the rectangle.</summary>
    private static void Hand(Rectangle r, Color tint, Sniper.Engine.Image image, float scale)
    {
        Color fill = Tinted(Skin, tint);
        Color line = Tinted(Line, tint);
        float o = MathF.Max(2f, r.Width * 0.035f);
        Rounded(Sub(r, 0.2f, 0.42f, 0.7f, 0.5f), fill, line, o);
        Rounded(Sub(r, 0.38f, 0.02f, 0.22f, 0.6f), fill, line, o);
        // Folded fingers at 0.40, 0.53 and 0.66 of the height; each is 0.14 tall, so neighbours
        // overlap slightly.
        for (int k = 0; k < 3; k++)
        {
            Rounded(Sub(r, 0.58f, 0.4f + k * 0.13f, 0.36f, 0.14f), fill, line, o);
        }

        // Palm and finger are filled again without an outline to cover the dark rims left where
        // the parts cross; without this the hand falls into separate pieces.
        Raylib.DrawRectangleRounded(Sub(r, 0.2f, 0.42f, 0.7f, 0.5f), 0.9f, 12, fill);
        Raylib.DrawRectangleRounded(Sub(r, 0.38f, 0.02f, 0.22f, 0.6f), 0.9f, 12, fill);
        Raylib.DrawRectangleRounded(Sub(r, 0.42f, 0.05f, 0.14f, 0.12f), 0.9f, 8, Tinted(new Color(255, 240, 228, 255), tint));
    }

    /// <summary>Arrows to the four sides around a circle: drag the finger to aim.</summary>
    private static void Drag(Rectangle r, Color tint, Sniper.Engine.Image image, float scale)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float s = MathF.Min(r.Width, r.Height) / 2f;
        Color white = Tinted(new Color(255, 255, 255, 230), tint);
        Raylib.DrawRing(c, s * 0.2f, s * 0.28f, 0f, 360f, 40, white);
        for (int k = 0; k < 4; k++)
        {
            // Quarter turns; with y running down, k = 1 gives (0, 1), the downward arrow.
            float a = k * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            Vector2 tip = c + dir * s * 0.95f;
            Vector2 back = c + dir * s * 0.62f;
            Raylib.DrawLineEx(c + dir * s * 0.38f, back, s * 0.08f, white);
            Vector2 p1 = back + side * s * 0.16f;
            Vector2 p2 = back - side * s * 0.16f;
            // Both windings are drawn because raylib culls back faces by default, so one of the
            // two shows.
            Raylib.DrawTriangle(tip, p1, p2, white);
            Raylib.DrawTriangle(tip, p2, p1, white);
        }
    }
}
