namespace Sniper.Framework;

/// <summary>Framework component: Localization.</summary>
public sealed class LocalizationComponent : GameFrameworkComponent
{
}
