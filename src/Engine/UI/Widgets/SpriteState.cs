namespace Sniper.Engine;

/// <summary>Sprites a selectable shows in its states (null keeps the image's own sprite).</summary>
public struct SpriteState
{
    public string? HighlightedSprite { get; set; }

    public string? PressedSprite { get; set; }

    public string? SelectedSprite { get; set; }

    public string? DisabledSprite { get; set; }
}
