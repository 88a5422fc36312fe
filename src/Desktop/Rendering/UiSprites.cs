/*
 * Ties sprite names to callbacks that paint each picture with raylib primitives inside a given
 * rectangle. RegisterAll is the entry point: it hands the callbacks to SpriteShapes, and lambdas
 * fill in what a shared painter needs, such as a text, a hat or a gun number. A painter usually
 * cuts a centred square with Square, places its parts by fractions through P and Sub, and passes
 * its colours through Mul to apply the tint. Parts are painted back to front, so the order of the
 * calls decides what covers what. The painters keep no state between calls; Words alone depends on
 * something outside its arguments, the fonts active at that moment.
 */
using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Stand-in art of the forms and the battle HUD: flat icons drawn from primitives in the image's colour (tint and
/// alpha included), and word plates drawn in the shipped font.
/// </summary>
internal static class UiSprites
{
    /// <summary>
    /// Alpha 200 keeps the backing plates see-through even under an opaque white tint, because Mul
    /// can lower an alpha but not raise it.
    /// </summary>
    private static readonly Color InkBase = new(12, 16, 20, 200);
    private static readonly Color Gold = new(255, 200, 60, 255);
    private static readonly Color Brass = new(214, 164, 64, 255);
    private static readonly Color Copper = new(190, 98, 50, 255);
    private static readonly Color Blood = new(215, 40, 30, 255);

    public static void RegisterAll()
    {
        SpriteShapes.Register(SpriteNames.ScopeLens, Lens);
        SpriteShapes.Register(SpriteNames.ScopeReticle, Reticle);
        SpriteShapes.RegisterStill(SpriteNames.IconPause, Pause);
        // The lambda adapts a painter with its own parameters to the callback's four arguments,
        // dropping the image and the scale.
        SpriteShapes.RegisterStill(SpriteNames.IconGm, (r, c, i, s) => RoundBadge(r, c, "GM"));
        SpriteShapes.RegisterStill(SpriteNames.TargetSlot, Slot);
        SpriteShapes.RegisterStill(SpriteNames.IconBullet, Bullet);
        SpriteShapes.RegisterStill(SpriteNames.IconBulletNone, NoBullet);
        SpriteShapes.RegisterStill(SpriteNames.IconKillNormal, (r, c, i, s) => KillMark(r, c, 1));
        SpriteShapes.RegisterStill(SpriteNames.IconKillDouble, (r, c, i, s) => KillMark(r, c, 2));
        SpriteShapes.RegisterStill(SpriteNames.IconKillHead, HeadMark);
        SpriteShapes.RegisterStill(SpriteNames.BadgeHeadshot, HeadshotBadge);
        // The English and Russian plates of one kind of kill use the same colour, so a change of
        // colour has to be made in both rows.
        SpriteShapes.Register(SpriteNames.TxtKillNormalEn, (r, c, i, s) => Words(r, c, "KILL", Gold));
        SpriteShapes.Register(SpriteNames.TxtKillDoubleEn, (r, c, i, s) => Words(r, c, "DOUBLE KILL", new Color(255, 140, 40, 255)));
        SpriteShapes.Register(SpriteNames.TxtKillHeadEn, (r, c, i, s) => Words(r, c, "HEADSHOT", new Color(255, 70, 50, 255)));
        SpriteShapes.Register(SpriteNames.TxtKillNormalRu, (r, c, i, s) => Words(r, c, "УБИТ", Gold));
        SpriteShapes.Register(SpriteNames.TxtKillDoubleRu, (r, c, i, s) => Words(r, c, "ДВОЙНОЕ УБИЙСТВО", new Color(255, 140, 40, 255)));
        SpriteShapes.Register(SpriteNames.TxtKillHeadRu, (r, c, i, s) => Words(r, c, "В ГОЛОВУ", new Color(255, 70, 50, 255)));
        SpriteShapes.Register(SpriteNames.BgTrygunEn, (r, c, i, s) => TitledPanel(r, c, "TRY THIS GUN"));
        SpriteShapes.Register(SpriteNames.BgTrygunRu, (r, c, i, s) => TitledPanel(r, c, "ПОПРОБУЙ ОРУЖИЕ"));
        SpriteShapes.Register(SpriteNames.FxMuzzle, Muzzle);
        SpriteShapes.Register(SpriteNames.FxHitLeft, (r, c, i, s) => EdgeWash(r, c, left: true));
        SpriteShapes.Register(SpriteNames.FxHitRight, (r, c, i, s) => EdgeWash(r, c, left: false));
        SpriteShapes.Register(SpriteNames.FxHitCrack, Crack);
        SpriteShapes.RegisterStill(SpriteNames.IconTarget1, (r, c, i, s) => Man(r, c, new Color(112, 128, 72, 255), Hat.Cap));
        SpriteShapes.RegisterStill(SpriteNames.IconTarget2, (r, c, i, s) => Man(r, c, new Color(176, 150, 102, 255), Hat.None));
        SpriteShapes.RegisterStill(SpriteNames.IconTarget3, (r, c, i, s) => Man(r, c, new Color(70, 78, 86, 255), Hat.Helmet));
        SpriteShapes.RegisterStill(SpriteNames.IconTargetArmsdealer, (r, c, i, s) => Man(r, c, new Color(40, 44, 60, 255), Hat.Suit));
        SpriteShapes.RegisterStill(SpriteNames.IconTargetOneal, (r, c, i, s) => Man(r, c, new Color(96, 110, 60, 255), Hat.Beret));
        SpriteShapes.RegisterStill(SpriteNames.IconTargetTattooGuy, (r, c, i, s) => Man(r, c, new Color(150, 60, 50, 255), Hat.Bald));
        SpriteShapes.RegisterStill(SpriteNames.IconTargetMoveCar, Car);
        SpriteShapes.RegisterStill(SpriteNames.IconTargetUAV, Drone);
        SpriteShapes.RegisterStill(SpriteNames.IconTargetHelicopter, Helicopter);
        SpriteShapes.RegisterStill(SpriteNames.IconTargetBoat1, (r, c, i, s) => Boat(r, c, false));
        SpriteShapes.RegisterStill(SpriteNames.IconTargetBoat2, (r, c, i, s) => Boat(r, c, true));
        for (int gun = 1; gun <= 20; gun++)
        {
            // A for loop has one variable shared by its lambdas, which run after the loop has
            // ended. Without this copy they would all see gun as 21; with it each keeps its own
            // number from 1 to 20.
            int id = gun;
            SpriteShapes.RegisterStill(SpriteNames.GunIcon(id), (r, c, i, s) => Rifle(r, c, id));
        }
    }

