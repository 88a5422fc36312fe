namespace Sniper.Framework;

/// <summary>Framework component: Config.</summary>
public sealed class ConfigComponent : GameFrameworkComponent
{
}
