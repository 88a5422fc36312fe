/*
 * Draws the daily reward pictures from plain Raylib shapes instead of loaded textures. RegisterAll
 * hands SpriteShapes one painter for each sprite name; a painter receives the target rectangle,
 * the tint, the image and the scale, and sizes its shapes from them. Several names share a painter
 * and differ only in the colours or pile size bound in a lambda. The painters keep no state beyond
 * the fixed palette, and layers rely on draw order, with later shapes covering earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Stand-in art of the daily rewards: coins and coin piles, the day-7 chest, the reward boxes, the claimed tick, the
/// frame on the day to claim, the video, clock and close icons. Every shape takes the image's colour as a tint.
/// </summary>
internal static class DailySprites
{
    private static readonly Color Gold = new(255, 200, 52, 255);
    private static readonly Color GoldDark = new(196, 128, 20, 255);
    private static readonly Color GoldLight = new(255, 236, 150, 255);
    private static readonly Color Wood = new(150, 86, 40, 255);
    private static readonly Color WoodDark = new(96, 52, 24, 255);
    private static readonly Color Steel = new(190, 200, 212, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Ink = new(20, 24, 30, 255);

    public static void RegisterAll()
    {
        SpriteShapes.Register(SpriteNames.DailyCoin, (r, c, i, s) => Coin(Centre(r), MathF.Min(r.Width, r.Height) / 2f, c));
        for (int n = 1; n <= 6; n++)
        {
            // The copy is needed because a for loop has a single variable that its lambdas would
            // share: without it all six painters would see n as 7 once the loop has ended. The
            // sprite name is worked out at once and could use n directly.
            int piles = n;
            SpriteShapes.Register(SpriteNames.DailyCoins(n), (r, c, i, s) => CoinPile(r, c, piles));
        }

        SpriteShapes.Register(SpriteNames.DailyChest, (r, c, i, s) => Chest(r, c, Wood, WoodDark, Gold));
        SpriteShapes.Register(SpriteNames.DailyBoxNormal, (r, c, i, s) => Chest(r, c, new Color(70, 130, 200, 255), new Color(36, 70, 120, 255), Steel));
        SpriteShapes.Register(SpriteNames.DailyBoxHigh, (r, c, i, s) => Chest(r, c, new Color(150, 60, 190, 255), new Color(80, 30, 110, 255), Gold));
        SpriteShapes.Register(SpriteNames.DailyCheck, Check);
        SpriteShapes.Register(SpriteNames.DailyFrame, Frame);
        SpriteShapes.Register(SpriteNames.DailyVideo, Video);
        SpriteShapes.Register(SpriteNames.DailyClock, ClockIcon);
        SpriteShapes.Register(SpriteNames.DailyClose, Close);
        SpriteShapes.Register(SpriteNames.DailyLock, Lock);
        SpriteShapes.Register(SpriteNames.DailyBubble, Bubble);
        SpriteShapes.Register(SpriteNames.DailyRow, (r, c, i, s) => Row(r, c, i, s, new Color(120, 170, 110, 255)));
        SpriteShapes.Register(SpriteNames.DailyRowFinal, (r, c, i, s) => Row(r, c, i, s, Gold));
    }

    /// <summary>
    /// Multiplies channel by channel, with 255 standing for one, and rounds down: 200 tinted by 128
    /// gives 100. A white tint changes nothing, and the products are computed as int, so 255 × 255
    /// does not overflow.
    /// </summary>
    private static Color Mul(Color a, Color tint) => new(
        (byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private static void Coin(Vector2 o, float rad, Color c)
    {
        // The dark disc, shifted down by 12 percent of the radius, shows as a rim under the coin
        // and gives it thickness.
        Raylib.DrawCircleV(o + new Vector2(0f, rad * 0.12f), rad, Mul(GoldDark, c));
        Raylib.DrawCircleV(o, rad, Mul(Gold, c));
        Raylib.DrawRing(o, rad * 0.68f, rad * 0.8f, 0f, 360f, 32, Mul(GoldDark, c));
        // Raylib measures angles clockwise from the right, so 200 to 320 degrees is a shine on the
        // upper part of the face.
        Raylib.DrawCircleSector(o, rad * 0.62f, 200f, 320f, 16, Mul(GoldLight, c));
    }

    /// <summary>A pile of coins that grows with the day: one to six columns of stacked coins.</summary>
    private static void CoinPile(Rectangle r, Color c, int size)
    {
        // The divisors leave room for the largest pile. Three columns 1.5 radii apart are 5 radii
        // wide, within 5.2, and a stack of five coins reaches about 3.2 radii above the bottom,
        // within 3.6.
        float rad = MathF.Min(r.Width / 5.2f, r.Height / 3.6f);
        // Sizes 1 and 2 give one column, 3 and 4 two, 5 and 6 three; the pile never has more than
        // three.
        int columns = Math.Min(3, 1 + (size - 1) / 2);
        float baseY = r.Y + r.Height - rad * 1.1f;
        for (int col = 0; col < columns; col++)
        {
            float x = r.X + r.Width / 2f + (col - (columns - 1) / 2f) * rad * 1.5f;
            // The remainder makes the columns uneven while the total still grows with size: sizes
            // 1 to 6 give 2, 3, 5, 7, 9 and 12 coins. Size 6, for example, has columns of 3, 4 and
            // 5.
            int height = 1 + (size + col) % 3 + size / 3;
            // Stacking from the bottom up lets each coin cover the back of the one below, and only
            // the top coin gets the light face.
            for (int k = 0; k < height; k++)
            {
                var o = new Vector2(x, baseY - k * rad * 0.42f);
                Raylib.DrawEllipse((int)o.X, (int)(o.Y + rad * 0.12f), rad, rad * 0.45f, Mul(GoldDark, c));
                Raylib.DrawEllipse((int)o.X, (int)o.Y, rad, rad * 0.45f, Mul(k == height - 1 ? GoldLight : Gold, c));
            }
        }
    }

    private static void Chest(Rectangle r, Color c, Color body, Color dark, Color trim)
    {
        // Fits the largest box 1.35 times as wide as high into r and centres it: a 270 by 100
        // rectangle gives a 135 by 100 chest with 67.5 free on each side.
        float w = MathF.Min(r.Width, r.Height * 1.35f);
        float h = w / 1.35f;
        var box = new Rectangle(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
        var lid = new Rectangle(box.X, box.Y, box.Width, box.Height * 0.4f);
        // The lower part starts at 38 percent, just above the lid's end at 40, so no gap opens
        // between them. The trim strip laid from 38 to 46 percent then hides the join.
        var bottom = new Rectangle(box.X, box.Y + box.Height * 0.38f, box.Width, box.Height * 0.62f);
        Raylib.DrawRectangleRounded(bottom, 0.15f, 6, Mul(body, c));
        Raylib.DrawRectangleRounded(lid, 0.5f, 8, Mul(dark, c));
        Raylib.DrawRectangleRec(new Rectangle(box.X, bottom.Y, box.Width, box.Height * 0.08f), Mul(trim, c));
        Raylib.DrawRectangleRec(new Rectangle(box.X + box.Width * 0.12f, box.Y, box.Width * 0.08f, box.Height), Mul(trim, c));
        Raylib.DrawRectangleRec(new Rectangle(box.X + box.Width * 0.8f, box.Y, box.Width * 0.08f, box.Height), Mul(trim, c));
        // The latch is centred and straddles the join, so it has to be drawn after the strip.
        var latch = new Rectangle(box.X + box.Width * 0.42f, box.Y + box.Height * 0.3f, box.Width * 0.16f, box.Height * 0.22f);
        Raylib.DrawRectangleRounded(latch, 0.3f, 6, Mul(trim, c));
        Raylib.DrawCircleV(new Vector2(latch.X + latch.Width / 2f, latch.Y + latch.Height * 0.55f), latch.Width * 0.18f, Mul(Ink, c));
    }

    private static void Check(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Vector2 o = Centre(r);
        float rad = MathF.Min(r.Width, r.Height) / 2f;
        Raylib.DrawCircleV(o, rad, c);
        float t = MathF.Max(3f, rad * 0.2f);
        var a = o + new Vector2(-rad * 0.45f, 0f);
        var b = o + new Vector2(-rad * 0.1f, rad * 0.38f);
        var d = o + new Vector2(rad * 0.5f, -rad * 0.36f);
        // The tick takes only the alpha of the tint: it stays white on a disc of any colour but
        // fades out with it.
        Color ink = Mul(White, new Color(255, 255, 255, (int)c.A));
        Raylib.DrawLineEx(a, b, t, ink);
        Raylib.DrawLineEx(b, d, t, ink);
        // A round dot of the line's thickness fills the notch where the two strokes meet at an
        // angle.
        Raylib.DrawCircleV(b, t / 2f, ink);
    }

    private static void Frame(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // The line thickness follows the scale but does not drop below 3 pixels, so the frame
        // stays visible in a small window.
        float t = MathF.Max(3f, 8f * scale);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.18f, 8, t, c);
    }

    private static void Video(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        float s = MathF.Min(r.Width, r.Height);
        var box = new Rectangle(r.X + (r.Width - s) / 2f, r.Y + (r.Height - s * 0.74f) / 2f, s, s * 0.74f);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, Mul(White, c));
        Vector2 o = Centre(box);
        float k = s * 0.2f;
        var p1 = o + new Vector2(-k * 0.7f, -k);
        var p2 = o + new Vector2(-k * 0.7f, k);
        var p3 = o + new Vector2(k, 0f);
        Color ink = Mul(new Color(50, 150, 70, 255), c);
        // Raylib's face culling drops triangles wound clockwise. Giving the corners in both orders
        // makes sure that one of them shows.
        Raylib.DrawTriangle(p1, p2, p3, ink);
        Raylib.DrawTriangle(p1, p3, p2, ink);
    }

    private static void ClockIcon(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Vector2 o = Centre(r);
        float rad = MathF.Min(r.Width, r.Height) / 2f;
        float t = MathF.Max(2f, rad * 0.16f);
        // The ring grows inward from rad, so a thicker line does not leave the rectangle. The
        // hands point up and right, to three o'clock.
        Raylib.DrawRing(o, rad - t, rad, 0f, 360f, 32, c);
        Raylib.DrawLineEx(o, o + new Vector2(0f, -rad * 0.6f), t, c);
        Raylib.DrawLineEx(o, o + new Vector2(rad * 0.45f, 0f), t, c);
    }

    private static void Close(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Vector2 o = Centre(r);
        float rad = MathF.Min(r.Width, r.Height) / 2f;
        Raylib.DrawCircleV(o, rad, Mul(new Color(210, 70, 60, 255), c));
        Raylib.DrawRing(o, rad * 0.86f, rad, 0f, 360f, 32, Mul(new Color(255, 255, 255, 200), c));
        float k = rad * 0.38f;
        float t = MathF.Max(3f, rad * 0.18f);
        Raylib.DrawLineEx(o + new Vector2(-k, -k), o + new Vector2(k, k), t, Mul(White, c));
        Raylib.DrawLineEx(o + new Vector2(-k, k), o + new Vector2(k, -k), t, Mul(White, c));
    }

    /// <summary>A task row: a rounded card in the image's colour with a coloured stripe down its left edge.</summary>
    private static void Row(Rectangle r, Color c, Sniper.Engine.Image image, float scale, Color stripe)
    {
        SpriteShapes.Panel(r, c, image.CornerRadius * scale);
        // The stripe's width also sets its inset: at scale 0.5 it is 7 pixels wide and starts 5.6
        // from the edge. As with the tick, it takes only the alpha of the card's colour, so
        // tinting the card leaves its hue alone.
        float w = MathF.Max(4f, 14f * scale);
        var band = new Rectangle(r.X + w * 0.8f, r.Y + r.Height * 0.16f, w, r.Height * 0.68f);
        Raylib.DrawRectangleRounded(band, 1f, 6, Mul(stripe, new Color(255, 255, 255, (int)c.A)));
    }

    /// <summary>A speech bubble with its tail at the lower left (mirrored images put it at the lower right).</summary>
    private static void Bubble(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        var body = new Rectangle(r.X, r.Y, r.Width, r.Height * 0.8f);
        Raylib.DrawRectangleRounded(body, 0.5f, 8, Mul(GoldLight, c));
        // The rectangle alone does not tell that an image is mirrored, so the sign of its world
        // scale decides on which side the tail is built.
        bool mirrored = image.Transform.LossyScale.X < 0f;
        float tx = mirrored ? r.X + r.Width - r.Height * 0.5f : r.X + r.Height * 0.5f;
        // The tail's base starts one pixel inside the body to hide the seam. For a height of 100
        // at x 0 the base runs from 34 to 66 and the tip lies at 28, on the rectangle's bottom
        // edge.
        var a = new Vector2(tx - r.Height * 0.16f, body.Y + body.Height - 1f);
        var b = new Vector2(tx + r.Height * 0.16f, body.Y + body.Height - 1f);
        var d = new Vector2(mirrored ? tx + r.Height * 0.22f : tx - r.Height * 0.22f, r.Y + r.Height);
        Raylib.DrawTriangle(a, d, b, Mul(GoldLight, c));
        Raylib.DrawTriangle(a, b, d, Mul(GoldLight, c));
    }

    private static void Lock(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        float s = MathF.Min(r.Width, r.Height);
        Vector2 o = Centre(r);
        var body = new Rectangle(o.X - s * 0.35f, o.Y - s * 0.05f, s * 0.7f, s * 0.5f);
        // From 180 to 360 degrees is the upper half of the ring. Centred on the body's top edge,
        // it forms a shackle whose ends meet the body.
        Raylib.DrawRing(new Vector2(o.X, body.Y), s * 0.18f, s * 0.27f, 180f, 360f, 20, c);
        Raylib.DrawRectangleRounded(body, 0.2f, 6, c);
        Raylib.DrawCircleV(new Vector2(o.X, body.Y + body.Height * 0.45f), s * 0.07f, Mul(Ink, c));
    }
}
