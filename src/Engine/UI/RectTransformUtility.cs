using System.Numerics;

namespace Sniper.Engine;

/// <summary>Conversions between screen pixels, world positions and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>Screen pixels per canvas unit of the canvas holding <paramref name="rect"/> (1 without a canvas).</summary>
    public static float ScaleFactorOf(RectTransform rect)
    {
        Canvas? canvas = rect.GameObject.GetComponentInParent<Canvas>();
        return canvas?.ScaleFactor ?? 1f;
    }

    /// <summary>
    /// Maps a screen point to the local space of <paramref name="rect"/> (relative to its pivot). UI canvases draw over
    /// the screen, so no camera is needed; the camera argument is accepted for callers that pass one.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        float scale = ScaleFactorOf(rect);
        if (scale <= 0f)
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = rect.CanvasToLocal(screenPoint / scale);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        float scale = ScaleFactorOf(rect);
        return scale > 0f && rect.CanvasRect.Contains(screenPoint / scale);
    }

    /// <summary>Screen pixels of a world position seen by <paramref name="camera"/> (z dropped).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixels of a UI rectangle's pivot.</summary>
    public static Vector2 PivotToScreenPoint(RectTransform rect) => rect.CanvasPivot * ScaleFactorOf(rect);

    /// <summary>Where a world position appears in the local space of <paramref name="rect"/>.</summary>
    public static Vector2 WorldToLocalPointInRectangle(RectTransform rect, Camera? worldCamera, Vector3 world)
    {
        ScreenPointToLocalPointInRectangle(rect, WorldToScreenPoint(worldCamera, world), null, out Vector2 local);
        return local;
    }
}
