using Sniper.Framework;

namespace TorvexGame;

/// <summary>Tip toasts.</summary>
public sealed class TipCompoment : GameFrameworkComponent
{
}
