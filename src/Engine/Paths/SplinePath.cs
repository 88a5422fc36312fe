using System.Numerics;
using Sniper.Engine.Tweening;

namespace Sniper.Engine;

/// <summary>
/// A smooth curve through waypoints (Catmull-Rom), in the object's local space, evaluated by path units (waypoint
/// index with a fraction), distance or normalised position. Besides the curve it carries the game's own fields: how
/// long a mover takes along it, its ease, the mover's current position, the current area's stretch of the path and
/// what the path is used for.
/// </summary>
public sealed class SplinePath : Component
{
    private float[] m_DistanceCache = Array.Empty<float>();
    private int m_CachedWaypointHash;
    private float m_PathLength;

    /// <summary>The curve closes from the last waypoint back to the first.</summary>
    public bool m_Looped;

    /// <summary>Samples per segment used to measure distances.</summary>
    public int m_Resolution = 20;

    public SplineWaypoint[] m_Waypoints = Array.Empty<SplineWaypoint>();

    /// <summary>The camera's start flight uses <see cref="CustomAnimCurve"/> instead of its own ease.</summary>
    public bool IsCustomAnim;

    /// <summary>The camera follows the player, not this path, at level start.</summary>
    public bool IsStartFollow = true;

    public AnimationCurve CustomAnimCurve = AnimationCurve.Linear01();

    /// <summary>Ease of movers along the path.</summary>
    public Ease EaseType = Ease.Linear;

    /// <summary>Seconds to travel the whole path.</summary>
    public float AnimationTime = 5f;

    /// <summary>Current position of the mover, in path units.</summary>
    public float m_Position;

    /// <summary>Current area index (set by the scope camera); -1 = none.</summary>
    public int m_CurAreaId = -1;

    /// <summary>Index of the waypoint that is a target's fight-back position.</summary>
    public int AttackPosIndex;

    /// <summary>The object moved along the path by the camera rig.</summary>
    public Transform? m_FollowTarget;

    public EnumTargetPathType m_TargetPathType = EnumTargetPathType.None;

    public bool Looped
    {
        get => m_Looped;
        set => m_Looped = value;
    }

    public SplineWaypoint[] Waypoints
    {
        get => m_Waypoints;
        set => m_Waypoints = value ?? Array.Empty<SplineWaypoint>();
    }

    public int WaypointCount => m_Waypoints.Length;

    public float MinPos => 0f;

    /// <summary>Largest position in path units: waypoints − 1 (one more when looped), 0 with fewer than two waypoints.</summary>
    public float MaxPos
    {
        get
        {
            int count = m_Waypoints.Length - 1;
            if (count < 1)
            {
                return 0f;
            }

            return m_Looped ? count + 1 : count;
        }
    }

    /// <summary>Number of waypoints usable from the current area (<see cref="m_CurAreaId"/>), minus one, at least 0.</summary>
    public int AreaWayPointCount
    {
        get
        {
            int count = 0;
            foreach (SplineWaypoint waypoint in m_Waypoints)
            {
                if (waypoint.startAreaIndex <= m_CurAreaId)
                {
                    count++;
                }
            }

            return Math.Max(0, count - 1);
        }
    }

    /// <summary>Last position of the current area's stretch of the path (the whole path without an area).</summary>
    public float CurAreaMaxPos
    {
        get
        {
            float max = m_CurAreaId >= 0 ? AreaWayPointCount : m_Waypoints.Length - 1;
            if (max < 1)
            {
                return 0f;
            }

            return m_Looped ? max + 1 : max;
        }
    }

    public float PathLength
    {
        get
        {
            EnsureDistanceCache();
            return m_PathLength;
        }
    }

    public float Position
    {
        get => m_Position;
        set => m_Position = value;
    }

    public float MinUnit(PathPositionUnits units) => 0f;

    public float MaxUnit(PathPositionUnits units) => units switch
    {
        PathPositionUnits.Distance => PathLength,
        PathPositionUnits.Normalized => 1f,
        _ => MaxPos,
    };

    /// <summary>Clamps a position into the path's range, or wraps it on a looped path.</summary>
    public float StandardizeUnit(float pos, PathPositionUnits units)
    {
        float max = MaxUnit(units);
        if (max <= 0f || float.IsNaN(pos))
        {
            return 0f;
        }

        if (m_Looped)
        {
            pos %= max;
            if (pos < 0f)
            {
                pos += max;
            }

            return pos;
        }

        return Math.Clamp(pos, 0f, max);
    }

