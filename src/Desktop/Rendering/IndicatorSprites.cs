/*
 * Paints the target markers and the edge arrow from plain raylib shapes, registered with
 * SpriteShapes under the names TargetIndicateUI holds. Each painter first draws a dark shape grown
 * by a rim and then the coloured shape over it, so the marker stands out against any background.
 * The chevron and the arrow take the image's whole colour, while the diamond and the hostage disc
 * have fixed colours and take only its alpha. All filled triangles go through one helper that
 * ignores winding.
 */
using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Stand-in art of the target indicators: a marker over a man (a chevron pointing down at him), a marker over anything
/// else (a diamond), and the edge arrow pointing towards a target outside the view.
/// </summary>
internal static class IndicatorSprites
{
    private static readonly Color Rim = new(20, 14, 10, 230);

    public static void RegisterAll()
    {
        SpriteShapes.Register(TargetIndicateUI.HumanSprite, Chevron);
        SpriteShapes.Register(TargetIndicateUI.BombSprite, Diamond);
        SpriteShapes.Register(TargetIndicateUI.ArrowSprite, Arrow);
        SpriteShapes.Register(TargetIndicateUI.HostageSprite, Hostage);
    }

    private static void Chevron(Rectangle r, Color color, Sniper.Engine.Image image, float scale)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float w = r.Width / 2f;
        float h = r.Height / 2f;
        // The rim is a quarter of the half width but at least 1.5 pixels: a 40-pixel marker gets
        // 5, an 8-pixel one gets 1.5 instead of 1.
        float rim = MathF.Max(1.5f, w * 0.25f);
        Triangle(new Vector2(c.X - w - rim, c.Y - h - rim * 0.6f), new Vector2(c.X + w + rim, c.Y - h - rim * 0.6f), new Vector2(c.X, c.Y + h + rim), Fade(Rim, color.A));
        Triangle(new Vector2(c.X - w, c.Y - h), new Vector2(c.X + w, c.Y - h), new Vector2(c.X, c.Y + h), color);
    }

    /// <summary>A hostage: a green disc with a white cross ("protect"), nothing like the enemy's chevron.</summary>
    private static void Hostage(Rectangle r, Color color, Sniper.Engine.Image image, float scale)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // A radius of 0.62 of the shorter side is more than half of it, so the disc reaches past
        // the rectangle: 24.8 pixels for a 40-pixel square, before the rim.
        float radius = MathF.Min(r.Width, r.Height) * 0.62f;
        float rim = MathF.Max(1.5f, radius * 0.2f);
        Raylib.DrawCircleV(c, radius + rim, Fade(Rim, color.A));
        Raylib.DrawCircleV(c, radius, new Color((byte)40, (byte)170, (byte)80, color.A));
        var white = new Color((byte)255, (byte)255, (byte)255, color.A);
        float arm = radius * 0.62f;
        float bar = radius * 0.3f;
        // Two crossed bars, each centred on c by starting half its own size back.
        Raylib.DrawRectangleV(new Vector2(c.X - arm, c.Y - bar / 2f), new Vector2(arm * 2f, bar), white);
        Raylib.DrawRectangleV(new Vector2(c.X - bar / 2f, c.Y - arm), new Vector2(bar, arm * 2f), white);
    }

    private static void Diamond(Rectangle r, Color color, Sniper.Engine.Image image, float scale)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float w = r.Width / 2f;
        float h = r.Height / 2f;
        float rim = MathF.Max(1.5f, w * 0.25f);
        Quad(c, w + rim, h + rim, Fade(Rim, color.A));
        Quad(c, w, h, new Color((byte)255, (byte)150, (byte)40, color.A));
    }

    private static void Arrow(Rectangle r, Color color, Sniper.Engine.Image image, float scale)
    {
        // The direction comes from the arrow component on the same object; without one the angle
        // is 0 and the arrow points right. An angle of 90 becomes dir = (0, -1), which is up on
        // screen.
        float angle = image.GetComponent<TargetIndicateArrow>()?.Angle ?? 0f;

        // Canvas angles turn counter-clockwise with y up; the window's y runs down.
        float rad = -angle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var side = new Vector2(-dir.Y, dir.X);
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float len = MathF.Min(r.Width, r.Height) / 2f;
        Vector2 tip = c + dir * len;
        // The back corners sit 0.55 of the length behind the centre and 0.75 to each side, while
        // the tip is a full length ahead.
        Vector2 left = c - dir * len * 0.55f + side * len * 0.75f;
        Vector2 right = c - dir * len * 0.55f - side * len * 0.75f;
        float rim = MathF.Max(2f, len * 0.18f);
        // Each corner moves outwards along its own directions, so the rim shows on all three
        // sides.
        Triangle(tip + dir * rim, left + (side - dir) * rim, right - (side + dir) * rim, Fade(Rim, color.A));
        Triangle(tip, left, right, color);
    }

    /// <summary>
    /// Scales the colour's own alpha, so the rim fades together with its marker: 230 at alpha 128
    /// becomes 115.
    /// </summary>
    private static Color Fade(Color color, byte alpha) => new(color.R, color.G, color.B, (byte)(color.A * alpha / 255));

    private static void Quad(Vector2 c, float w, float h, Color color)
    {
        // The upper and lower halves share the left-to-right diagonal.
        Triangle(new Vector2(c.X, c.Y - h), new Vector2(c.X - w, c.Y), new Vector2(c.X + w, c.Y), color);
        Triangle(new Vector2(c.X - w, c.Y), new Vector2(c.X, c.Y + h), new Vector2(c.X + w, c.Y), color);
    }

    /// <summary>A filled triangle whatever the winding of its corners.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With raylib's default back-face culling just one of the two orders is visible, so a
        // translucent colour is not blended twice.
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, b, color);
    }
}
