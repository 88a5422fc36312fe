/*
 * Paints the menu's art from raylib shapes at draw time. RegisterAll binds sprite names to
 * painters in SpriteShapes; some are methods with the full painter signature, others are lambdas
 * that add fixed colours, a side or a chapter place to a shared method. Painters build each
 * picture from back to front, so the order of the draw calls decides what stays visible. Sizes are
 * fractions of the given rectangle, often with a minimum in pixels so thin strokes survive on
 * small images. The pulsing and bobbing read raylib's clock, so no animation state is stored.
 */
using System.Numerics;
using Raylib_cs;
using TorvexGame;
using static Sniper.Desktop.SpritePaint;

namespace Sniper.Desktop;

/// <summary>
/// Stand-in art of the main menu: the chapter pictures (painted by <see cref="ChapterMapArt"/>), the level points and
/// the arrows between them, the current-level pin, the start button and the menu's icons. Every shape takes the image's
/// colour as a tint, so the map's grey and faded layers and form fades show through.
/// </summary>
internal static class MenuSprites
{
    /// <summary>
    /// Base colours shared between shapes: changing Gold, for example, alters the current point's
    /// rim, the current trail and the gift box's ribbon together.
    /// </summary>
    private static readonly Color Ink = new(14, 18, 24, 255);
    private static readonly Color Gold = new(255, 196, 56, 255);
    private static readonly Color Orange = new(255, 132, 36, 255);
    private static readonly Color Green = new(74, 184, 92, 255);
    private static readonly Color DeepGreen = new(34, 120, 58, 255);
    private static readonly Color Red = new(222, 52, 44, 255);
    private static readonly Color White = new(255, 255, 255, 255);

    public static void RegisterAll()
    {
        // A new enum value gets its day and night names here without further code, but
        // ChapterMapArt has to be able to draw it. The names are built from the member's name, so
        // renaming a member changes the sprite name. The loop variable is new in each pass, so
        // every lambda keeps its own place.
        foreach (ChapterPlace place in Enum.GetValues<ChapterPlace>())
        {
            SpriteShapes.Register(SpriteNames.Map(place.ToString()), (r, c, i, s) => ChapterMapArt.Draw(r, c, place, night: false));
            SpriteShapes.Register(SpriteNames.Map(place + "_Night"), (r, c, i, s) => ChapterMapArt.Draw(r, c, place, night: true));
        }

        // The three point states differ only in face and rim colours, and only the current one
        // glows.
        SpriteShapes.Register(SpriteNames.MenuPointCur, (r, c, i, s) => Point(r, c, Orange, Gold, glow: true));
        SpriteShapes.Register(SpriteNames.MenuPointPre, (r, c, i, s) => Point(r, c, DeepGreen, Green, glow: false));
        SpriteShapes.Register(SpriteNames.MenuPointBack, (r, c, i, s) => Point(r, c, new Color(44, 52, 64, 235), new Color(150, 160, 172, 255), glow: false));
        // Trails also pass the image on, because their direction is read from its rotation.
        SpriteShapes.Register(SpriteNames.MenuArrowCur, (r, c, i, s) => Trail(r, c, i, Gold));
        SpriteShapes.Register(SpriteNames.MenuArrowPre, (r, c, i, s) => Trail(r, c, i, new Color(236, 250, 236, 255)));
        SpriteShapes.Register(SpriteNames.MenuArrowBack, (r, c, i, s) => Trail(r, c, i, new Color(214, 220, 228, 210)));
        SpriteShapes.Register(SpriteNames.MenuMarker, Marker);
        SpriteShapes.Register(SpriteNames.MenuRibbon, Ribbon);
        SpriteShapes.Register(SpriteNames.MenuChapterLeft, (r, c, i, s) => ChapterArrow(r, c, left: true));
        SpriteShapes.Register(SpriteNames.MenuChapterRight, (r, c, i, s) => ChapterArrow(r, c, left: false));
        SpriteShapes.Register(SpriteNames.MenuBtnStart, StartButton);
        SpriteShapes.Register(SpriteNames.MenuIconShop, Shop);
        SpriteShapes.Register(SpriteNames.MenuIconSignin, SignIn);
        SpriteShapes.Register(SpriteNames.MenuIconTasks, Tasks);
        SpriteShapes.Register(SpriteNames.MenuIconSettings, Settings);
        SpriteShapes.Register(SpriteNames.MenuIconGm, Gm);
        SpriteShapes.Register(SpriteNames.MenuIconBox, Box);
        SpriteShapes.Register(SpriteNames.MenuIconAirdrop, AirDrop);
        SpriteShapes.Register(SpriteNames.MenuRedDot, RedDot);
        SpriteShapes.Register(SpriteNames.MenuTargetSlot, TargetSlot);
        SpriteShapes.Register(SpriteNames.MenuRowMoreLeft, (r, c, i, s) => RowMore(r, c, left: true));
        SpriteShapes.Register(SpriteNames.MenuRowMoreRight, (r, c, i, s) => RowMore(r, c, left: false));
    }

