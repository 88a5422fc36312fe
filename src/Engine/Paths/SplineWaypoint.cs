using System.Numerics;

namespace Sniper.Engine;

/// <summary>One waypoint of a <see cref="SplinePath"/>.</summary>
public struct SplineWaypoint
{
    /// <summary>The area from which this waypoint is used (see <see cref="SplinePath.AreaWayPointCount"/>).</summary>
    public int startAreaIndex;

    /// <summary>Position in the path's local space.</summary>
    public Vector3 position;

    /// <summary>Orientation at the waypoint, Euler degrees.</summary>
    public float rollX;

    public float rollY;

    public float rollZ;

    public SplineWaypoint(Vector3 position, float rollX = 0f, float rollY = 0f, float rollZ = 0f, int startAreaIndex = 0)
    {
        this.position = position;
        this.rollX = rollX;
        this.rollY = rollY;
        this.rollZ = rollZ;
        this.startAreaIndex = startAreaIndex;
    }

    public readonly Vector3 Roll => new(rollX, rollY, rollZ);
}
