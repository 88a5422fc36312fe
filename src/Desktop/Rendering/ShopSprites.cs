/*
 * Draws the shop's guns, heroes and icons from Raylib primitives. RegisterAll stores one drawing
 * callback per sprite name in SpriteShapes; each later receives a target rectangle and a tint. One
 * method draws all guns from their number and another all heroes from a colour table, so they
 * differ in proportions and colours and not in code. Most shapes first take a box of fixed aspect
 * from Fit, then place their parts in it as fractions, often through Sub, painting back to front.
 * Nothing is stored between draws, but Rays reads the clock and Badge the active fonts.
 */
using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Stand-in art of the shop, the box forms and the unlock form: a side view of each gun (longer barrels and bigger
/// scopes for the later guns), a figure of each hero in his skin's colours, and the shop's icons (back, close, coin,
/// video, padlock, selection frame, the "in use" badge in English and Russian, and the rays behind a new item).
/// </summary>
internal static class ShopSprites
{
    /// <summary>
    /// Base colours, multiplied by the caller's tint before they are drawn.
    /// </summary>
    private static readonly Color Gold = new(255, 196, 56, 255);
    private static readonly Color DarkGold = new(196, 130, 20, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Ink = new(20, 24, 30, 255);
    private static readonly Color Skin = new(222, 180, 140, 255);

    // Uniform, trousers and headgear of each hero (as his shop skin).
    private static readonly (Color Uniform, Color Trousers, Color Headgear)[] s_Heroes =
    {
        (new Color(40, 70, 140, 255), new Color(30, 40, 70, 255), new Color(20, 30, 60, 255)),
        (new Color(70, 110, 60, 255), new Color(55, 60, 40, 255), new Color(90, 120, 70, 255)),
        (new Color(150, 130, 95, 255), new Color(95, 80, 60, 255), new Color(120, 100, 70, 255)),
        (new Color(30, 30, 36, 255), new Color(25, 25, 28, 255), new Color(140, 20, 30, 255)),
        (new Color(200, 90, 30, 255), new Color(60, 40, 30, 255), new Color(230, 200, 60, 255)),
        (new Color(60, 60, 75, 255), new Color(35, 35, 45, 255), new Color(15, 15, 20, 255)),
    };

    /// <summary>
    /// Callbacks only run later, when a sprite is drawn, so anything they capture must still be
    /// right by then.
    /// </summary>
    public static void RegisterAll()
    {
        // The upper bound of 14 belongs with the division by 13 in Gun, which maps the last gun to
        // exactly 1; change them together.
        for (int n = 1; n <= 14; n++)
        {
            // A for loop has a single variable shared by all its lambdas. Without this copy each
            // gun would be drawn with the value left after the loop, 15.
            int gun = n;
            SpriteShapes.Register(SpriteNames.ShopPicture("Gun" + gun), (r, c, i, s) => Gun(r, c, gun));
        }

        // The count follows the table, so a new row registers a new hero. Names count from 1, the
        // table from 0.
        for (int n = 1; n <= s_Heroes.Length; n++)
        {
            // Copied for the same reason as the gun number; the shared variable would end one past
            // the last hero and make the table lookup throw.
            int hero = n;
            SpriteShapes.Register(SpriteNames.ShopPicture("Hero" + hero), (r, c, i, s) => Hero(r, c, hero));
        }

        SpriteShapes.Register(SpriteNames.ShopBack, Back);
        SpriteShapes.Register(SpriteNames.ShopClose, Close);
        SpriteShapes.Register(SpriteNames.ShopCoin, Coin);
        SpriteShapes.Register(SpriteNames.ShopVideo, Video);
        SpriteShapes.Register(SpriteNames.ShopLock, Padlock);
        SpriteShapes.Register(SpriteNames.ShopSelect, Frame);
        SpriteShapes.Register(SpriteNames.ShopPlayedEn, (r, c, i, s) => Badge(r, c, "IN USE"));
        SpriteShapes.Register(SpriteNames.ShopPlayedRu, (r, c, i, s) => Badge(r, c, "ВЫБРАНО"));
        SpriteShapes.Register(SpriteNames.ShopRays, Rays);
    }

    /// <summary>
    /// Scales each channel by the tint with 255 as one. Alpha is scaled too, so translucent colours
    /// fade along with the image: alpha 70 under a tint alpha of 128 becomes 35.
    /// </summary>
    private static Color Mul(Color a, Color tint) => new(
        (byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    /// <summary>
    /// Takes position and size as fractions of r. For a 260 by 100 box at the origin, (0.3, 0.4,
    /// 0.38, 0.2) gives x = 78, y = 40 and a size of 98.8 by 20. Nothing is clamped to r.
    /// </summary>
    private static Rectangle Sub(Rectangle r, float fx, float fy, float fw, float fh) =>
        new(r.X + r.Width * fx, r.Y + r.Height * fy, r.Width * fw, r.Height * fh);

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>The largest rectangle of the given aspect (width ÷ height) centred in r.</summary>
    private static Rectangle Fit(Rectangle r, float aspect)
    {
        // Tries the full width first and falls back to the full height if that is too tall. For
        // 300 by 100 and aspect 2.6 the height would be about 115, so it becomes 260 by 100, moved
        // 20 to the right. The aspect must be above zero.
        float w = r.Width;
        float h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }

        return new Rectangle(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    /// <summary>
    /// Expects n from 1 to 14. The gun points left, and its parts are fractions of a box 2.6 times
    /// as wide as high.
    /// </summary>
    private static void Gun(Rectangle area, Color tint, int n)
    {
        Rectangle r = Fit(area, 2.6f);
        // Runs from 0 for gun 1 to 1 for gun 14 and drives the barrel, scope and magazine sizes.
        float t = (n - 1) / 13f;
        Color metal = Mul(new Color(52, 56, 64, 255), tint);
        Color light = Mul(new Color(96, 102, 112, 255), tint);
        // The stock colour repeats every three guns, so neighbours in the list differ: 3, 6, 9 and
        // 12 share the brown one.
        Color stock = Mul(n % 3 == 0 ? new Color(128, 86, 48, 255) : n % 3 == 1 ? new Color(62, 70, 58, 255) : new Color(104, 108, 90, 255), tint);
        // From 0.28 of the width for gun 1 to 0.38 for gun 14. The right end stays at 0.3, where
        // the body begins, so extra length goes to the left.
        float barrel = 0.28f + 0.1f * t;

        // Stock and grip, body, barrel with its muzzle, scope on its mounts, magazine.
        Raylib.DrawRectangleRounded(Sub(r, 0.64f, 0.42f, 0.34f, 0.3f), 0.45f, 6, stock);
        Raylib.DrawRectangleRounded(Sub(r, 0.56f, 0.5f, 0.07f, 0.34f), 0.4f, 4, stock);
        Raylib.DrawRectangleRounded(Sub(r, 0.3f, 0.4f, 0.38f, 0.2f), 0.3f, 4, metal);
        Raylib.DrawRectangleRec(Sub(r, 0.3f - barrel, 0.45f, barrel, 0.07f), metal);
        // Starts 0.03 before the barrel's tip and is 0.05 wide, so it overlaps the barrel by 0.02
        // and leaves no gap.
        Raylib.DrawRectangleRec(Sub(r, 0.3f - barrel - 0.03f, 0.43f, 0.05f, 0.11f), light);
        // The scope grows evenly to both sides of x = 0.49, so the mounts at 0.4 and 0.55 can stay
        // fixed and lie under it for any gun.
        float scope = 0.26f + 0.1f * t;
        Raylib.DrawRectangleRounded(Sub(r, 0.49f - scope / 2f, 0.2f, scope, 0.12f + 0.03f * t), 0.8f, 6, metal);
        Raylib.DrawRectangleRec(Sub(r, 0.4f, 0.3f, 0.03f, 0.1f), metal);
        Raylib.DrawRectangleRec(Sub(r, 0.55f, 0.3f, 0.03f, 0.1f), metal);
        Raylib.DrawRectangleRounded(Sub(r, 0.49f - scope / 2f + 0.01f, 0.22f, 0.03f, 0.08f), 0.5f, 4, Mul(new Color(120, 200, 255, 255), tint));
        Raylib.DrawRectangleRounded(Sub(r, 0.42f, 0.58f, 0.08f, 0.2f + 0.06f * t), 0.3f, 4, metal);
        // The light strip along the body's top edge comes last, or the body would cover it.
        Raylib.DrawRectangleRec(Sub(r, 0.31f, 0.41f, 0.36f, 0.03f), light);
    }

    /// <summary>
    /// Expects n from 1 to the number of rows in s_Heroes; any other value throws on the lookup.
    /// </summary>
    private static void Hero(Rectangle area, Color tint, int n)
    {
        (Color uniform, Color trousers, Color headgear) = s_Heroes[n - 1];
        Rectangle r = Fit(area, 0.7f);
        Color u = Mul(uniform, tint);
        Raylib.DrawRectangleRounded(Sub(r, 0.3f, 0.62f, 0.17f, 0.36f), 0.4f, 4, Mul(trousers, tint));
        Raylib.DrawRectangleRounded(Sub(r, 0.53f, 0.62f, 0.17f, 0.36f), 0.4f, 4, Mul(trousers, tint));
        // Reaches down to 0.67 while the legs start at 0.62, so drawing it after them hides their
        // rounded tops.
        Raylib.DrawRectangleRounded(Sub(r, 0.24f, 0.27f, 0.52f, 0.4f), 0.35f, 6, u);
        Raylib.DrawRectangleRounded(Sub(r, 0.12f, 0.29f, 0.13f, 0.32f), 0.5f, 4, u);
        Raylib.DrawRectangleRounded(Sub(r, 0.75f, 0.29f, 0.13f, 0.32f), 0.5f, 4, u);
        Raylib.DrawRectangleRec(Sub(r, 0.3f, 0.52f, 0.4f, 0.04f), Mul(new Color(30, 26, 20, 255), tint));
        // The radius is taken from the width, so the head stays round. It ends just below the
        // torso's top edge at 0.27, which joins the two without a neck.
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.17f), r.Width * 0.16f, Mul(Skin, tint));
        // Drawn after the head to cover its crown.
        Raylib.DrawRectangleRounded(Sub(r, 0.31f, 0.03f, 0.38f, 0.09f), 0.6f, 6, Mul(headgear, tint));
        Raylib.DrawRectangleRec(Sub(r, 0.36f, 0.15f, 0.28f, 0.04f), Mul(new Color(20, 20, 24, 255), tint));
    }

    private static void Back(Rectangle r, Color c, Sniper.Engine.Image i, float s)
    {
        Rectangle q = Fit(r, 1f);
        Vector2 m = Centre(q);
        float a = q.Width * 0.3f;
        float w = MathF.Max(3f, q.Width * 0.1f);
        Color col = Mul(White, c);
        Raylib.DrawLineEx(new Vector2(m.X + a * 0.3f, m.Y - a), new Vector2(m.X - a * 0.7f, m.Y), w, col);
        Raylib.DrawLineEx(new Vector2(m.X - a * 0.7f, m.Y), new Vector2(m.X + a * 0.3f, m.Y + a), w, col);
        // A thick line has square ends, which leave a notch where the two strokes meet; a disc of
        // the same thickness rounds the tip.
        Raylib.DrawCircleV(new Vector2(m.X - a * 0.7f, m.Y), w / 2f, col);
    }

    private static void Close(Rectangle r, Color c, Sniper.Engine.Image i, float s)
    {
        Rectangle q = Fit(r, 1f);
        Vector2 m = Centre(q);
        float a = q.Width * 0.26f;
        float w = MathF.Max(3f, q.Width * 0.1f);
        Color col = Mul(White, c);
        // Both strokes span the same square around the centre, and their width has a floor of 3
        // pixels, reached below a box width of 30.
        Raylib.DrawLineEx(new Vector2(m.X - a, m.Y - a), new Vector2(m.X + a, m.Y + a), w, col);
        Raylib.DrawLineEx(new Vector2(m.X - a, m.Y + a), new Vector2(m.X + a, m.Y - a), w, col);
    }

    private static void Coin(Rectangle r, Color c, Sniper.Engine.Image i, float s)
    {
        Rectangle q = Fit(r, 1f);
        Vector2 m = Centre(q);
        float rad = q.Width / 2f;
        Raylib.DrawCircleV(m, rad, Mul(DarkGold, c));
        // The smaller disc leaves a dark rim a fifth of the radius wide.
        Raylib.DrawCircleV(m, rad * 0.8f, Mul(Gold, c));
        Raylib.DrawRectangleRounded(new Rectangle(m.X - rad * 0.14f, m.Y - rad * 0.45f, rad * 0.28f, rad * 0.9f), 0.5f, 4, Mul(DarkGold, c));
    }

    private static void Video(Rectangle r, Color c, Sniper.Engine.Image i, float s)
    {
        Rectangle q = Fit(r, 1.3f);
        Color col = Mul(White, c);
        Raylib.DrawRectangleRounded(Sub(q, 0f, 0.15f, 0.68f, 0.7f), 0.3f, 6, col);
        // The lens widens to the right from the body's edge at 0.68. In both triangles here the
        // corners go counter-clockwise on screen, as Raylib needs to show them.
        Raylib.DrawTriangle(new Vector2(q.X + q.Width * 0.68f, q.Y + q.Height * 0.5f), new Vector2(q.X + q.Width, q.Y + q.Height * 0.82f), new Vector2(q.X + q.Width, q.Y + q.Height * 0.18f), col);
        Vector2 m = new(q.X + q.Width * 0.34f, q.Y + q.Height * 0.5f);
        float a = q.Height * 0.17f;
        Raylib.DrawTriangle(new Vector2(m.X - a * 0.7f, m.Y - a), new Vector2(m.X - a * 0.7f, m.Y + a), new Vector2(m.X + a, m.Y), Mul(new Color(60, 150, 80, 255), c));
    }

    private static void Padlock(Rectangle r, Color c, Sniper.Engine.Image i, float s)
    {
        Rectangle q = Fit(r, 0.85f);
        Color col = Mul(White, c);
        Vector2 top = new(q.X + q.Width / 2f, q.Y + q.Height * 0.42f);
        // With y pointing down, 180 to 360 degrees is the upper half of the ring. Its centre lies
        // on the body's top edge at 0.42, so both ends of the shackle meet the body.
        Raylib.DrawRing(top, q.Width * 0.24f, q.Width * 0.36f, 180f, 360f, 24, col);
        Raylib.DrawRectangleRounded(Sub(q, 0f, 0.42f, 1f, 0.58f), 0.25f, 6, col);
        Raylib.DrawCircleV(new Vector2(q.X + q.Width / 2f, q.Y + q.Height * 0.66f), q.Width * 0.09f, Mul(Ink, c));
        Raylib.DrawRectangleRec(Sub(q, 0.46f, 0.66f, 0.08f, 0.18f), Mul(Ink, c));
    }

    private static void Frame(Rectangle r, Color c, Sniper.Engine.Image i, float s)
    {
        // The line follows the UI scale and not the rectangle, so frames of different sizes look
        // equally thick: 6 pixels at scale 1, and never under 3.
        float w = MathF.Max(3f, 6f * s);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.22f, 8, w, Mul(Gold, c));
    }

    private static void Badge(Rectangle r, Color c, string text)
    {
        float h = r.Height;
        // The shape of the target picks the look: 150 by 100 gets the check mark and ignores the
        // text, 300 by 100 gets the plate with the text.
        bool small = r.Width < h * 2f;
        if (small)
        {
            // In a list cell: a round check mark.
            Rectangle q = Fit(r, 1f);
            Vector2 m = Centre(q);
            Raylib.DrawCircleV(m, q.Width / 2f, Mul(new Color(64, 180, 88, 255), c));
            float a = q.Width * 0.22f;
            float w = MathF.Max(2f, q.Width * 0.11f);
            // A short stroke down to the low point, then a longer one up to the right from that
            // same point.
            Raylib.DrawLineEx(new Vector2(m.X - a, m.Y), new Vector2(m.X - a * 0.2f, m.Y + a * 0.8f), w, Mul(White, c));
            Raylib.DrawLineEx(new Vector2(m.X - a * 0.2f, m.Y + a * 0.8f), new Vector2(m.X + a * 1.1f, m.Y - a * 0.8f), w, Mul(White, c));
            return;
        }

        Raylib.DrawRectangleRounded(r, 0.5f, 8, Mul(new Color(40, 120, 60, 255), c));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.5f, 8, MathF.Max(2f, h * 0.05f), Mul(new Color(110, 220, 130, 255), c));
        FontBook? fonts = UiRenderer.ActiveFonts;
        // Without fonts the plate is left empty.
        if (fonts is null)
        {
            return;
        }

        Font font = fonts.Bold;
        float size = h * 0.5f;
        Vector2 measure = Raylib.MeasureTextEx(font, text, size, size * 0.04f);
        // Text wider than 86 percent of the plate is shrunk in proportion. On a plate 300 wide the
        // limit is 258, so text measuring 344 at size 50 drops to size 37.5. It is measured again
        // because the centring below needs the new extent.
        if (measure.X > r.Width * 0.86f)
        {
            size *= r.Width * 0.86f / measure.X;
            measure = Raylib.MeasureTextEx(font, text, size, size * 0.04f);
        }

        // Rounded to whole pixels so that the letters are not blurred by a fractional position.
        var pos = new Vector2(MathF.Round(r.X + (r.Width - measure.X) / 2f), MathF.Round(r.Y + (r.Height - measure.Y) / 2f));
        Raylib.DrawTextEx(font, text, pos, size, size * 0.04f, Mul(White, c));
    }

    private static void Rays(Rectangle r, Color c, Sniper.Engine.Image i, float s)
    {
        Vector2 m = Centre(r);
        float rad = MathF.Min(r.Width, r.Height) / 2f;
        // Degrees turned since the window opened, at 12 per second. A full turn takes 30 seconds,
        // but the rays are 30 degrees apart, so the picture repeats every 2.5 seconds. It moves
        // only while it is redrawn.
        float spin = (float)(Raylib.GetTime() * 12.0);
        Color ray = Mul(new Color(255, 255, 255, 70), c);
        for (int k = 0; k < 12; k++)
        {
            float a0 = (k * 30f + spin) * MathF.PI / 180f;
            // Each ray is 12 degrees wide, which leaves gaps of 18.
            float a1 = a0 + 12f * MathF.PI / 180f;
            // Growing angles turn clockwise on screen because y points down, so the later angle
            // comes first to keep the corners counter-clockwise.
            Raylib.DrawTriangle(m, new Vector2(m.X + MathF.Cos(a1) * rad, m.Y + MathF.Sin(a1) * rad), new Vector2(m.X + MathF.Cos(a0) * rad, m.Y + MathF.Sin(a0) * rad), ray);
        }

        // A faint disc over the inner ends of the rays, which brightens the middle.
        Raylib.DrawCircleV(m, rad * 0.45f, Mul(new Color(255, 255, 255, 40), c));
    }
}
