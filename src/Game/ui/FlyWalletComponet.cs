using Sniper.Framework;

namespace TorvexGame;

/// <summary>Flying-coin wallet.</summary>
public sealed class FlyWalletComponet : GameFrameworkComponent
{
}
