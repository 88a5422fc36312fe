namespace Sniper.Engine;

/// <summary>How a position along a <see cref="SplinePath"/> is measured.</summary>
public enum PathPositionUnits
{
    /// <summary>Waypoint index with a fraction: 0 is the first waypoint, 1 the second, …</summary>
    PathUnits,

    /// <summary>Distance along the curve from its start, in world units.</summary>
    Distance,

    /// <summary>0 at the start of the curve, 1 at its end.</summary>
    Normalized,
}
