/*
 * Draws the settings and rating icons from Raylib primitives instead of image files. RegisterAll
 * stores a drawing method under each sprite name in SpriteShapes, and nothing is drawn until one
 * of them is called with a target rectangle and a tint. Most icons are laid out as fractions of a
 * centred square, through Square and P, so they scale with the target, and base colours pass
 * through Mul to take the tint. The methods keep no state between calls; only Toggle needs
 * something from outside, the active fonts for its label.
 */
using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Stand-in art of the settings, debug and rating forms: the row icons (speaker, note, phone, crosshair), the switch
/// looks, the slider knob, the close cross and the rating stars. Every shape takes the image's colour as a tint.
/// </summary>
internal static class SettingsSprites
{
    /// <summary>
    /// Base colours before tinting; drawing code passes them through Mul, or the image's colour and
    /// fade would be lost.
    /// </summary>
    private static readonly Color Green = new(74, 184, 92, 255);
    private static readonly Color Grey = new(92, 100, 114, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Gold = new(255, 200, 52, 255);
    private static readonly Color DarkGold = new(190, 120, 20, 255);
    private static readonly Color Ink = new(22, 26, 34, 255);

    /// <summary>
    /// Names must be registered before the sprites are looked up. The lambdas drop the image and
    /// scale arguments and fix the state or label, so one method serves several sprites.
    /// </summary>
    public static void RegisterAll()
    {
        SpriteShapes.Register(SpriteNames.SetClose, Close);
        SpriteShapes.Register(SpriteNames.SetIconSound, Speaker);
        SpriteShapes.Register(SpriteNames.SetIconMusic, Note);
        SpriteShapes.Register(SpriteNames.SetIconShake, Phone);
        SpriteShapes.Register(SpriteNames.SetIconAim, Aim);
        SpriteShapes.Register(SpriteNames.SetToggleOn, (r, c, i, s) => Toggle(r, c, on: true, "ON"));
        SpriteShapes.Register(SpriteNames.SetToggleOff, (r, c, i, s) => Toggle(r, c, on: false, "OFF"));
        SpriteShapes.Register(SpriteNames.SetToggleOnRu, (r, c, i, s) => Toggle(r, c, on: true, "ВКЛ"));
        SpriteShapes.Register(SpriteNames.SetToggleOffRu, (r, c, i, s) => Toggle(r, c, on: false, "ВЫКЛ"));
        SpriteShapes.Register(SpriteNames.SetSliderKnob, Knob);
        SpriteShapes.Register(SpriteNames.RateStarOn, (r, c, i, s) => Star(r, c, lit: true));
        SpriteShapes.Register(SpriteNames.RateStarOff, (r, c, i, s) => Star(r, c, lit: false));
        SpriteShapes.Register(SpriteNames.RateHeart, Heart);
    }

    /// <summary>
    /// Multiplies channel by channel, with 255 as one: 74 under a tint of 128 gives 74 * 128 / 255
    /// = 37. The product is computed as int, so it cannot overflow, and the quotient is at most
    /// 255, so the cast loses nothing. A white tint changes nothing and a tint with alpha 0 hides
    /// the shape.
    /// </summary>
    private static Color Mul(Color a, Color tint) => new(
        (byte)(a.R * tint.R / 255),
        (byte)(a.G * tint.G / 255),
        (byte)(a.B * tint.B / 255),
        (byte)(a.A * tint.A / 255));

    /// <summary>
    /// Centres the largest square in r, so icons are not stretched: a 200 by 100 rectangle gives
    /// side 100, moved 50 to the right.
    /// </summary>
    private static Rectangle Square(Rectangle r)
    {
        float side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - side) / 2f, r.Y + (r.Height - side) / 2f, side, side);
    }

    /// <summary>
    /// Turns fractions of r into a window point: (0, 0) is the top left corner, (1, 1) the bottom
    /// right. Values are not clamped.
    /// </summary>
    private static Vector2 P(Rectangle r, float x, float y) => new(r.X + r.Width * x, r.Y + r.Height * y);

    private static void Close(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Vector2 o = P(sq, 0.5f, 0.5f);
        Raylib.DrawCircleV(o, sq.Width * 0.46f, Mul(new Color(200, 60, 50, 255), c));
        Raylib.DrawCircleV(o, sq.Width * 0.38f, Mul(new Color(230, 84, 70, 255), c));
        // Strokes scale with the icon but keep a minimum thickness to stay visible when small;
        // here the 3 pixels take over below a side of about 27.
        float w = MathF.Max(3f, sq.Width * 0.11f);
        Raylib.DrawLineEx(P(sq, 0.33f, 0.33f), P(sq, 0.67f, 0.67f), w, Mul(White, c));
        Raylib.DrawLineEx(P(sq, 0.67f, 0.33f), P(sq, 0.33f, 0.67f), w, Mul(White, c));
    }

    /// <summary>
    /// Must be drawn before the symbol, because later shapes paint over earlier ones.
    /// </summary>
    private static void Badge(Rectangle sq, Color c, Color fill)
    {
        Raylib.DrawRectangleRounded(sq, 0.3f, 8, Mul(fill, c));
    }

    private static void Speaker(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Badge(sq, c, new Color(56, 120, 200, 255));
        Color w = Mul(White, c);
        Raylib.DrawRectangleRec(new Rectangle(P(sq, 0.2f, 0.4f), sq.Width * 0.14f, sq.Height * 0.2f), w);
        // Two triangles form the cone, which widens from 0.4–0.6 at the left to 0.24–0.76 at the
        // right. Corners run counter-clockwise on screen, since Raylib does not show a triangle
        // wound the other way.
        Raylib.DrawTriangle(P(sq, 0.3f, 0.4f), P(sq, 0.3f, 0.6f), P(sq, 0.5f, 0.76f), w);
        Raylib.DrawTriangle(P(sq, 0.3f, 0.4f), P(sq, 0.5f, 0.76f), P(sq, 0.5f, 0.24f), w);
        float t = MathF.Max(2f, sq.Width * 0.05f);
        // Angles are in degrees with 0 pointing right, so -50 to 50 leaves two arcs that open away
        // from the cone.
        Raylib.DrawRing(P(sq, 0.5f, 0.5f), sq.Width * 0.14f, sq.Width * 0.14f + t, -50f, 50f, 12, w);
        Raylib.DrawRing(P(sq, 0.5f, 0.5f), sq.Width * 0.26f, sq.Width * 0.26f + t, -50f, 50f, 12, w);
    }

    private static void Note(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Badge(sq, c, new Color(150, 80, 200, 255));
        Color w = Mul(White, c);
        float t = MathF.Max(3f, sq.Width * 0.07f);
        Raylib.DrawCircleV(P(sq, 0.34f, 0.7f), sq.Width * 0.11f, w);
        Raylib.DrawCircleV(P(sq, 0.66f, 0.62f), sq.Width * 0.11f, w);
        // Each stem stands 0.09 right of its head's centre, within the head's radius of 0.11, so
        // the two join. The right head, stem and beam end all sit 0.08 higher than the left ones,
        // which keeps the beam parallel to the heads.
        Raylib.DrawLineEx(P(sq, 0.43f, 0.7f), P(sq, 0.43f, 0.24f), t, w);
        Raylib.DrawLineEx(P(sq, 0.75f, 0.62f), P(sq, 0.75f, 0.16f), t, w);
        Raylib.DrawLineEx(P(sq, 0.43f, 0.26f), P(sq, 0.75f, 0.18f), t * 1.6f, w);
    }

    private static void Phone(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Badge(sq, c, new Color(230, 130, 40, 255));
        Color w = Mul(White, c);
        Rectangle body = new(P(sq, 0.36f, 0.18f), sq.Width * 0.28f, sq.Height * 0.64f);
        Raylib.DrawRectangleRounded(body, 0.3f, 6, w);
        // The screen repeats the badge's colour so that it looks cut out of the body; change both
        // together.
        Raylib.DrawRectangleRec(new Rectangle(P(sq, 0.4f, 0.26f), sq.Width * 0.2f, sq.Height * 0.44f), Mul(new Color(230, 130, 40, 255), c));
        float t = MathF.Max(2f, sq.Width * 0.045f);
        // The sign mirrors one zigzag to both sides. For -1 it runs between x = 0.26 and 0.21, for
        // 1 between 0.74 and 0.79, clear of the body at 0.36 to 0.64.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 0.5f + side * 0.24f;
            Raylib.DrawLineEx(P(sq, x, 0.34f), P(sq, x + side * 0.05f, 0.42f), t, w);
            Raylib.DrawLineEx(P(sq, x + side * 0.05f, 0.42f), P(sq, x, 0.5f), t, w);
            Raylib.DrawLineEx(P(sq, x, 0.5f), P(sq, x + side * 0.05f, 0.58f), t, w);
            Raylib.DrawLineEx(P(sq, x + side * 0.05f, 0.58f), P(sq, x, 0.66f), t, w);
        }
    }

    private static void Aim(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Badge(sq, c, new Color(200, 60, 60, 255));
        Color w = Mul(White, c);
        Vector2 o = P(sq, 0.5f, 0.5f);
        float t = MathF.Max(2f, sq.Width * 0.05f);
        Raylib.DrawRing(o, sq.Width * 0.26f, sq.Width * 0.26f + t, 0f, 360f, 32, w);
        // Each tick runs from 0.36 to 0.14 of the side away from the centre, so it crosses the
        // ring at 0.26 and leaves the middle free for the dot.
        Raylib.DrawLineEx(P(sq, 0.5f, 0.14f), P(sq, 0.5f, 0.36f), t, w);
        Raylib.DrawLineEx(P(sq, 0.5f, 0.64f), P(sq, 0.5f, 0.86f), t, w);
        Raylib.DrawLineEx(P(sq, 0.14f, 0.5f), P(sq, 0.36f, 0.5f), t, w);
        Raylib.DrawLineEx(P(sq, 0.64f, 0.5f), P(sq, 0.86f, 0.5f), t, w);
        Raylib.DrawCircleV(o, t, w);
    }

    /// <summary>A pill switch: green with its knob right and "ON", or grey with its knob left and "OFF" (or their Russian).</summary>
    private static void Toggle(Rectangle r, Color c, bool on, string label)
    {
        Raylib.DrawRectangleRounded(r, 1f, 16, Mul(on ? Green : Grey, c));
        float knob = r.Height * 0.4f;
        // The knob sits half a height from its end, which is the centre of the pill's rounded end,
        // so the gap around it is even. A 100 by 40 pill at x = 0 puts it at 80 when on and 20
        // when off, with radius 16 and a gap of 4.
        var centre = new Vector2(on ? r.X + r.Width - r.Height / 2f : r.X + r.Height / 2f, r.Y + r.Height / 2f);
        Raylib.DrawCircleV(centre + new Vector2(0f, knob * 0.08f), knob, Mul(new Color(0, 0, 0, 70), c));
        Raylib.DrawCircleV(centre, knob, Mul(White, c));
        // Labels over three letters, here only the Russian "off", get a smaller factor to fit
        // beside the knob: at height 40 they are 12 high, the others 15. The size never falls
        // below 10.
        int size = Math.Max(10, (int)(r.Height * (label.Length > 3 ? 0.32f : 0.38f)));
        // Without fonts the switch still shows its state by colour and knob position.
        if (UiRenderer.ActiveFonts is not { } fonts)
        {
            return;
        }

        Font font = fonts.Bold;
        Vector2 extent = Raylib.MeasureTextEx(font, label, size, 0f);
        // Centres the label in the part the knob leaves free, then shifts it a fifth of the height
        // towards the knob, away from the rounded end. For the 100 by 40 pill that gives 38 when
        // on and 62 when off, mirror images of each other.
        float textCentre = on ? r.X + (r.Width - r.Height) / 2f + r.Height * 0.2f : r.X + r.Height + (r.Width - r.Height) / 2f - r.Height * 0.2f;
        Raylib.DrawTextEx(font, label, new Vector2(textCentre - extent.X / 2f, r.Y + (r.Height - extent.Y) / 2f), size, 0f, Mul(White, c));
    }

    private static void Knob(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Vector2 o = new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float rad = MathF.Min(r.Width, r.Height) * 0.5f;
        // The shadow is drawn first, slightly larger and lower, so only its edge shows around the
        // knob.
        Raylib.DrawCircleV(o + new Vector2(0f, rad * 0.1f), rad * 1.05f, Mul(new Color(0, 0, 0, 90), c));
        Raylib.DrawCircleV(o, rad, Mul(White, c));
        Raylib.DrawCircleV(o, rad * 0.45f, Mul(Gold, c));
    }

    /// <summary>A five-pointed star, gold when lit, a dark outline shape when not.</summary>
    private static void Star(Rectangle r, Color c, bool lit)
    {
        Rectangle sq = Square(r);
        // The centre lies a little below the middle because a star reaches a full radius up but
        // only about 0.81 of it down; this evens out the margins.
        Vector2 o = P(sq, 0.5f, 0.53f);
        float outer = sq.Width * 0.48f;
        float inner = outer * 0.45f;
        if (lit)
        {
            // Back to front: a dark copy set lower as an edge, the gold star, then a smaller pale
            // one set higher as a highlight.
            StarShape(o + new Vector2(0f, outer * 0.06f), outer, inner, Mul(DarkGold, c));
            StarShape(o, outer, inner, Mul(Gold, c));
            StarShape(o - new Vector2(0f, outer * 0.08f), outer * 0.55f, inner * 0.55f, Mul(new Color(255, 236, 140, 255), c));
        }
        else
        {
            StarShape(o, outer, inner, Mul(new Color(70, 76, 88, 255), c));
            StarShape(o, outer * 0.78f, inner * 0.78f, Mul(Ink, c));
        }
    }

    private static void StarShape(Vector2 o, float outer, float inner, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Starts straight up at -90 degrees and steps by 36. Even points lie on the outer
            // radius and odd ones on the inner, which makes five tips.
            float a = -MathF.PI / 2f + k * MathF.PI / 5f;
            float rad = k % 2 == 0 ? outer : inner;
            points[k] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }

        // A fan of ten triangles around the centre; the modulo joins point 9 back to point 0 and
        // closes the shape.
        for (int k = 0; k < 10; k++)
        {
            // Window y points down: counter-clockwise on screen is the order Raylib fills.
            Raylib.DrawTriangle(o, points[(k + 1) % 10], points[k], color);
        }
    }

    private static void Heart(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Color red = Mul(new Color(236, 70, 84, 255), c);
        float rad = sq.Width * 0.23f;
        Raylib.DrawCircleV(P(sq, 0.3f, 0.36f), rad, red);
        Raylib.DrawCircleV(P(sq, 0.7f, 0.36f), rad, red);
        // The upper corners at 0.08 and 0.92 lie close to the outer edges of the two circles, 0.07
        // and 0.93, so the sides run on from the lobes to the tip.
        Raylib.DrawTriangle(P(sq, 0.08f, 0.42f), P(sq, 0.5f, 0.9f), P(sq, 0.92f, 0.42f), red);
        Raylib.DrawRectangleRec(new Rectangle(P(sq, 0.3f, 0.3f), sq.Width * 0.4f, sq.Height * 0.16f), red);
        Raylib.DrawCircleV(P(sq, 0.27f, 0.3f), rad * 0.3f, Mul(new Color(255, 200, 206, 255), c));
    }
}
