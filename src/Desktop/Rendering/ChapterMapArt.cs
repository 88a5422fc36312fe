/*
 * Paints one of four landscapes into a rectangle with Raylib shapes, from back to front. Draw
 * picks the sky and ground colours, lays down the sky, the stars and moon or the sun, and the
 * ground gradient, then hands the horizon to the painter of the place and ends with two dark fades
 * over the result. The painters share Hills for rolling ground and take their colours through the
 * Tone function Draw passes in, so they need to know nothing of night or tint. Scattered shapes
 * get their places from Hash, fed with fixed seeds and the loop index; no state is kept between
 * calls.
 */
using System.Numerics;
using Raylib_cs;
using static Sniper.Desktop.SpritePaint;

namespace Sniper.Desktop;

/// <summary>The places the chapters of the menu's map are set in; each has a day and a night picture.</summary>
internal enum ChapterPlace
{
    Desert,
    Island,
    Snow,
    Valley,
}

/// <summary>
/// The chapter pictures of the menu's map: a sky with the sun or, at night, stars and a moon over the ground of the
/// place (desert mesas, dunes and cacti; an island of palms in the sea; snowy peaks and pines; a green valley with a
/// river), faded at the top and bottom so the level points and the target row read well. Every colour takes the image's
/// colour as a tint, so the map's grey and faded layers show through.
/// </summary>
internal static class ChapterMapArt
{
    /// <summary>The picture of <paramref name="place"/> filling <paramref name="r"/>, tinted by <paramref name="c"/>; darker, with stars and a moon, at night.</summary>
    public static void Draw(Rectangle r, Color c, ChapterPlace place, bool night)
    {
        // An empty or negative rectangle has to stop here: stars (radius at least 1 pixel) and
        // palm lines (at least 2 pixels thick) have minimum sizes and would still leave marks.
        if (r.Width <= 1f || r.Height <= 1f)
        {
            return;
        }

        float dim = night ? 0.42f : 1f;
        // At night a colour is shaded by 0.42 and moved 28 percent toward a deep blue; by day it
        // passes unchanged. The blue borrows the colour's own alpha, so the mix does not make
        // see-through shapes, such as the sea glints at 150, more solid. The image's tint is
        // multiplied in last and so covers both cases.
        Color Tone(Color col) => Mul(night ? Lerp(Shade(col, dim), new Color(30, 50, 110, (int)col.A), 0.28f) : col, c);

        (Color skyTop, Color skyLow, Color ground, Color groundFar) = place switch
        {
            ChapterPlace.Desert => (new Color(110, 178, 230, 255), new Color(250, 214, 160, 255), new Color(226, 176, 104, 255), new Color(240, 198, 130, 255)),
            ChapterPlace.Island => (new Color(80, 170, 236, 255), new Color(190, 232, 250, 255), new Color(38, 150, 196, 255), new Color(90, 196, 226, 255)),
            ChapterPlace.Snow => (new Color(120, 160, 210, 255), new Color(220, 232, 246, 255), new Color(226, 236, 246, 255), new Color(200, 214, 232, 255)),
            _ => (new Color(96, 170, 226, 255), new Color(210, 236, 220, 255), new Color(98, 160, 70, 255), new Color(132, 184, 92, 255)),
        };
        // The night sky is the same for all places. These two colours bypass Tone, which would
        // darken them again, and the moon's cut-out below is mixed from them.
        if (night)
        {
            skyTop = new Color(8, 14, 40, 255);
            skyLow = new Color(36, 52, 96, 255);
        }

        // The sky takes the top fifth: with a height of 1000 the horizon lies 200 below r.Y. The
        // sky is drawn one pixel taller than that, so rounding to whole pixels leaves no gap above
        // the ground.
        float horizon = r.Y + r.Height * 0.2f;
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)(horizon - r.Y) + 1, Mul(skyTop, c), Mul(skyLow, c));
        if (night)
        {
            for (int i = 0; i < 46; i++)
            {
                var star = new Vector2(r.X + Hash(7, i) * r.Width, r.Y + Hash(11, i) * (horizon - r.Y) * 0.95f);
                Raylib.DrawCircleV(star, MathF.Max(1f, r.Width * 0.0022f * (0.6f + Hash(13, i))), Mul(new Color(255, 255, 240, (int)(120 + 120 * Hash(17, i))), c));
            }

            Vector2 moon = P(r, 0.86f, 0.155f);
            float mr = r.Width * 0.04f;
            Raylib.DrawCircleV(moon, mr * 1.8f, Mul(new Color(200, 210, 255, 30), c));
            Raylib.DrawCircleV(moon, mr, Mul(new Color(246, 240, 214, 255), c));
            // A smaller disc in a mix of the two sky colours, shifted right and up, covers most of
            // the moon and leaves a crescent at its lower left. It must come after the full disc.
            Raylib.DrawCircleV(moon + new Vector2(mr * 0.4f, -mr * 0.2f), mr * 0.85f, Mul(Lerp(skyTop, skyLow, 0.74f), c));
        }
        else
        {
            Vector2 sun = P(r, 0.86f, 0.155f);
            float sr = r.Width * 0.042f;
            // The faint halo, twice the sun's radius, goes down first so the solid disc stays
            // crisp on top.
            Raylib.DrawCircleV(sun, sr * 2f, Mul(new Color(255, 250, 220, 50), c));
            Raylib.DrawCircleV(sun, sr, Mul(new Color(255, 246, 200, 255), c));
        }

        // Ground below the horizon, lighter far away.
        Raylib.DrawRectangleGradientV((int)r.X, (int)horizon, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Y + r.Height - horizon) + 1, Tone(groundFar), Tone(ground));

        // The painters run after the ground gradient because they draw only bands and objects on
        // it, and before the fades, which have to darken their shapes too.
        switch (place)
        {
            case ChapterPlace.Desert:
                Desert(r, horizon, Tone);
                break;
            case ChapterPlace.Island:
                Island(r, horizon, Tone);
                break;
            case ChapterPlace.Snow:
                Snow(r, horizon, Tone);
                break;
            // The valley is the fallback here and in the colour choice above, so a new place shows
            // as a valley until both switches have a case for it.
            default:
                Valley(r, horizon, Tone);
                break;
        }

        // Darken the bottom so the target row and the start button read well.
        int fade = (int)(r.Height * 0.3f);
        // Both fades go from clear black to partly opaque black, and their alpha is multiplied by
        // the tint, so they vanish together with a fading image. The lower one covers 30 percent
        // of the height, the upper one 12.
        Raylib.DrawRectangleGradientV((int)r.X, (int)(r.Y + r.Height) - fade, (int)MathF.Ceiling(r.Width), fade, Mul(new Color(0, 0, 0, 0), c), Mul(new Color(0, 0, 0, 130), c));
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)(r.Height * 0.12f), Mul(new Color(0, 0, 0, 90), c), Mul(new Color(0, 0, 0, 0), c));
    }

    /// <summary>
    /// Draws one band of rolling ground: overlapping ellipses centred on baseY, so their upper
    /// halves form the skyline, and a rectangle beneath. Height is the tallest rise above baseY for
    /// hash values up to 1, and bumps must be positive because the width is divided by it. Callers
    /// draw far bands first.
    /// </summary>
    private static void Hills(Rectangle r, float baseY, float height, Color color, int seed, int bumps)
    {
        float step = r.Width / bumps;
        // One extra bump on each side carries the skyline past both edges. With a width of 800 and
        // 4 bumps the step is 200, and six ellipses are centred around -100, 100 and so on up to
        // 900.
        for (int i = -1; i <= bumps; i++)
        {
            // The offsets 5, 40 and 80 give shift, height and width separate hash inputs, and keep
            // the input positive when i is -1. For hashes from 0 to 1 the centres move by at most
            // 0.3 of a step, while the horizontal radius is at least 0.9, so neighbours still
            // overlap.
            float cx = r.X + (i + 0.5f) * step + (Hash(seed, i + 5) - 0.5f) * step * 0.6f;
            float h = height * (0.55f + 0.45f * Hash(seed, i + 40));
            float w = step * (0.9f + 0.6f * Hash(seed, i + 80));
            Raylib.DrawEllipse((int)cx, (int)baseY, w, h, color);
        }

        Raylib.DrawRectangle((int)r.X, (int)baseY, (int)MathF.Ceiling(r.Width), (int)(height * 0.6f), color);
    }

    private static void Desert(Rectangle r, float horizon, Func<Color, Color> tone)
    {
        // Far mesas, then rolling dunes.
        for (int i = 0; i < 4; i++)
        {
            float x = r.X + r.Width * (0.05f + i * 0.26f + Hash(3, i) * 0.08f);
            float w = r.Width * (0.12f + Hash(4, i) * 0.08f);
            float h = r.Height * (0.03f + Hash(5, i) * 0.025f);
            // The flat top spans the middle 70 percent of the base, which gives sloping sides. The
            // base sits 2 pixels below the horizon so no sky shows under it.
            Quad(new Vector2(x, horizon + 2f), new Vector2(x + w * 0.15f, horizon - h), new Vector2(x + w * 0.85f, horizon - h), new Vector2(x + w, horizon + 2f), tone(new Color(196, 120, 78, 255)));
        }

        Hills(r, horizon + r.Height * 0.05f, r.Height * 0.05f, tone(new Color(236, 190, 118, 255)), 21, 4);
        Hills(r, horizon + r.Height * 0.3f, r.Height * 0.07f, tone(new Color(230, 180, 106, 255)), 22, 3);
        Hills(r, horizon + r.Height * 0.58f, r.Height * 0.08f, tone(new Color(218, 164, 94, 255)), 23, 3);
        for (int i = 0; i < 14; i++)
        {
            float fx = Hash(31, i);
            float fy = 0.3f + Hash(32, i) * 0.62f;
            // Shapes lower in the picture are larger, which suggests depth: fy 0.3 gives 0.0222 of
            // the width, fy 0.92 about 0.0309.
            float s = r.Width * (0.018f + 0.014f * fy);
            Vector2 p = P(r, fx, fy);
            // Indexes 0, 3, 6, 9 and 12 become flat brown ellipses; the other nine become cacti.
            if (i % 3 == 0)
            {
                Raylib.DrawEllipse((int)p.X, (int)p.Y, s * 1.4f, s * 0.7f, tone(new Color(150, 110, 80, 255)));
                continue;
            }

            // A cactus: trunk and two arms.
            Color cactus = tone(new Color(70, 142, 80, 255));
            Raylib.DrawRectangleRounded(new Rectangle(p.X - s * 0.3f, p.Y - s * 2.2f, s * 0.6f, s * 2.2f), 0.8f, 6, cactus);
            Raylib.DrawRectangleRounded(new Rectangle(p.X - s * 1.0f, p.Y - s * 1.6f, s * 0.45f, s * 0.9f), 0.8f, 6, cactus);
            Raylib.DrawRectangleRounded(new Rectangle(p.X + s * 0.55f, p.Y - s * 1.9f, s * 0.45f, s * 0.9f), 0.8f, 6, cactus);
            // These bars join the arms to the trunk. Each overlaps the trunk's edge and the foot
            // of its arm, so moving an arm means moving its bar as well.
            Raylib.DrawRectangle((int)(p.X - s * 1.0f), (int)(p.Y - s * 0.9f), (int)(s * 0.8f), (int)(s * 0.35f), cactus);
            Raylib.DrawRectangle((int)(p.X + s * 0.2f), (int)(p.Y - s * 1.2f), (int)(s * 0.8f), (int)(s * 0.35f), cactus);
        }
    }

    private static void Island(Rectangle r, float horizon, Func<Color, Color> tone)
    {
        // Sea with glints, then one big island holding the path.
        for (int i = 0; i < 40; i++)
        {
            Vector2 p = P(r, Hash(41, i), 0.22f + Hash(42, i) * 0.76f);
            float w = r.Width * (0.02f + Hash(43, i) * 0.03f);
            Raylib.DrawRectangle((int)p.X, (int)p.Y, (int)w, Math.Max(1, (int)(r.Height * 0.0025f)), tone(new Color(210, 244, 255, 150)));
        }

        // The island is stacked from the outside in: pale shallows, sand, grass, then two darker
        // patches, each covering the middle of what lies below. The widest radius is 0.46 × 1.06,
        // about 0.488 of the width, just under half.
        Vector2 o = P(r, 0.5f, 0.55f);
        float rx = r.Width * 0.46f;
        float ry = r.Height * 0.33f;
        Raylib.DrawEllipse((int)o.X, (int)o.Y, rx * 1.06f, ry * 1.05f, tone(new Color(120, 220, 230, 255)));
        Raylib.DrawEllipse((int)o.X, (int)o.Y, rx, ry, tone(new Color(244, 224, 160, 255)));
        Raylib.DrawEllipse((int)o.X, (int)(o.Y - ry * 0.02f), rx * 0.86f, ry * 0.88f, tone(new Color(96, 176, 80, 255)));
        Raylib.DrawEllipse((int)(o.X - rx * 0.2f), (int)(o.Y - ry * 0.3f), rx * 0.4f, ry * 0.3f, tone(new Color(76, 150, 66, 255)));
        Raylib.DrawEllipse((int)(o.X + rx * 0.3f), (int)(o.Y + ry * 0.25f), rx * 0.35f, ry * 0.28f, tone(new Color(84, 160, 70, 255)));
        for (int i = 0; i < 12; i++)
        {
            float a = Hash(51, i) * MathF.Tau;
            float d = 0.78f + Hash(52, i) * 0.12f;
            // Scaling the cosine by rx and the sine by ry puts the palms on an ellipse like the
            // shore's. With d from 0.78 to 0.9 they stand around the edge of the grass, whose
            // radii are 0.86 and 0.88.
            var p = new Vector2(o.X + MathF.Cos(a) * rx * d, o.Y + MathF.Sin(a) * ry * d);
            Palm(p, r.Width * 0.03f, tone);
        }
    }

    private static void Palm(Vector2 foot, float s, Func<Color, Color> tone)
    {
        Color trunk = tone(new Color(140, 100, 60, 255));
        Color leaf = tone(new Color(40, 130, 60, 255));
        Vector2 top = foot + new Vector2(s * 0.4f, -s * 2.4f);
        Raylib.DrawLineEx(foot, top, MathF.Max(2f, s * 0.3f), trunk);
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI * (1.05f + k * 0.22f);
            // The angles run from 1.05π to 1.93π, the upper half circle as y points down.
            // Flattening by 0.6 and adding 0.25 bends the outer leaves down: the first tip ends
            // about 0.16 below the crown and the middle one 0.35 above, both before scaling by s ×
            // 1.4.
            Vector2 tip = top + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.6f + 0.25f) * s * 1.4f;
            Raylib.DrawLineEx(top, tip, MathF.Max(2f, s * 0.35f), leaf);
        }
    }

    private static void Snow(Rectangle r, float horizon, Func<Color, Color> tone)
    {
        // Jagged peaks with snow caps, then drifts and pines.
        for (int i = 0; i < 5; i++)
        {
            float cx = r.X + r.Width * (i * 0.24f + Hash(61, i) * 0.08f);
            float w = r.Width * (0.2f + Hash(62, i) * 0.1f);
            float h = r.Height * (0.07f + Hash(63, i) * 0.06f);
            Vector2 peak = new(cx, horizon + r.Height * 0.03f - h);
            var left = new Vector2(cx - w, horizon + r.Height * 0.03f);
            var right = new Vector2(cx + w, horizon + r.Height * 0.03f);
            Tri(left, peak, right, tone(new Color(120, 138, 170, 255)));
            // The cap's lower corners lie exactly on the slopes, 30 percent of the way down: with
            // w 200 and h 100 they are 60 to each side and 30 below the peak.
            Tri(peak + new Vector2(-w * 0.3f, h * 0.3f), peak, peak + new Vector2(w * 0.3f, h * 0.3f), tone(new Color(246, 250, 255, 255)));
        }

        Hills(r, horizon + r.Height * 0.08f, r.Height * 0.04f, tone(new Color(236, 242, 250, 255)), 64, 4);
        Hills(r, horizon + r.Height * 0.42f, r.Height * 0.06f, tone(new Color(214, 226, 242, 255)), 65, 3);
        for (int i = 0; i < 18; i++)
        {
            Vector2 p = P(r, Hash(71, i), 0.28f + Hash(72, i) * 0.66f);
            float s = r.Width * (0.02f + 0.015f * Hash(73, i));
            Color pine = tone(new Color(40, 92, 74, 255));
            Tri(p + new Vector2(-s, 0f), p + new Vector2(0f, -s * 1.6f), p + new Vector2(s, 0f), pine);
            // The upper tier starts at 0.8 s, below the lower tier's tip at 1.6 s, so the two
            // merge into one tree. The snow tip drawn next reaches 2.5 s, just over the green at
            // 2.4 s.
            Tri(p + new Vector2(-s * 0.8f, -s * 0.8f), p + new Vector2(0f, -s * 2.4f), p + new Vector2(s * 0.8f, -s * 0.8f), pine);
            Tri(p + new Vector2(-s * 0.4f, -s * 1.9f), p + new Vector2(0f, -s * 2.5f), p + new Vector2(s * 0.4f, -s * 1.9f), tone(new Color(250, 252, 255, 255)));
        }
    }

    private static void Valley(Rectangle r, float horizon, Func<Color, Color> tone)
    {
        // Blue far ridges, green hills, a river winding down, clumps of trees.
        Hills(r, horizon + r.Height * 0.02f, r.Height * 0.06f, tone(new Color(110, 146, 150, 255)), 81, 4);
        Hills(r, horizon + r.Height * 0.1f, r.Height * 0.05f, tone(new Color(118, 172, 84, 255)), 82, 3);
        Color river = tone(new Color(70, 150, 210, 255));
        Vector2 prev = P(r, 0.7f, 0.22f);
        for (int i = 1; i <= 24; i++)
        {
            float t = i / 24f;
            Vector2 next = P(r, 0.5f + 0.3f * MathF.Sin(t * 5.2f + 0.8f) * (0.4f + t * 0.6f), 0.22f + t * 0.8f);
            // The river widens from about 0.02 to 0.07 of the width as t grows, and its bends
            // swing wider too, so it seems to come nearer. It is drawn over the hills and under
            // the trees.
            Raylib.DrawLineEx(prev, next, r.Width * (0.02f + t * 0.05f), river);
            // The radius is exactly half the segment's thickness, so the circle rounds off the
            // corner where two straight segments meet.
            Raylib.DrawCircleV(next, r.Width * (0.01f + t * 0.025f), river);
            prev = next;
        }

        for (int i = 0; i < 22; i++)
        {
            Vector2 p = P(r, Hash(91, i), 0.26f + Hash(92, i) * 0.7f);
            float s = r.Width * (0.018f + 0.016f * Hash(93, i));
            Raylib.DrawRectangle((int)(p.X - s * 0.15f), (int)(p.Y - s * 0.4f), (int)(s * 0.3f), (int)(s * 0.8f), tone(new Color(110, 80, 50, 255)));
            // The crown reaches down to p.Y and hides the upper half of the trunk, so it must be
            // drawn after it.
            Raylib.DrawCircleV(p + new Vector2(0f, -s), s, tone(new Color(46, 120, 56, 255)));
            Raylib.DrawCircleV(p + new Vector2(-s * 0.3f, -s * 1.3f), s * 0.55f, tone(new Color(70, 150, 70, 255)));
        }
    }
}