    public float StandardizePos(float pos) => StandardizeUnit(pos, PathPositionUnits.PathUnits);

    /// <summary>Converts a position in any units to path units.</summary>
    public float ToNativePathUnits(float pos, PathPositionUnits units)
    {
        switch (units)
        {
            case PathPositionUnits.PathUnits:
                return StandardizePos(pos);
            case PathPositionUnits.Normalized:
                return DistanceToPathUnits(StandardizeUnit(pos, PathPositionUnits.Normalized) * PathLength);
            default:
                return DistanceToPathUnits(StandardizeUnit(pos, PathPositionUnits.Distance));
        }
    }

    /// <summary>Converts a position in path units to the given units.</summary>
    public float FromPathNativeUnits(float pos, PathPositionUnits units)
    {
        pos = StandardizePos(pos);
        switch (units)
        {
            case PathPositionUnits.PathUnits:
                return pos;
            case PathPositionUnits.Normalized:
                float length = PathLength;
                return length > 0f ? PathUnitsToDistance(pos) / length : 0f;
            default:
                return PathUnitsToDistance(pos);
        }
    }

    /// <summary>World position at a position in path units.</summary>
    public Vector3 EvaluatePosition(float pos) => Transform.TransformPoint(EvaluateLocalPosition(pos));

    public Vector3 EvaluatePositionAtUnit(float pos, PathPositionUnits units) => EvaluatePosition(ToNativePathUnits(pos, units));

    /// <summary>World direction of travel at a position in path units (zero for a path of one point).</summary>
    public Vector3 EvaluateTangent(float pos) => Transform.TransformDirection(EvaluateLocalTangent(pos));

    public Vector3 EvaluateTangentAtUnit(float pos, PathPositionUnits units) => EvaluateTangent(ToNativePathUnits(pos, units));

    /// <summary>
    /// World orientation at a position in path units: facing along the curve and rolled by the waypoints' interpolated
    /// roll angle; where the curve has no direction, the waypoints' own orientation.
    /// </summary>
    public Quaternion EvaluateOrientation(float pos)
    {
        if (m_Waypoints.Length == 0)
        {
            return Transform.Rotation;
        }

        Vector3 roll = EvaluateLocalRoll(pos);
        Vector3 tangent = EvaluateTangent(pos);
        if (tangent.LengthSquared() < 1e-10f)
        {
            return Quaternion.Normalize(Quaternion.Concatenate(VectorMath.Euler(roll), Transform.Rotation));
        }

        Quaternion look = VectorMath.LookRotation(tangent, VectorMath.Up);
        return Quaternion.Normalize(Quaternion.Concatenate(VectorMath.Euler(0f, 0f, roll.Z), look));
    }

    public Quaternion EvaluateOrientationAtUnit(float pos, PathPositionUnits units) => EvaluateOrientation(ToNativePathUnits(pos, units));

    /// <summary>The waypoints' Euler angles interpolated at a position in path units.</summary>
    public Vector3 EvaluateLocalRoll(float pos)
    {
        if (m_Waypoints.Length == 0)
        {
            return Vector3.Zero;
        }

        GetSegment(pos, out int a, out int b, out float t);
        Vector3 ra = m_Waypoints[a].Roll;
        Vector3 rb = m_Waypoints[b].Roll;
        return new Vector3(LerpAngle(ra.X, rb.X, t), LerpAngle(ra.Y, rb.Y, t), LerpAngle(ra.Z, rb.Z, t));
    }

    public Vector3 EvaluateLocalPosition(float pos)
    {
        int count = m_Waypoints.Length;
        if (count == 0)
        {
            return Vector3.Zero;
        }

        if (count == 1)
        {
            return m_Waypoints[0].position;
        }

        GetSegment(pos, out int i1, out int i2, out float t);
        Vector3 p0 = m_Waypoints[Neighbour(i1, -1)].position;
        Vector3 p1 = m_Waypoints[i1].position;
        Vector3 p2 = m_Waypoints[i2].position;
        Vector3 p3 = m_Waypoints[Neighbour(i2, 1)].position;
        return CatmullRom(p0, p1, p2, p3, t);
    }

