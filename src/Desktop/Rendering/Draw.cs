using System.Numerics;
using Raylib_cs;
using EColor = Sniper.Engine.Color;

namespace Sniper.Desktop;

/// <summary>Conversions between engine values and Raylib's.</summary>
internal static class Draw
{
    public static Color ToRaylib(EColor c, float alphaScale = 1f) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alphaScale * 255f + 0.5f), 0, 255));

    /// <summary>Canvas rectangle (origin bottom-left, y up) to window pixels (origin top-left, y down).</summary>
    public static Rectangle CanvasToWindow(Sniper.Engine.Rect r, float scale, int windowHeight) =>
        new(r.X * scale, windowHeight - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);

    public static Vector2 CanvasPointToWindow(Vector2 p, float scale, int windowHeight) => new(p.X * scale, windowHeight - p.Y * scale);
}