    /// <summary>
    /// Multiplies each channel as a fraction of 255. The products are ints, so they do not overflow
    /// a byte, and the division rounds down: 200 under a tint of 128 gives 25600 / 255 = 100. A
    /// white opaque tint changes nothing.
    /// </summary>
    private static Color Mul(Color a, Color tint) => new(
        (byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// Turns fractions of the rectangle into a point, with (0, 0) at the top left and y growing
    /// downwards. Painters rely on this to scale with the icon.
    /// </summary>
    private static Vector2 P(Rectangle r, float fx, float fy) => new(r.X + r.Width * fx, r.Y + r.Height * fy);

    /// <summary>
    /// Raylib culls a triangle whose corners run the wrong way round, so both orders are sent and
    /// one of them shows. Callers can then list corners in either order, and a translucent colour
    /// is still blended once.
    /// </summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// Cuts out a part by fractions: left, top, width and height, not right and bottom. On a 100 by
    /// 100 square at the origin, 0.12, 0.25, 0.76, 0.5 gives a box at (12, 25) of 76 by 50.
    /// </summary>
    private static Rectangle Sub(Rectangle r, float fx, float fy, float fw, float fh) =>
        new(r.X + r.Width * fx, r.Y + r.Height * fy, r.Width * fw, r.Height * fh);

    /// <summary>A square of the rectangle's shorter side, centred (icons keep their aspect).</summary>
    private static Rectangle Square(Rectangle r)
    {
        float s = MathF.Min(r.Width, r.Height);
        // Half of the spare length goes on each side: a 200 by 100 rectangle gives a 100 square
        // moved 50 to the right.
        return new Rectangle(r.X + (r.Width - s) / 2f, r.Y + (r.Height - s) / 2f, s, s);
    }

    private static void Lens(Rectangle r, Color c, Sniper.Engine.Image image, float scale) => LensTexture.Draw(r, c);

    private static void Reticle(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Vector2 o = Centre(r);
        float R = MathF.Min(r.Width, r.Height) / 2f;
        // The lower bounds keep the lines visible on a small reticle. The thin line grows only
        // above a radius of 250, the thick one above about 143.
        float thin = MathF.Max(1.5f, R * 0.006f);
        float thick = MathF.Max(4f, R * 0.028f);
        // Takes just the alpha from the tint, so the lines fade with the image but stay near black
        // whatever its hue. The centre dot does follow the hue.
        var dark = new Color((byte)10, (byte)10, (byte)10, c.A);
        // Thick outer posts, thin inner lines, a gap at the centre and a dot.
        Raylib.DrawRectangleV(new Vector2(o.X - R, o.Y - thick / 2f), new Vector2(R * 0.55f, thick), dark);
        Raylib.DrawRectangleV(new Vector2(o.X + R * 0.45f, o.Y - thick / 2f), new Vector2(R * 0.55f, thick), dark);
        Raylib.DrawRectangleV(new Vector2(o.X - thick / 2f, o.Y + R * 0.45f), new Vector2(thick, R * 0.55f), dark);
        // The upper arm has no thick post: one thin line runs from the edge to 0.04 R above the
        // centre. On the other three arms a post covers 0.45 R to R, and a thin line continues
        // from there to 0.02 R.
        Raylib.DrawRectangleV(new Vector2(o.X - thin / 2f, o.Y - R), new Vector2(thin, R * 0.96f), dark);
        Raylib.DrawRectangleV(new Vector2(o.X - R * 0.45f, o.Y - thin / 2f), new Vector2(R * 0.43f, thin), dark);
        Raylib.DrawRectangleV(new Vector2(o.X + R * 0.02f, o.Y - thin / 2f), new Vector2(R * 0.43f, thin), dark);
        Raylib.DrawRectangleV(new Vector2(o.X - thin / 2f, o.Y + R * 0.02f), new Vector2(thin, R * 0.43f), dark);
        // Marks sit at 0.09, 0.18, 0.27 and 0.36 R, inside the thin lines that end at 0.45 R. The
        // upper arm gets none.
        for (int i = 1; i <= 4; i++)
        {
            float d = R * 0.09f * i;
            Raylib.DrawCircleV(new Vector2(o.X + d, o.Y), thin * 1.6f, dark);
            Raylib.DrawCircleV(new Vector2(o.X - d, o.Y), thin * 1.6f, dark);
            Raylib.DrawCircleV(new Vector2(o.X, o.Y + d), thin * 1.6f, dark);
        }

        // The dot comes last and has a radius of at least 3.3 pixels, so below a reticle radius of
        // 165 it fills the 0.02 R gap.
        Raylib.DrawCircleV(o, thin * 2.2f, Mul(new Color(255, 60, 40, 255), c));
    }

    private static void Pause(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Vector2 o = Centre(sq);
        float R = sq.Width / 2f;
        Raylib.DrawCircleV(o, R, Mul(InkBase, c));
        Raylib.DrawRing(o, R * 0.9f, R, 0f, 360f, 48, Mul(new Color(255, 255, 255, 120), c));
        Color bar = Mul(Color.White, c);
        // The bars cover 0.12 R to 0.36 R on either side of the centre, so moving or widening one
        // means changing the other to match.
        Raylib.DrawRectangleRounded(new Rectangle(o.X - R * 0.36f, o.Y - R * 0.42f, R * 0.24f, R * 0.84f), 0.4f, 4, bar);
        Raylib.DrawRectangleRounded(new Rectangle(o.X + R * 0.12f, o.Y - R * 0.42f, R * 0.24f, R * 0.84f), 0.4f, 4, bar);
    }

    private static void RoundBadge(Rectangle r, Color c, string text)
    {
        Rectangle sq = Square(r);
        Raylib.DrawRectangleRounded(sq, 0.35f, 8, Mul(InkBase, c));
        // The inner box leaves a margin inside the badge, and Words shrinks a longer text to its
        // width, so the text need not be measured here.
        Words(Sub(sq, 0.12f, 0.25f, 0.76f, 0.5f), c, text, Color.White);
    }

    private static void Slot(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Raylib.DrawRectangleRounded(r, 0.3f, 8, Mul(InkBase, c));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 8, MathF.Max(1f, r.Width * 0.03f), Mul(new Color(255, 255, 255, 90), c));
    }

    private static void Bullet(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // The smaller of the two limits wins, so the round stays slim in a wide cell and inside a
        // narrow one: 100 by 100 gives 30, from the height.
        float w = MathF.Min(r.Width * 0.6f, r.Height * 0.3f);
        var body = new Rectangle(r.X + (r.Width - w) / 2f, r.Y + r.Height * 0.34f, w, r.Height * 0.62f);
        // The nose reaches from 0.1 to 0.5 of the height and the case starts at 0.34. The case
        // must be painted after it to hide the nose's rounded lower end.
        Raylib.DrawRectangleRounded(new Rectangle(body.X, r.Y + r.Height * 0.1f, w, r.Height * 0.4f), 1f, 12, Mul(Copper, c));
        Raylib.DrawRectangleRec(body, Mul(Brass, c));
        // The rim sticks out by 0.08 of the width on both sides and ends level with the bottom of
        // the case.
        Raylib.DrawRectangleRec(new Rectangle(body.X - w * 0.08f, body.Y + body.Height - w * 0.25f, w * 1.16f, w * 0.25f), Mul(new Color(170, 126, 46, 255), c));
        Raylib.DrawRectangleRec(new Rectangle(body.X + w * 0.15f, body.Y + w * 0.2f, w * 0.16f, body.Height * 0.7f), Mul(new Color(255, 230, 150, 150), c));
    }

    private static void NoBullet(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        float w = MathF.Min(r.Width * 0.6f, r.Height * 0.3f);
        // Covers the same span as Bullet, 0.1 to 0.96 of the height with the same width rule, so
        // the two icons line up when one replaces the other. Keep both in step.
        var slot = new Rectangle(r.X + (r.Width - w) / 2f, r.Y + r.Height * 0.1f, w, r.Height * 0.86f);
        Raylib.DrawRectangleRoundedLinesEx(slot, 0.5f, 8, MathF.Max(2f, w * 0.1f), c);
        Raylib.DrawLineEx(P(slot, 0.1f, 0.3f), P(slot, 0.9f, 0.7f), MathF.Max(2f, w * 0.12f), c);
        Raylib.DrawLineEx(P(slot, 0.9f, 0.3f), P(slot, 0.1f, 0.7f), MathF.Max(2f, w * 0.12f), c);
    }

    /// <summary>
    /// Meant for one or two marks. Zero leaves a bare disc, and a third would land exactly on the
    /// second.
    /// </summary>
    private static void KillMark(Rectangle r, Color c, int marks)
    {
        Rectangle sq = Square(r);
        float R = sq.Width / 2f;
        Vector2 o = Centre(sq);
        Raylib.DrawCircleV(o, R, Mul(InkBase, c));
        for (int i = 0; i < marks; i++)
        {
            // A single mark is centred; a pair moves 0.22 R to each side and shrinks to 0.5 R. The
            // farthest tick then ends at 0.22 + 0.5 * 1.15 = 0.795 R, still on the disc.
            float dx = marks == 1 ? 0f : (i == 0 ? -R * 0.22f : R * 0.22f);
            Vector2 m = new(o.X + dx, o.Y);
            float mr = marks == 1 ? R * 0.62f : R * 0.5f;
            Color red = Mul(i == 0 ? Blood : Gold, c);
            float w = MathF.Max(2f, R * 0.09f);
            Raylib.DrawRing(m, mr - w, mr, 0f, 360f, 40, red);
            // Each of the four ticks crosses the ring, from 1.15 to 0.45 of its radius, which
            // leaves room around the middle dot.
            Raylib.DrawRectangleV(new Vector2(m.X - w / 2f, m.Y - mr * 1.15f), new Vector2(w, mr * 0.7f), red);
            Raylib.DrawRectangleV(new Vector2(m.X - w / 2f, m.Y + mr * 0.45f), new Vector2(w, mr * 0.7f), red);
            Raylib.DrawRectangleV(new Vector2(m.X - mr * 1.15f, m.Y - w / 2f), new Vector2(mr * 0.7f, w), red);
            Raylib.DrawRectangleV(new Vector2(m.X + mr * 0.45f, m.Y - w / 2f), new Vector2(mr * 0.7f, w), red);
            Raylib.DrawCircleV(m, w * 1.2f, red);
        }
    }

    private static void HeadMark(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        float R = sq.Width / 2f;
        Vector2 o = Centre(sq);
        Raylib.DrawCircleV(o, R, Mul(InkBase, c));
        Color skin = Mul(new Color(235, 235, 235, 255), c);
        Raylib.DrawCircleV(new Vector2(o.X, o.Y - R * 0.18f), R * 0.38f, skin);
        Raylib.DrawRectangleRounded(new Rectangle(o.X - R * 0.62f, o.Y + R * 0.26f, R * 1.24f, R * 0.52f), 0.8f, 8, skin);
        float w = MathF.Max(2f, R * 0.08f);
        Vector2 head = new(o.X, o.Y - R * 0.18f);
        // Shares its centre with the head circle above. With w at 0.08 R the ring ends at 0.28 R,
        // inside the head's 0.38 R, so it reads as a sight laid on the face.
        Raylib.DrawRing(head, R * 0.2f, R * 0.2f + w, 0f, 360f, 32, Mul(Blood, c));
        Raylib.DrawCircleV(head, w, Mul(Blood, c));
    }

    private static void HeadshotBadge(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // The side insets depend on the height, so the tails keep their shape on a badge of any
        // length. A 200 by 50 badge gets a ribbon of 170 by 35, inset by 15; the width must exceed
        // 0.6 of the height.
        var ribbon = new Rectangle(r.X + r.Height * 0.3f, r.Y + r.Height * 0.15f, r.Width - r.Height * 0.6f, r.Height * 0.7f);
        // This triangle and the next form a tail with a notch 0.15 of the height deep, which lies
        // on this one's slanted edge. Both run 1 pixel under the ribbon so that no seam shows.
        Tri(new Vector2(r.X, ribbon.Y), new Vector2(ribbon.X + 1f, ribbon.Y), new Vector2(ribbon.X + 1f, ribbon.Y + ribbon.Height), Mul(new Color(150, 20, 16, 255), c));
        Tri(new Vector2(r.X, ribbon.Y + ribbon.Height), new Vector2(r.X + r.Height * 0.15f, ribbon.Y + ribbon.Height / 2f), new Vector2(ribbon.X + 1f, ribbon.Y + ribbon.Height), Mul(new Color(150, 20, 16, 255), c));
        float right = r.X + r.Width;
        // The right tail mirrors the left, measured inwards from the right edge.
        Tri(new Vector2(right, ribbon.Y), new Vector2(ribbon.X + ribbon.Width - 1f, ribbon.Y), new Vector2(ribbon.X + ribbon.Width - 1f, ribbon.Y + ribbon.Height), Mul(new Color(150, 20, 16, 255), c));
        Tri(new Vector2(right, ribbon.Y + ribbon.Height), new Vector2(right - r.Height * 0.15f, ribbon.Y + ribbon.Height / 2f), new Vector2(ribbon.X + ribbon.Width - 1f, ribbon.Y + ribbon.Height), Mul(new Color(150, 20, 16, 255), c));
        Raylib.DrawRectangleRec(ribbon, Mul(Blood, c));
        // The emblem is a square 1.1 times the ribbon's height, so it stands out by 5 percent
        // above and below. It is painted after the ribbon to stay on top.
        HeadMark(new Rectangle(ribbon.X + ribbon.Width / 2f - ribbon.Height * 0.55f, ribbon.Y - ribbon.Height * 0.05f, ribbon.Height * 1.1f, ribbon.Height * 1.1f), c, image, scale);
    }

    /// <summary>
    /// Centres one outlined line of text in the rectangle, at a size taken from the height and
    /// reduced if the line is too wide.
    /// </summary>
    private static void Words(Rectangle r, Color tint, string text, Color colour)
    {
        FontBook? fonts = UiRenderer.ActiveFonts;
        // Without active fonts, or with a box of 2 pixels or less, the text is skipped quietly,
        // while the caller's plate or panel still shows.
        if (fonts is null || r.Width <= 2f || r.Height <= 2f)
        {
            return;
        }

        Font font = fonts.Bold;
        float size = r.Height * 0.82f;
        Vector2 m = Raylib.MeasureTextEx(font, text, size, size * 0.04f);
        if (m.X > r.Width)
        {
            // Letter spacing is a fixed share of the size, so the width scales with it and one
            // correction is enough: text 300 wide in a box of 150 drops from size 40 to 20. It is
            // measured again because the centring below needs the new extents.
            size *= r.Width / m.X;
            m = Raylib.MeasureTextEx(font, text, size, size * 0.04f);
        }

        // Whole-pixel positions keep the glyphs from blurring between pixels.
        var pos = new Vector2(MathF.Round(r.X + (r.Width - m.X) / 2f), MathF.Round(r.Y + (r.Height - m.Y) / 2f));
        Color outline = Mul(new Color(0, 0, 0, 220), tint);
        float o = MathF.Max(1.5f, size * 0.06f);
        // Four copies make the outline, and the fifth, down and to the right, adds weight like a
        // shadow. They must come before the coloured text, which would otherwise be covered.
        foreach (Vector2 d in new[] { new Vector2(-o, 0), new Vector2(o, 0), new Vector2(0, -o), new Vector2(0, o), new Vector2(o, o) })
        {
            Raylib.DrawTextEx(font, text, pos + d, size, size * 0.04f, outline);
        }

        Raylib.DrawTextEx(font, text, pos, size, size * 0.04f, Mul(colour, tint));
    }

    private static void TitledPanel(Rectangle r, Color c, string title)
    {
        Raylib.DrawRectangleRounded(r, 0.12f, 8, Mul(new Color(16, 22, 30, 225), c));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.12f, 8, MathF.Max(2f, r.Height * 0.012f), Mul(Gold, c));
        // The title takes the strip from 0.03 to 0.23 of the height and leaves the rest of the
        // panel empty.
        Words(Sub(r, 0.08f, 0.03f, 0.84f, 0.2f), c, title, Gold);
    }

