/*
 * Holds a capsule as a world-space segment between two end points plus a radius, and answers
 * closest-point, normal, ray and extent queries from those three values. The local centre, radius,
 * height and direction go in through SetShape, and UpdateWorldShape turns them and the transform's
 * pose and scale into the cached world values and a bounding box. Queries call EnsureWorldShape
 * before reading that cache, mostly by way of GetWorldSegment, so new queries should do the same
 * or they may read stale values.
 */
using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> end to end (caps included) along the local axis
/// <see cref="Direction"/> (0 X, 1 Y, 2 Z), <see cref="Radius"/> wide.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 m_Center;
    private float m_Radius = 0.5f;
    private float m_Height = 2f;
    private int m_Direction = 1;
    private Vector3 m_WorldCenter;
    private Vector3 m_A;
    private Vector3 m_B;
    private float m_WorldRadius;

    public Vector3 Center
    {
        get => m_Center;
        set => SetShape(ref m_Center, value);
    }

    public float Radius
    {
        get => m_Radius;
        set => SetShape(ref m_Radius, value);
    }

    public float Height
    {
        get => m_Height;
        set => SetShape(ref m_Height, value);
    }

    public int Direction
    {
        get => m_Direction;
        set => SetShape(ref m_Direction, value);
    }

    public override Vector3 WorldCenter
    {
        get
        {
            EnsureWorldShape();
            return m_WorldCenter;
        }
    }

    /// <summary>World end points of the capsule's inner segment and its world radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        EnsureWorldShape();
        a = m_A;
        b = m_B;
        radius = m_WorldRadius;
    }

    public override float BoundingRadius
    {
        get
        {
            GetWorldSegment(out Vector3 a, out Vector3 b, out float r);
            // Half the segment plus one cap: the distance from the centre to the tip of either
            // cap.
            return Vector3.Distance(a, b) * 0.5f + r;
        }
    }

    public override float LowestPoint
    {
        get
        {
            GetWorldSegment(out Vector3 a, out Vector3 b, out float r);
            return MathF.Min(a.Y, b.Y) - r;
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        GetWorldSegment(out Vector3 a, out Vector3 b, out float r);
        Vector3 onSegment = PhysicsShapes.ClosestOnSegment(point, a, b);
        Vector3 offset = point - onSegment;
        float length = offset.Length();
        // A point inside or on the surface is returned unchanged. With a non-negative radius this
        // also keeps a point on the segment, where the length is 0, out of the division.
        return length <= r ? point : onSegment + offset / length * r;
    }

    internal override Vector3 NormalAt(Vector3 surfacePoint)
    {
        GetWorldSegment(out Vector3 a, out Vector3 b, out _);
        return VectorMath.Normalized(surfacePoint - PhysicsShapes.ClosestOnSegment(surfacePoint, a, b));
    }

    internal override bool RayEntry(Vector3 origin, Vector3 direction, float inflate, out float distance)
    {
        GetWorldSegment(out Vector3 a, out Vector3 b, out float r);

        // Start from the entry into a sphere round the whole capsule: the capsule's quadratic loses its precision
        // for origins far away (a long shot hits it centimetres off).
        float reach = Vector3.Distance(a, b) * 0.5f + r + inflate;
        if (!PhysicsShapes.RaySphere(origin, direction, (a + b) * 0.5f, reach, out float start))
        {
            distance = 0f;
            return false;
        }

        // The ray now begins at the sphere, so the distance found is measured from there and start
        // is added back to count from the caller's origin.
        bool entered = PhysicsShapes.RayCapsule(origin + direction * start, direction, a, b, r + inflate, out distance);
        distance += start;
        return entered;
    }

    private protected override void UpdateWorldShape(in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        Vector3 s = Transform.LossyScale;
        Vector3 axis;
        float axisScale;
        switch (m_Direction)
        {
            case 0:
                axis = VectorMath.Right;
                axisScale = MathF.Abs(s.X);
                m_WorldRadius = m_Radius * MaxAbs(s.Y, s.Z);
                break;
            case 2:
                axis = VectorMath.Forward;
                axisScale = MathF.Abs(s.Z);
                m_WorldRadius = m_Radius * MaxAbs(s.X, s.Y);
                break;
            // Any direction other than 0 or 2 is treated as Y.
            default:
                axis = VectorMath.Up;
                axisScale = MathF.Abs(s.Y);
                // A capsule cannot have an elliptical section, so the larger of the two cross-axis
                // scales widens it all round.
                m_WorldRadius = m_Radius * MaxAbs(s.X, s.Z);
                break;
        }

        // Height includes the caps, so the radius comes off each half. With height 2, radius 0.5
        // and scale (1, 2, 3) along Y, the world radius is 1.5 and half is 2 - 1.5 = 0.5. A
        // capsule shorter than its caps gives 0 and becomes a sphere.
        float half = MathF.Max(0f, m_Height * axisScale * 0.5f - m_WorldRadius);
        m_WorldCenter = Vector3.Transform(m_Center, world);
        Vector3 worldAxis = Vector3.Transform(axis, Transform.Rotation);
        m_A = m_WorldCenter - worldAxis * half;
        m_B = m_WorldCenter + worldAxis * half;
        // The box round the two end spheres also holds everything between them, whatever the
        // rotation.
        min = Vector3.Min(m_A, m_B) - new Vector3(m_WorldRadius);
        max = Vector3.Max(m_A, m_B) + new Vector3(m_WorldRadius);
    }
}