    /// <summary>A round badge behind an icon: dark disc, light rim.</summary>
    private static Rectangle Badge(Rectangle r, Color c, Color face)
    {
        // The square is returned so that callers place their icon relative to the same area the
        // disc fills.
        Rectangle sq = Square(r);
        Vector2 o = Centre(sq);
        float rad = sq.Width / 2f;
        // Painted from the back: a shadow 6% of the radius lower, the white disc, then a face at
        // 90% that leaves the rim. A 100-pixel badge has a 5-pixel rim.
        Raylib.DrawCircleV(o + new Vector2(0f, rad * 0.06f), rad, Mul(new Color(0, 0, 0, 90), c));
        Raylib.DrawCircleV(o, rad, Mul(White, c));
        Raylib.DrawCircleV(o, rad * 0.9f, Mul(face, c));
        // Angles grow clockwise on screen because y runs down, so 180 to 360 is the upper half,
        // lit by a faint white.
        Raylib.DrawCircleSector(o, rad * 0.9f, 180f, 360f, 24, Mul(new Color(255, 255, 255, 34), c));
        return sq;
    }

    private static void Point(Rectangle r, Color c, Color face, Color rim, bool glow)
    {
        Rectangle sq = Square(r);
        Vector2 o = Centre(sq);
        float rad = sq.Width / 2f;
        if (glow)
        {
            // The sine is mapped to 0..1 and repeats about every 1.6 seconds (2 pi / 4). The
            // halo's radius swings between 1.05 and 1.17 of the point's and its alpha between 60
            // and 110, so it extends past the square.
            float pulse = 0.5f + 0.5f * MathF.Sin((float)Raylib.GetTime() * 4f);
            Raylib.DrawCircleV(o, rad * (1.05f + 0.12f * pulse), Mul(new Color(255, 220, 120, (int)(60 + 50 * pulse)), c));
        }

        // The discs shrink from 0.92 to 0.8 to 0.68 of the radius, each leaving a ring of the one
        // before; drawing them in another order would hide the smaller ones.
        Raylib.DrawCircleV(o + new Vector2(0f, rad * 0.1f), rad * 0.92f, Mul(new Color(0, 0, 0, 110), c));
        Raylib.DrawCircleV(o, rad * 0.92f, Mul(White, c));
        Raylib.DrawCircleV(o, rad * 0.8f, Mul(rim, c));
        Raylib.DrawCircleV(o, rad * 0.68f, Mul(face, c));
        Raylib.DrawCircleSector(o, rad * 0.68f, 180f, 360f, 24, Mul(new Color(255, 255, 255, 40), c));
    }

