namespace Sniper.Framework;

/// <summary>Framework component: ObjectPool.</summary>
public sealed class ObjectPoolComponent : GameFrameworkComponent
{
}
