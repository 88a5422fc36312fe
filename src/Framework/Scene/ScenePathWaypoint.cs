using System.Numerics;

namespace Sniper.Framework;

/// <summary>A waypoint: local position, Euler angles and the area from which it is used.</summary>
public sealed class ScenePathWaypoint
{
    public Vector3 Position { get; set; }

    public Vector3 Roll { get; set; }

    public int StartAreaIndex { get; set; }
}
