using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Stand-in art: named sprites drawn as flat shapes. A name without a drawer is a rounded panel in the image's colour.
/// Drawers are registered by name so each area of the UI can add its icons.
/// </summary>
public static class SpriteShapes
{
    public delegate void Drawer(Rectangle rect, Color color, Sniper.Engine.Image image, float scale);

    private static readonly Drawer s_PlainPanel = PlainPanel;

    private static readonly Dictionary<string, Drawer> s_Drawers = new(StringComparer.Ordinal)
    {
        [SpriteNames.IconCrosshair] = Crosshair,
        [SpriteNames.Circle] = Circle,
        [SpriteNames.Ring] = RingShape,
        [SpriteNames.SplashBg] = s_PlainPanel,
        [SpriteNames.BarBack] = s_PlainPanel,
        [SpriteNames.BarFill] = s_PlainPanel,
    };

    private static readonly HashSet<string> s_Still = new(StringComparer.Ordinal)
    {
        SpriteNames.IconCrosshair,
        SpriteNames.Circle,
        SpriteNames.Ring,
        SpriteNames.BarBack,
        SpriteNames.BarFill,
    };

    public static void Register(string sprite, Drawer drawer) => s_Drawers[sprite] = drawer;

    /// <summary>Registers a drawing whose look follows only from its rectangle and colour, so it may be painted once and reused.</summary>
    public static void RegisterStill(string sprite, Drawer drawer)
    {
        s_Drawers[sprite] = drawer;
        s_Still.Add(sprite);
    }

    /// <summary>
    /// Whether the image's look follows only from its rectangle, colour and corner radius: a panel without a drawing of
    /// its own or a drawing registered as still (not one that reads the image's angle, mirroring or the like).
    /// </summary>
    public static bool IsStill(Sniper.Engine.Image image) =>
        image.ActiveSprite is not { } name || !s_Drawers.ContainsKey(name) || s_Still.Contains(name);

    /// <summary>Whether a drawing is registered under <paramref name="sprite"/>.</summary>
    public static bool Has(string sprite) => s_Drawers.ContainsKey(sprite);

    /// <summary>Whether the image draws as one flat rectangle: a panel without a drawing of its own or rounded corners.</summary>
    public static bool IsFlat(Sniper.Engine.Image image, float scale)
    {
        bool panel = image.ActiveSprite is not { } name || !s_Drawers.TryGetValue(name, out Drawer? drawer) || drawer == s_PlainPanel;
        return panel && image.CornerRadius * scale <= 0.5f;
    }

    public static void DrawImage(Rectangle rect, Color color, Sniper.Engine.Image image, float scale)
    {
        if (image.ActiveSprite is { } name && s_Drawers.TryGetValue(name, out Drawer? drawer))
        {
            drawer(rect, color, image, scale);
            return;
        }

        Panel(rect, color, image.CornerRadius * scale);
    }

    /// <summary>The image as a flat panel with its own corner radius (backdrops and bars).</summary>
    private static void PlainPanel(Rectangle rect, Color color, Sniper.Engine.Image image, float scale) =>
        Panel(rect, color, image.CornerRadius * scale);

    /// <summary>A flat panel with corners of <paramref name="radius"/> window pixels.</summary>
    public static void Panel(Rectangle rect, Color color, float radius)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shorter <= 1f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2f / shorter, 0f, 1f), 8, color);
        }
    }

    private static void Circle(Rectangle rect, Color color, Sniper.Engine.Image image, float scale)
    {
        var c = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Raylib.DrawCircleV(c, MathF.Min(rect.Width, rect.Height) / 2f, color);
    }

    private static void RingShape(Rectangle rect, Color color, Sniper.Engine.Image image, float scale)
    {
        var c = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float r = MathF.Min(rect.Width, rect.Height) / 2f;
        Raylib.DrawRing(c, r * 0.82f, r, 0f, 360f, 48, color);
    }

    private static void Crosshair(Rectangle rect, Color color, Sniper.Engine.Image image, float scale)
    {
        var c = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float r = MathF.Min(rect.Width, rect.Height) / 2f;
        float w = MathF.Max(2f, r * 0.06f);
        Raylib.DrawRing(c, r * 0.86f, r * 0.86f + w, 0f, 360f, 64, color);
        Raylib.DrawRing(c, r * 0.42f, r * 0.42f + w, 0f, 360f, 48, color);
        Raylib.DrawRectangleV(new Vector2(c.X - w / 2f, c.Y - r), new Vector2(w, r * 0.7f), color);
        Raylib.DrawRectangleV(new Vector2(c.X - w / 2f, c.Y + r * 0.3f), new Vector2(w, r * 0.7f), color);
        Raylib.DrawRectangleV(new Vector2(c.X - r, c.Y - w / 2f), new Vector2(r * 0.7f, w), color);
        Raylib.DrawRectangleV(new Vector2(c.X + r * 0.3f, c.Y - w / 2f), new Vector2(r * 0.7f, w), color);
        Raylib.DrawCircleV(c, w * 1.2f, color);
    }
}
