using Sniper.Framework;

namespace TorvexGame;

/// <summary>Target shadows and indicators.</summary>
public sealed class TargetAdjunctComponent : GameFrameworkComponent
{
}
