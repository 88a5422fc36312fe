namespace Sniper.Engine;

/// <summary>The window's drawable size in pixels and the safe area (the whole window on the desktop).</summary>
public static class Screen
{
    private static int s_Width = 1080;
    private static int s_Height = 1920;

    public static int Width
    {
        get => s_Width;
        set
        {
            if (s_Width != value)
            {
                s_Width = value;
                RectTransform.InvalidateAllRects();
            }
        }
    }

    public static int Height
    {
        get => s_Height;
        set
        {
            if (s_Height != value)
            {
                s_Height = value;
                RectTransform.InvalidateAllRects();
            }
        }
    }

    /// <summary>Dots per inch of the display; used by drag sensitivity.</summary>
    public static float Dpi { get; set; } = 96f;

    public static Rect? SafeAreaOverride { get; set; }

    public static Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);
}