    private static void Muzzle(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Vector2 o = Centre(r);
        float R = MathF.Min(r.Width, r.Height) / 2f;
        // Keeps the tint's red, green and blue at zero alpha, so the gradient fades in opacity
        // alone and does not darken towards black.
        var clear = new Color(c.R, c.G, c.B, (byte)0);
        Raylib.DrawCircleGradient((int)o.X, (int)o.Y, R, c, clear);
        // A pale core over the inner 35 percent is laid on the tinted glow; it shares the tint's
        // alpha, so both fade together.
        Raylib.DrawCircleGradient((int)o.X, (int)o.Y, R * 0.35f, new Color((byte)255, (byte)255, (byte)240, c.A), clear);
    }

    private static void EdgeWash(Rectangle r, Color c, bool left)
    {
        var clear = new Color(c.R, c.G, c.B, (byte)0);
        // Each wash covers 45 percent of the width, so when both sides are painted the middle
        // tenth stays free of them.
        int w = (int)(r.Width * 0.45f);
        if (left)
        {
            Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, w, (int)r.Height, c, clear);
        }
        else
        {
            // The colours are swapped compared with the left side, which keeps the full strength
            // at the outer edge.
            Raylib.DrawRectangleGradientH((int)(r.X + r.Width - w), (int)r.Y, w, (int)r.Height, clear, c);
        }

