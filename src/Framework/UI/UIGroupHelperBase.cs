using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>The object that holds a UI group's forms; it gives the group its place in the draw order.</summary>
public abstract class UIGroupHelperBase : Behaviour
{
    public abstract void SetDepth(int depth);
}
