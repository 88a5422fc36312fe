namespace Sniper.Engine;

/// <summary>Clips its children to its rectangle, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
}
