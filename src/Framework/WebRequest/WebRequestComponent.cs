namespace Sniper.Framework;

/// <summary>Framework component: WebRequest.</summary>
public sealed class WebRequestComponent : GameFrameworkComponent
{
}
