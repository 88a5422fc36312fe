namespace Sniper.Framework;

/// <summary>Framework component: Entity.</summary>
public sealed class EntityComponent : GameFrameworkComponent
{
}
