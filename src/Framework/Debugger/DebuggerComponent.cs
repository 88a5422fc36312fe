namespace Sniper.Framework;

/// <summary>Framework component: Debugger.</summary>
public sealed class DebuggerComponent : GameFrameworkComponent
{
}
