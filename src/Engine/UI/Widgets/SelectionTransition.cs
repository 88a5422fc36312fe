namespace Sniper.Engine;

/// <summary>How a selectable shows being pressed or disabled.</summary>
public enum SelectionTransition
{
    None,
    ColorTint,
    SpriteSwap,
}
