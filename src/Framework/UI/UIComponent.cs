namespace Sniper.Framework;

/// <summary>Framework component: UI.</summary>
public sealed class UIComponent : GameFrameworkComponent
{
}