    /// <summary>A dotted trail with an arrow head, turned by the image's own z angle (the arrow leads to the next point).</summary>
    private static void Trail(Rectangle r, Color c, Sniper.Engine.Image image, Color colour)
    {
        Vector2 o = Centre(r);
        // The painter turns the shapes itself; an angle of 90 gives dir = (0, -1), straight up on
        // screen.
        float angle = image.Transform.LocalEulerAngles.Z * MathF.PI / 180f;
        // Canvas y points up, window y down.
        var dir = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        // The length comes from the unturned rectangle's width and the thickness from its height,
        // so a steeply turned trail reaches above and below the rectangle.
        float len = r.Width;
        float thick = MathF.Max(2f, r.Height * 0.32f);
        // The rim's alpha follows the trail's own: 255 gives 217 and the fainter 210 gives 195.
        Color col = Mul(colour, c);
        // A dark rim keeps the trail readable on snow and sand as well as on night maps.
        Color rim = Mul(new Color(20, 26, 34, (int)(90 + colour.A * 0.5f)), c);
        for (int k = 0; k < 3; k++)
        {
            // The dots sit at -0.42, -0.16 and 0.10 of the length from the centre, which leaves
            // the front for the head: on a 100-pixel trail they are at -42, -16 and 10, with the
            // tip at 50.
            Vector2 p = o + dir * (len * (-0.42f + k * 0.26f));
            Raylib.DrawCircleV(p, thick * 0.68f, rim);
            Raylib.DrawCircleV(p, thick * 0.46f, col);
        }

        Vector2 tip = o + dir * len * 0.5f;
        // The head is 1.8 thicknesses long and 2.4 wide, so it depends on the image's height and
        // not on the trail's length.
        Vector2 back = tip - dir * thick * 1.8f;
        float grow = thick * 0.32f;
        // The rim is the same triangle with its tip pushed forward and its back corners pushed out
        // and back; it has to come before the coloured head.
        Tri(tip + dir * grow, back + side * (thick * 1.2f + grow) - dir * grow * 0.6f, back - side * (thick * 1.2f + grow) - dir * grow * 0.6f, rim);
        Tri(tip, back + side * thick * 1.2f, back - side * thick * 1.2f, col);
    }

    /// <summary>The current level's pin: a red drop with a white crosshair, bobbing gently.</summary>
    private static void Marker(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // Swings 5% of the height up and down, once in about 2.1 seconds.
        float bob = MathF.Sin((float)Raylib.GetTime() * 3f) * r.Height * 0.05f;
        // The head is laid out in the top 80% of the height, leaving the rest for the point, which
        // ends at the rectangle's bottom edge plus the bob.
        Rectangle sq = Square(new Rectangle(r.X, r.Y + bob, r.Width, r.Height * 0.8f));
        Vector2 o = Centre(sq);
        float rad = sq.Width * 0.45f;
        Vector2 tip = new(o.X, r.Y + r.Height + bob);
        // The shadow leaves out the bob, so it stays on the ground while the pin moves above it.
        Raylib.DrawEllipse((int)o.X, (int)(r.Y + r.Height + r.Height * 0.04f), rad * 0.5f, rad * 0.16f, Mul(new Color(0, 0, 0, 90), c));
        // The upper corners lie 0.94 of the radius from the centre (0.8 across, 0.5 down), just
        // inside the disc painted next, which therefore hides the seam.
        Tri(o + new Vector2(-rad * 0.8f, rad * 0.5f), tip, o + new Vector2(rad * 0.8f, rad * 0.5f), Mul(Shade(Red, 0.8f), c));
        Raylib.DrawCircleV(o, rad, Mul(Red, c));
        Raylib.DrawCircleV(o, rad * 0.62f, Mul(White, c));
        Color cross = Mul(Red, c);
        float w = MathF.Max(2f, rad * 0.12f);
        // The ring and the bars share one stroke width. The bars reach 0.55 of the radius from the
        // centre, staying inside the white disc of 0.62.
        Raylib.DrawRing(o, rad * 0.3f, rad * 0.3f + w, 0f, 360f, 32, cross);
        Raylib.DrawRectangleV(new Vector2(o.X - w / 2f, o.Y - rad * 0.55f), new Vector2(w, rad * 1.1f), cross);
        Raylib.DrawRectangleV(new Vector2(o.X - rad * 0.55f, o.Y - w / 2f), new Vector2(rad * 1.1f, w), cross);
    }

