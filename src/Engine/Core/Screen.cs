namespace Sniper.Engine;

/// <summary>The window's drawable size in pixels and the safe area (the whole window on the desktop).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1080;

    public static int Height { get; set; } = 1920;

    /// <summary>Dots per inch of the display; used by drag sensitivity.</summary>
    public static float Dpi { get; set; } = 96f;

    public static Rect? SafeAreaOverride { get; set; }

    public static Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);
}
