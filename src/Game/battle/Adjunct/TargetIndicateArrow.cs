using Sniper.Engine;

namespace TorvexGame;

/// <summary>The heading of an indicator's edge arrow, read when its image is drawn.</summary>
public sealed class TargetIndicateArrow : Behaviour
{
    /// <summary>Direction the arrow points, in degrees counter-clockwise from the screen's right.</summary>
    public float Angle { get; set; }
}
