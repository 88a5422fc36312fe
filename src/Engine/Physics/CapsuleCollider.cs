using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> end to end (caps included) along the local axis
/// <see cref="Direction"/> (0 X, 1 Y, 2 Z), <see cref="Radius"/> wide.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Direction { get; set; } = 1;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>World end points of the capsule's inner segment and its world radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        Vector3 s = Transform.LossyScale;
        Vector3 axis;
        float axisScale;
        switch (Direction)
        {
            case 0:
                axis = VectorMath.Right;
                axisScale = MathF.Abs(s.X);
                radius = Radius * MaxAbs(s.Y, s.Z);
                break;
            case 2:
                axis = VectorMath.Forward;
                axisScale = MathF.Abs(s.Z);
                radius = Radius * MaxAbs(s.X, s.Y);
                break;
            default:
                axis = VectorMath.Up;
                axisScale = MathF.Abs(s.Y);
                radius = Radius * MaxAbs(s.X, s.Z);
                break;
        }

        float half = MathF.Max(0f, Height * axisScale * 0.5f - radius);
        Vector3 c = WorldCenter;
        Vector3 worldAxis = Transform.TransformDirection(axis);
        a = c - worldAxis * half;
        b = c + worldAxis * half;
    }

    public override float BoundingRadius
    {
        get
        {
            GetWorldSegment(out Vector3 a, out Vector3 b, out float r);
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

        bool entered = PhysicsShapes.RayCapsule(origin + direction * start, direction, a, b, r + inflate, out distance);
        distance += start;
        return entered;
    }
}