    public Vector3 EvaluateLocalTangent(float pos)
    {
        int count = m_Waypoints.Length;
        if (count < 2)
        {
            return Vector3.Zero;
        }

        GetSegment(pos, out int i1, out int i2, out float t);
        Vector3 p0 = m_Waypoints[Neighbour(i1, -1)].position;
        Vector3 p1 = m_Waypoints[i1].position;
        Vector3 p2 = m_Waypoints[i2].position;
        Vector3 p3 = m_Waypoints[Neighbour(i2, 1)].position;
        Vector3 tangent = CatmullRomTangent(p0, p1, p2, p3, t);
        return tangent.LengthSquared() < 1e-10f ? p2 - p1 : tangent;
    }

    /// <summary>Drops the measured distances (call after changing waypoints in place).</summary>
    public void InvalidateDistanceCache() => m_CachedWaypointHash = 0;

    private void GetSegment(float pos, out int a, out int b, out float t)
    {
        int count = m_Waypoints.Length;
        pos = StandardizePos(pos);
        int segments = m_Looped ? count : count - 1;
        if (segments <= 0)
        {
            a = b = 0;
            t = 0f;
            return;
        }

        int index = (int)MathF.Floor(pos);
        if (index >= segments)
        {
            index = segments - 1;
        }

        t = pos - index;
        a = index;
        b = m_Looped ? (index + 1) % count : Math.Min(index + 1, count - 1);
    }

    private int Neighbour(int index, int step)
    {
        int count = m_Waypoints.Length;
        int n = index + step;
        if (m_Looped)
        {
            return ((n % count) + count) % count;
        }

        return Math.Clamp(n, 0, count - 1);
    }

    private static float LerpAngle(float a, float b, float t)
    {
        float delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * t;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private static Vector3 CatmullRomTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        return 0.5f * ((-p0 + p2) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (-p0 + 3f * p1 - 3f * p2 + p3) * t2);
    }

    private int WaypointHash()
    {
        var hash = new HashCode();
        hash.Add(m_Looped);
        hash.Add(m_Resolution);
        hash.Add(m_Waypoints.Length);
        foreach (SplineWaypoint waypoint in m_Waypoints)
        {
            hash.Add(waypoint.position);
        }

        int value = hash.ToHashCode();
        return value == 0 ? 1 : value;
    }

    private void EnsureDistanceCache()
    {
        int hash = WaypointHash();
        if (hash == m_CachedWaypointHash)
        {
            return;
        }

        m_CachedWaypointHash = hash;
        float max = MaxPos;
        int resolution = Math.Max(1, m_Resolution);
        int samples = (int)MathF.Round(max * resolution);
        m_DistanceCache = new float[samples + 1];
        float length = 0f;
        if (samples > 0)
        {
            Vector3 previous = EvaluateLocalPosition(0f);
            Vector3 scale = Transform.LossyScale;
            for (int i = 1; i <= samples; i++)
            {
                float p = i == samples ? max : i / (float)resolution;
                Vector3 current = EvaluateLocalPosition(p);
                length += ((current - previous) * scale).Length();
                m_DistanceCache[i] = length;
                previous = current;
            }
        }

        m_PathLength = length;
    }

    private float PathUnitsToDistance(float pos)
    {
        EnsureDistanceCache();
        int samples = m_DistanceCache.Length - 1;
        if (samples <= 0)
        {
            return 0f;
        }

        float f = pos / MaxPos * samples;
        int i = Math.Clamp((int)MathF.Floor(f), 0, samples - 1);
        float t = f - i;
        return m_DistanceCache[i] + (m_DistanceCache[i + 1] - m_DistanceCache[i]) * t;
    }

    private float DistanceToPathUnits(float distance)
    {
        EnsureDistanceCache();
        int samples = m_DistanceCache.Length - 1;
        if (samples <= 0 || m_PathLength <= 0f)
        {
            return 0f;
        }

        int lo = 0;
        int hi = samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (m_DistanceCache[mid] < distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = m_DistanceCache[hi] - m_DistanceCache[lo];
        float t = span > 0f ? (distance - m_DistanceCache[lo]) / span : 0f;
        return (lo + Math.Clamp(t, 0f, 1f)) / samples * MaxPos;
    }
}
