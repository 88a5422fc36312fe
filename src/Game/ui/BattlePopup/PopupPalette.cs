using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The colours of the pop-up forms: the panel, gold amounts, the green, grey and red buttons, text outlines.</summary>
public static class PopupPalette
{
    public static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.97f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color Green = new(0.27f, 0.74f, 0.35f);
    public static readonly Color Grey = new(0.36f, 0.39f, 0.45f);
    public static readonly Color Red = new(0.86f, 0.3f, 0.26f);
    public static readonly Color Outline = new(0f, 0f, 0f, 0.8f);
}