    private static void Ribbon(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // The tails are measured from the height, so a wider ribbon keeps their shape. They stick
        // out 0.6 of a notch on each side: 12 pixels for a height of 40, outside the rectangle.
        float notch = r.Height * 0.5f;
        Color tail = Mul(new Color(120, 30, 26, 255), c);
        Tri(new Vector2(r.X - notch * 0.6f, r.Y + r.Height * 0.2f), new Vector2(r.X + notch, r.Y + r.Height * 0.2f), new Vector2(r.X + notch, r.Y + r.Height * 1.05f), tail);
        Tri(new Vector2(r.X - notch * 0.6f, r.Y + r.Height * 0.2f), new Vector2(r.X - notch * 0.1f, r.Y + r.Height * 0.62f), new Vector2(r.X - notch * 0.6f, r.Y + r.Height * 1.05f), tail);
        // The right tail mirrors the left one, so a change to one pair of triangles needs the same
        // change in the other.
        Tri(new Vector2(r.X + r.Width + notch * 0.6f, r.Y + r.Height * 0.2f), new Vector2(r.X + r.Width - notch, r.Y + r.Height * 0.2f), new Vector2(r.X + r.Width - notch, r.Y + r.Height * 1.05f), tail);
        Tri(new Vector2(r.X + r.Width + notch * 0.6f, r.Y + r.Height * 0.2f), new Vector2(r.X + r.Width + notch * 0.1f, r.Y + r.Height * 0.62f), new Vector2(r.X + r.Width + notch * 0.6f, r.Y + r.Height * 1.05f), tail);
        // The band comes after the tails and covers their inner ends. It stops at 86% of the
        // height, while the tails hang down to 105%.
        Rectangle band = Sub(r, 0.02f, 0f, 0.96f, 0.86f);
        Raylib.DrawRectangleRounded(new Rectangle(band.X, band.Y + r.Height * 0.06f, band.Width, band.Height), 0.25f, 8, Mul(new Color(0, 0, 0, 90), c));
        Raylib.DrawRectangleRounded(band, 0.25f, 8, Mul(new Color(196, 48, 40, 255), c));
        Raylib.DrawRectangleRounded(Sub(band, 0f, 0f, 1f, 0.45f), 0.4f, 8, Mul(new Color(255, 255, 255, 30), c));
        Raylib.DrawRectangleRoundedLinesEx(Sub(band, 0.015f, 0.08f, 0.97f, 0.84f), 0.25f, 8, MathF.Max(1.5f, r.Height * 0.03f), Mul(new Color(255, 214, 120, 200), c));
    }

    private static void ChapterArrow(Rectangle r, Color c, bool left)
    {
        Rectangle sq = Square(r);
        Vector2 o = Centre(sq);
        float s = sq.Width * 0.5f;
        // The sign mirrors the whole chevron. For a 100-pixel square facing left, the tip is 25
        // pixels left of the centre and the arms end 15 pixels right of it.
        float d = left ? -1f : 1f;
        Raylib.DrawCircleV(o, s * 0.98f, Mul(new Color(10, 14, 20, 120), c));
        var tip = new Vector2(o.X + d * s * 0.5f, o.Y);
        var upper = new Vector2(o.X - d * s * 0.3f, o.Y - s * 0.62f);
        var lower = new Vector2(o.X - d * s * 0.3f, o.Y + s * 0.62f);
        float w = MathF.Max(3f, s * 0.26f);
        Color shadow = Mul(new Color(0, 0, 0, 140), c);
        // Both shadow strokes come before the white ones; otherwise the second shadow would darken
        // the first white arm near the tip.
        Raylib.DrawLineEx(upper + new Vector2(0f, w * 0.3f), tip + new Vector2(0f, w * 0.3f), w, shadow);
        Raylib.DrawLineEx(tip + new Vector2(0f, w * 0.3f), lower + new Vector2(0f, w * 0.3f), w, shadow);
        Raylib.DrawLineEx(upper, tip, w, Mul(White, c));
        Raylib.DrawLineEx(tip, lower, w, Mul(White, c));
        // DrawLineEx cuts its ends off square, so discs of the stroke's width round the two ends
        // and close the corner at the tip.
        Raylib.DrawCircleV(tip, w / 2f, Mul(White, c));
        Raylib.DrawCircleV(upper, w / 2f, Mul(White, c));
        Raylib.DrawCircleV(lower, w / 2f, Mul(White, c));
    }

