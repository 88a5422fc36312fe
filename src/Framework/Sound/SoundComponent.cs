namespace Sniper.Framework;

/// <summary>Framework component: Sound.</summary>
public sealed class SoundComponent : GameFrameworkComponent
{
}
