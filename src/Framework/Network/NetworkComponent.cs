namespace Sniper.Framework;

/// <summary>Framework component: Network.</summary>
public sealed class NetworkComponent : GameFrameworkComponent
{
}
