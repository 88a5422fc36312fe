using Sniper.Framework;

namespace TorvexGame;

/// <summary>Data-model container.</summary>
public sealed class DataComponent : GameFrameworkComponent
{
}