        // The top band is painted for either side, at half the alpha, so a caller that paints both
        // sides gets it twice.
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)(r.Height * 0.2f), new Color(c.R, c.G, c.B, (byte)(c.A / 2)), clear);
    }

    private static void Crack(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // Both washes are weakened to 0.6 of the alpha, for example 200 to 120, while the crack
        // lines keep the full value.
        EdgeWash(r, new Color(c.R, c.G, c.B, (byte)(c.A * 0.6f)), true);
        EdgeWash(r, new Color(c.R, c.G, c.B, (byte)(c.A * 0.6f)), false);
        Vector2 o = P(r, 0.62f, 0.4f);
        var line = new Color((byte)235, (byte)240, (byte)245, c.A);
        float len = MathF.Min(r.Width, r.Height) * 0.35f;
        for (int i = 0; i < 9; i++)
        {
            // Nine rays start at 0.3 radians and step by 0.7, so the last is at 5.9 and the gap
            // back to the first is about 0.68, nearly even. Changing the count means changing the
            // step.
            float a = i * 0.7f + 0.3f;
            Vector2 mid = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * len * 0.5f;
            // Each ray bends by 0.25 radians halfway, and i % 3 varies its outer part between 0.4,
            // 0.65 and 0.9 of len. Nothing is random, so the crack keeps its shape from frame to
            // frame.
            Vector2 end = mid + new Vector2(MathF.Cos(a + 0.25f), MathF.Sin(a + 0.25f)) * len * (0.4f + (i % 3) * 0.25f);
            Raylib.DrawLineEx(o, mid, 2f, line);
            Raylib.DrawLineEx(mid, end, 1.5f, line);
        }
    }

    /// <summary>
    /// Selects the details Man adds to a plain figure, which may also sit on the torso, not just on
    /// the head.
    /// </summary>
    private enum Hat
    {
        /// <summary>
        /// Has no case in Man's switch, so the figure keeps a bare head and a plain body.
        /// </summary>
        None,
        Cap,
        Helmet,
        Suit,
        Beret,
        Bald,
    }

    private static void Man(Rectangle r, Color c, Color cloth, Hat hat)
    {
        Rectangle sq = Square(r);
        Color body = Mul(cloth, c);
        Color skin = Mul(new Color(226, 186, 150, 255), c);
        Vector2 head = P(sq, 0.5f, 0.36f);
        float hr = sq.Width * 0.17f;
        Raylib.DrawRectangleRounded(Sub(sq, 0.16f, 0.58f, 0.68f, 0.42f), 0.6f, 8, body);
        Raylib.DrawCircleV(head, hr, skin);
        switch (hat)
        {
            case Hat.Cap:
                // Angles run clockwise on screen because y points down, so 180 to 360 degrees is
                // the upper half of the circle. The helmet uses the same arc, only larger.
                Raylib.DrawCircleSector(head, hr * 1.05f, 180f, 360f, 16, body);
                // The peak starts at the middle of the head and reaches 1.5 radii to the right, so
                // the cap faces right.
                Raylib.DrawRectangleRec(new Rectangle(head.X, head.Y - hr * 0.25f, hr * 1.5f, hr * 0.25f), body);
                break;
            case Hat.Helmet:
                Raylib.DrawCircleSector(head, hr * 1.2f, 180f, 360f, 16, Mul(new Color(60, 70, 50, 255), c));
                break;
            case Hat.Suit:
                // The white shirt front goes on first, then the narrower red tie, then a dark band
                // across the eyes.
                Tri(P(sq, 0.42f, 0.58f), P(sq, 0.58f, 0.58f), P(sq, 0.5f, 0.82f), Mul(new Color(240, 240, 240, 255), c));
                Tri(P(sq, 0.48f, 0.6f), P(sq, 0.52f, 0.6f), P(sq, 0.5f, 0.78f), Mul(Blood, c));
                Raylib.DrawRectangleRec(new Rectangle(head.X - hr, head.Y - hr * 0.1f, hr * 2f, hr * 0.3f), Mul(new Color(20, 20, 20, 255), c));
                break;
            case Hat.Beret:
                Raylib.DrawEllipse((int)(head.X - hr * 0.2f), (int)(head.Y - hr * 0.75f), hr * 1.1f, hr * 0.45f, Mul(Blood, c));
                break;
            case Hat.Bald:
                // Leaves the head bare and tells the figure apart by two dark strokes that slant
                // inwards down the torso.
                Raylib.DrawLineEx(P(sq, 0.3f, 0.68f), P(sq, 0.45f, 0.9f), MathF.Max(1.5f, sq.Width * 0.03f), Mul(new Color(30, 30, 60, 255), c));
                Raylib.DrawLineEx(P(sq, 0.7f, 0.68f), P(sq, 0.55f, 0.9f), MathF.Max(1.5f, sq.Width * 0.03f), Mul(new Color(30, 30, 60, 255), c));
                break;
        }
    }

    private static void Car(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // The armed pickup of the levels: an olive-green body, a blue-glass cab at the front, a gun on the back.
        Rectangle sq = Square(r);
        Color body = Mul(new Color(92, 128, 78, 255), c);
        Raylib.DrawLineEx(P(sq, 0.3f, 0.36f), P(sq, 0.06f, 0.28f), MathF.Max(2f, sq.Width * 0.05f), Mul(new Color(35, 35, 38, 255), c));
        Raylib.DrawRectangleRounded(Sub(sq, 0.06f, 0.45f, 0.88f, 0.25f), 0.4f, 6, body);
        Raylib.DrawRectangleRounded(Sub(sq, 0.46f, 0.26f, 0.4f, 0.24f), 0.4f, 6, body);
        Raylib.DrawRectangleRec(Sub(sq, 0.52f, 0.3f, 0.28f, 0.15f), Mul(new Color(120, 170, 200, 255), c));
        // The gun post ends at 0.46 of the height, just below the top of the body at 0.45, so the
        // gun looks attached. Move them together.
        Raylib.DrawRectangleRec(Sub(sq, 0.26f, 0.38f, 0.08f, 0.08f), Mul(new Color(35, 35, 38, 255), c));
        Color tyre = Mul(new Color(30, 30, 30, 255), c);
        // The wheels are centred just below the body's lower edge at 0.7, so about half of each
        // shows beneath it.
        Raylib.DrawCircleV(P(sq, 0.27f, 0.72f), sq.Width * 0.1f, tyre);
        Raylib.DrawCircleV(P(sq, 0.73f, 0.72f), sq.Width * 0.1f, tyre);
    }

    private static void Drone(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Color arm = Mul(new Color(60, 66, 74, 255), c);
        float w = MathF.Max(2f, sq.Width * 0.06f);
        Raylib.DrawLineEx(P(sq, 0.22f, 0.32f), P(sq, 0.78f, 0.68f), w, arm);
        Raylib.DrawLineEx(P(sq, 0.78f, 0.32f), P(sq, 0.22f, 0.68f), w, arm);
        // The rotors use the same four points as the arm ends, so both lists must change together.
        // Flattened ellipses suggest discs seen from the side.
        foreach (Vector2 p in new[] { P(sq, 0.22f, 0.32f), P(sq, 0.78f, 0.32f), P(sq, 0.22f, 0.68f), P(sq, 0.78f, 0.68f) })
        {
            Raylib.DrawEllipse((int)p.X, (int)p.Y, sq.Width * 0.16f, sq.Width * 0.05f, Mul(new Color(180, 190, 200, 255), c));
        }

        Raylib.DrawCircleV(Centre(sq), sq.Width * 0.12f, Mul(new Color(90, 96, 104, 255), c));
        Raylib.DrawCircleV(Centre(sq), sq.Width * 0.04f, Mul(Blood, c));
    }

    private static void Helicopter(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Color body = Mul(new Color(84, 98, 70, 255), c);
        // The hull spans 0.12 to 0.64 of the width, and the tail boom starts at 0.55, so they
        // overlap without a gap. The craft faces left.
        Raylib.DrawEllipse((int)(sq.X + sq.Width * 0.38f), (int)(sq.Y + sq.Height * 0.55f), sq.Width * 0.26f, sq.Height * 0.15f, body);
        Raylib.DrawRectangleRec(Sub(sq, 0.55f, 0.5f, 0.35f, 0.07f), body);
        Raylib.DrawRectangleRec(Sub(sq, 0.86f, 0.4f, 0.06f, 0.18f), body);
        Raylib.DrawLineEx(P(sq, 0.06f, 0.32f), P(sq, 0.72f, 0.32f), MathF.Max(2f, sq.Width * 0.04f), Mul(new Color(40, 40, 40, 255), c));
        // The mast runs from the rotor at 0.32 down to 0.42, just past the hull's top at 0.4, and
        // so joins the two.
        Raylib.DrawRectangleRec(Sub(sq, 0.37f, 0.32f, 0.03f, 0.1f), Mul(new Color(40, 40, 40, 255), c));
        Raylib.DrawEllipse((int)(sq.X + sq.Width * 0.3f), (int)(sq.Y + sq.Height * 0.52f), sq.Width * 0.09f, sq.Height * 0.07f, Mul(new Color(170, 210, 230, 255), c));
        Raylib.DrawLineEx(P(sq, 0.24f, 0.74f), P(sq, 0.56f, 0.74f), MathF.Max(2f, sq.Width * 0.03f), Mul(new Color(40, 40, 40, 255), c));
    }

    private static void Boat(Rectangle r, Color c, bool big)
    {
        Rectangle sq = Square(r);
        Color hull = Mul(big ? new Color(70, 84, 110, 255) : new Color(220, 220, 225, 255), c);
        // Two triangles sharing a diagonal build the hull, wide at the deck and narrow at the
        // keel.
        Tri(P(sq, 0.04f, 0.5f), P(sq, 0.96f, 0.5f), P(sq, 0.8f, 0.72f), hull);
        Tri(P(sq, 0.04f, 0.5f), P(sq, 0.8f, 0.72f), P(sq, 0.2f, 0.72f), hull);
        // The larger boat gets a wider cabin, 0.3 to 0.66 against 0.4 to 0.64. The window below
        // spans 0.44 to 0.54 and fits both.
        Raylib.DrawRectangleRounded(Sub(sq, big ? 0.3f : 0.4f, 0.32f, big ? 0.36f : 0.24f, 0.18f), 0.3f, 6, Mul(new Color(230, 230, 230, 255), c));
        Raylib.DrawRectangleRec(Sub(sq, 0.44f, 0.36f, 0.1f, 0.07f), Mul(new Color(60, 120, 170, 255), c));
        Raylib.DrawLineEx(P(sq, 0.02f, 0.8f), P(sq, 0.98f, 0.8f), MathF.Max(2f, sq.Width * 0.03f), Mul(new Color(80, 160, 220, 255), c));
    }

    /// <summary>
    /// Uses the whole rectangle instead of a square, so the gun stretches with a wide icon.
    /// </summary>
    private static void Rifle(Rectangle r, Color c, int id)
    {
        Color metal = Mul(new Color(46, 50, 56, 255), c);
        // The number affects the stock's colour alone: even ones such as 4 are brown, odd ones
        // such as 7 grey-green. The silhouette is the same for every gun.
        Color wood = Mul(id % 2 == 0 ? new Color(120, 84, 50, 255) : new Color(70, 80, 62, 255), c);
        Raylib.DrawRectangleRec(Sub(r, 0.02f, 0.47f, 0.62f, 0.07f), metal);
        Raylib.DrawRectangleRounded(Sub(r, 0.3f, 0.44f, 0.42f, 0.16f), 0.3f, 4, metal);
        Raylib.DrawRectangleRounded(Sub(r, 0.7f, 0.44f, 0.28f, 0.26f), 0.4f, 6, wood);
        Raylib.DrawRectangleRounded(Sub(r, 0.34f, 0.3f, 0.3f, 0.1f), 0.8f, 6, metal);
        Raylib.DrawRectangleRec(Sub(r, 0.46f, 0.58f, 0.05f, 0.16f), metal);
        Raylib.DrawRectangleRec(Sub(r, 0.56f, 0.58f, 0.05f, 0.12f), metal);
    }
}