    private static void StartButton(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // The lip is the button's visible thickness. At a height of 100 the face covers 0 to 90,
        // the dark edge 10 to 100 and the shadow 16 to 106, so only the lowest strip of each lower
        // layer shows.
        float lip = r.Height * 0.1f;
        var body = new Rectangle(r.X, r.Y, r.Width, r.Height - lip);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + lip * 1.6f, r.Width, r.Height - lip), 0.5f, 12, Mul(new Color(0, 0, 0, 90), c));
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip), 0.5f, 12, Mul(new Color(170, 78, 10, 255), c));
        Raylib.DrawRectangleRounded(body, 0.5f, 12, Mul(Orange, c));
        Raylib.DrawRectangleRounded(Sub(body, 0.03f, 0.07f, 0.94f, 0.42f), 0.6f, 12, Mul(new Color(255, 196, 110, 150), c));
        Raylib.DrawRectangleRoundedLinesEx(body, 0.5f, 12, MathF.Max(2f, r.Height * 0.03f), Mul(new Color(255, 230, 170, 255), c));
    }

    private static void Shop(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Badge(r, c, new Color(54, 70, 92, 255));
        Color metal = Mul(new Color(220, 226, 232, 255), c);
        Color wood = Mul(new Color(196, 128, 64, 255), c);
        // A rifle, lying slightly tilted: stock, body, barrel, scope.
        Quad(P(sq, 0.16f, 0.6f), P(sq, 0.36f, 0.52f), P(sq, 0.38f, 0.62f), P(sq, 0.18f, 0.74f), wood);
        // Body, barrel and scope all rise by about a fifth of their run (0.06 over 0.28 for the
        // body), so they have to be turned together to keep the rifle straight.
        Quad(P(sq, 0.34f, 0.5f), P(sq, 0.62f, 0.44f), P(sq, 0.63f, 0.52f), P(sq, 0.36f, 0.6f), metal);
        // The 2-pixel minimum takes over when the badge is narrower than about 57 pixels.
        Raylib.DrawLineEx(P(sq, 0.6f, 0.47f), P(sq, 0.88f, 0.41f), MathF.Max(2f, sq.Width * 0.035f), metal);
        Raylib.DrawLineEx(P(sq, 0.4f, 0.42f), P(sq, 0.6f, 0.38f), MathF.Max(3f, sq.Width * 0.07f), Mul(new Color(30, 34, 40, 255), c));
        Raylib.DrawLineEx(P(sq, 0.46f, 0.58f), P(sq, 0.45f, 0.68f), MathF.Max(2f, sq.Width * 0.05f), wood);
    }

    private static void SignIn(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Badge(r, c, new Color(60, 120, 200, 255));
        Rectangle page = Sub(sq, 0.24f, 0.28f, 0.52f, 0.48f);
        Raylib.DrawRectangleRounded(page, 0.18f, 6, Mul(White, c));
        Raylib.DrawRectangleRounded(Sub(page, 0f, 0f, 1f, 0.3f), 0.4f, 6, Mul(Red, c));
        // This plain rectangle covers the lower part of the rounded header, squaring off its
        // bottom corners so that it meets the page in a straight line.
        Raylib.DrawRectangleRec(Sub(page, 0f, 0.18f, 1f, 0.12f), Mul(Red, c));
        // The two binding pins run from 0.24 to 0.33 and so straddle the page's top edge at 0.28.
        Raylib.DrawLineEx(P(sq, 0.36f, 0.24f), P(sq, 0.36f, 0.33f), MathF.Max(2f, sq.Width * 0.04f), Mul(new Color(60, 60, 70, 255), c));
        Raylib.DrawLineEx(P(sq, 0.64f, 0.24f), P(sq, 0.64f, 0.33f), MathF.Max(2f, sq.Width * 0.04f), Mul(new Color(60, 60, 70, 255), c));
        float w = MathF.Max(2f, sq.Width * 0.055f);
        Color tick = Mul(new Color(40, 170, 80, 255), c);
        // The tick's two strokes share the point (0.47, 0.65); move it in both calls or the tick
        // comes apart.
        Raylib.DrawLineEx(P(sq, 0.38f, 0.56f), P(sq, 0.47f, 0.65f), w, tick);
        Raylib.DrawLineEx(P(sq, 0.47f, 0.65f), P(sq, 0.64f, 0.46f), w, tick);
    }

    private static void Tasks(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Badge(r, c, new Color(120, 84, 170, 255));
        Rectangle board = Sub(sq, 0.27f, 0.24f, 0.46f, 0.56f);
        Raylib.DrawRectangleRounded(board, 0.15f, 6, Mul(new Color(236, 206, 150, 255), c));
        Raylib.DrawRectangleRounded(Sub(board, 0.06f, 0.12f, 0.88f, 0.82f), 0.1f, 6, Mul(White, c));
        Raylib.DrawRectangleRounded(Sub(sq, 0.4f, 0.2f, 0.2f, 0.09f), 0.5f, 6, Mul(new Color(90, 96, 110, 255), c));
        float w = MathF.Max(1.5f, sq.Width * 0.035f);
        for (int k = 0; k < 3; k++)
        {
            // Rows at 0.42, 0.53 and 0.64. The paper ends near 0.77, so a fourth row at 0.75 would
            // run into its edge unless the step is reduced.
            float y = 0.42f + k * 0.11f;
            Raylib.DrawCircleV(P(sq, 0.36f, y), w, Mul(new Color(40, 170, 80, 255), c));
            Raylib.DrawLineEx(P(sq, 0.42f, y), P(sq, 0.66f, y), w, Mul(new Color(120, 126, 140, 255), c));
        }
    }

    private static void Settings(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Badge(r, c, new Color(70, 80, 96, 255));
        Vector2 o = Centre(sq);
        float rad = sq.Width * 0.22f;
        Color metal = Mul(new Color(230, 234, 240, 255), c);
        for (int k = 0; k < 8; k++)
        {
            // Eight teeth, 45 degrees apart. They start at 0.6 of the radius, beneath the disc of
            // 1.1 painted afterwards, so only their outer ends up to 1.42 show.
            float a = k * MathF.Tau / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawLineEx(o + d * rad * 0.6f, o + d * rad * 1.42f, rad * 0.5f, metal);
        }

        Raylib.DrawCircleV(o, rad * 1.1f, metal);
        // The hole is painted, not cut out, so its colour has to match the face given to Badge
        // above.
        Raylib.DrawCircleV(o, rad * 0.5f, Mul(new Color(70, 80, 96, 255), c));
    }

    private static void Gm(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Badge(r, c, new Color(150, 40, 40, 255));
        Color metal = Mul(new Color(236, 236, 236, 255), c);
        float w = MathF.Max(3f, sq.Width * 0.1f);
        Raylib.DrawLineEx(P(sq, 0.32f, 0.68f), P(sq, 0.62f, 0.38f), w, metal);
        Raylib.DrawCircleV(P(sq, 0.66f, 0.34f), sq.Width * 0.12f, metal);
        // A disc in the badge's face colour bites into the tool's head. It lies off centre and
        // crosses the head's edge, which leaves an open jaw; its colour has to follow the badge's.
        Raylib.DrawCircleV(P(sq, 0.71f, 0.29f), sq.Width * 0.07f, Mul(new Color(150, 40, 40, 255), c));
    }

    private static void Box(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Rectangle body = Sub(sq, 0.16f, 0.4f, 0.68f, 0.48f);
        Raylib.DrawRectangleRounded(body, 0.12f, 6, Mul(new Color(150, 70, 200, 255), c));
        // The lid is wider than the body and overlaps its top by 4% of the square, so no gap opens
        // between them; the gold strip then runs down over both.
        Raylib.DrawRectangleRounded(Sub(sq, 0.1f, 0.28f, 0.8f, 0.16f), 0.3f, 6, Mul(new Color(180, 100, 230, 255), c));
        Raylib.DrawRectangleRec(Sub(sq, 0.45f, 0.28f, 0.1f, 0.6f), Mul(Gold, c));
        // With centres 0.16 apart and radii of 0.08, the two loops of the bow just touch in the
        // middle.
        Raylib.DrawCircleV(P(sq, 0.42f, 0.24f), sq.Width * 0.08f, Mul(Gold, c));
        Raylib.DrawCircleV(P(sq, 0.58f, 0.24f), sq.Width * 0.08f, Mul(Gold, c));
    }

    private static void AirDrop(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Vector2 o = P(sq, 0.5f, 0.38f);
        float rad = sq.Width * 0.36f;
        Raylib.DrawCircleSector(o, rad, 180f, 360f, 24, Mul(new Color(236, 90, 60, 255), c));
        // The white panel takes the middle 60 of the canopy's 180 degrees, centred on 270, which
        // is straight up.
        Raylib.DrawCircleSector(o, rad, 240f, 300f, 8, Mul(White, c));
        Color line = Mul(new Color(60, 60, 60, 255), c);
        // The cords run from the canopy's ends to 0.66 of the height, slightly below the crate's
        // top at 0.64; the crate is drawn last and hides their ends. Their width stays at 2 pixels
        // whatever the icon's size.
        Raylib.DrawLineEx(o + new Vector2(-rad, 0f), P(sq, 0.42f, 0.66f), 2f, line);
        Raylib.DrawLineEx(o + new Vector2(rad, 0f), P(sq, 0.58f, 0.66f), 2f, line);
        Raylib.DrawRectangleRounded(Sub(sq, 0.36f, 0.64f, 0.28f, 0.24f), 0.15f, 6, Mul(new Color(150, 110, 60, 255), c));
    }

    private static void RedDot(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        Rectangle sq = Square(r);
        Vector2 o = Centre(sq);
        Raylib.DrawCircleV(o, sq.Width / 2f, Mul(White, c));
        // A radius of 0.38 of the width inside one of 0.5 leaves a white ring: 4.8 pixels on a
        // 40-pixel dot.
        Raylib.DrawCircleV(o, sq.Width * 0.38f, Mul(Red, c));
    }

    private static void TargetSlot(Rectangle r, Color c, Sniper.Engine.Image image, float scale)
    {
        // Uses the rectangle as given, not a square cut from it, so the slot keeps the proportions
        // of its image.
        Raylib.DrawRectangleRounded(r, 0.3f, 8, Mul(Alpha(Ink, 0.7f), c));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 8, MathF.Max(1f, r.Width * 0.025f), Mul(new Color(255, 255, 255, 80), c));
    }

    /// <summary>The small chevron at an end of a scrolling row: points the way there is more to see.</summary>
    private static void RowMore(Rectangle r, Color c, bool left)
    {
        float d = left ? -1f : 1f;
        float w = MathF.Max(3f, r.Width * 0.28f);
        // The tip sits 22% from the edge it points to, and the arms go back half the width: left
        // gives 0.22 and 0.72, right 0.78 and 0.28.
        var tip = new Vector2(r.X + r.Width * (left ? 0.22f : 0.78f), r.Y + r.Height * 0.5f);
        var upper = new Vector2(tip.X - d * r.Width * 0.5f, r.Y + r.Height * 0.12f);
        var lower = new Vector2(tip.X - d * r.Width * 0.5f, r.Y + r.Height * 0.88f);
        var drop = new Vector2(0f, w * 0.35f);
        Color shadow = Mul(new Color(0, 0, 0, 150), c);
        Raylib.DrawLineEx(upper + drop, tip + drop, w, shadow);
        Raylib.DrawLineEx(tip + drop, lower + drop, w, shadow);
        // The strokes use the image's colour directly, so that colour is the chevron's own and not
        // a tint over white.
        Raylib.DrawLineEx(upper, tip, w, c);
        Raylib.DrawLineEx(tip, lower, w, c);
        // Discs round off the square stroke ends and fill the corner at the tip, as in
        // ChapterArrow.
        Raylib.DrawCircleV(tip, w / 2f, c);
        Raylib.DrawCircleV(upper, w / 2f, c);
        Raylib.DrawCircleV(lower, w / 2f, c);
    }
}
