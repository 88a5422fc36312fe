using Sniper.Framework;

namespace TorvexGame;

/// <summary>The 3-D shop.</summary>
public sealed class ArmsShopController : GameFrameworkComponent
{
}
