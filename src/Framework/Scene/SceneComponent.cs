namespace Sniper.Framework;

/// <summary>Framework component: Scene.</summary>
public sealed class SceneComponent : GameFrameworkComponent
{
}
