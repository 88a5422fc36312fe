using System.Numerics;

namespace Sniper.Engine;

/// <summary>One pointer action in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);
