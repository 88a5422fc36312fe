using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>A group helper that only keeps the depth (used when no other helper type is configured).</summary>
public sealed class DefaultUIGroupHelper : UIGroupHelperBase
{
    public int Depth { get; private set; }

    public override void SetDepth(int depth) => Depth = depth;
}
