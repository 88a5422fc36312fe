using System.Numerics;

namespace Sniper.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);

    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    public override float BoundingRadius => WorldHalfExtents.Length();

    public override float LowestPoint
    {
        get
        {
            Quaternion q = Transform.Rotation;
            Vector3 h = WorldHalfExtents;
            float down = MathF.Abs(Vector3.Transform(VectorMath.Right, q).Y) * h.X
                + MathF.Abs(Vector3.Transform(VectorMath.Up, q).Y) * h.Y
                + MathF.Abs(Vector3.Transform(VectorMath.Forward, q).Y) * h.Z;
            return WorldCenter.Y - down;
        }
    }

    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - WorldCenter, Quaternion.Inverse(Transform.Rotation));

    private Vector3 ToWorld(Vector3 local) => WorldCenter + Vector3.Transform(local, Transform.Rotation);

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 local = ToLocal(point);
        Vector3 h = WorldHalfExtents;
        Vector3 clamped = Vector3.Clamp(local, -h, h);
        return clamped == local ? point : ToWorld(clamped);
    }

    internal override Vector3 NormalAt(Vector3 surfacePoint)
    {
        Vector3 local = ToLocal(surfacePoint);
        Vector3 h = WorldHalfExtents;
        Vector3 n = Vector3.Zero;
        float best = float.MinValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float extent = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            float value = axis == 0 ? local.X : axis == 1 ? local.Y : local.Z;
            float score = extent > 0f ? MathF.Abs(value) / extent : float.MinValue;
            if (score > best)
            {
                best = score;
                float sign = value >= 0f ? 1f : -1f;
                n = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
            }
        }

        return Vector3.Transform(n, Transform.Rotation);
    }

    internal override bool RayEntry(Vector3 origin, Vector3 direction, float inflate, out float distance)
    {
        Quaternion inverse = Quaternion.Inverse(Transform.Rotation);
        Vector3 o = Vector3.Transform(origin - WorldCenter, inverse);
        Vector3 d = Vector3.Transform(direction, inverse);
        Vector3 h = WorldHalfExtents + new Vector3(inflate);
        if (!PhysicsShapes.RayBox(o, d, h, out float enter, out float exit))
        {
            distance = 0f;
            return false;
        }

        if (inflate <= 0f)
        {
            distance = enter;
            return true;
        }

        // The box grown by a sphere is the union of the box stretched by the radius along each axis and a capsule
        // round each of its twelve edges: the nearest entry into any of them is the sweep's exact contact. The tests
        // start from the entry into the grown box (which holds the rounded one) to keep far casts precise.
        o += d * enter;
        Vector3 e = WorldHalfExtents;
        float best = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 stretched = e + (axis == 0 ? new Vector3(inflate, 0f, 0f) : axis == 1 ? new Vector3(0f, inflate, 0f) : new Vector3(0f, 0f, inflate));
            if (PhysicsShapes.RayBox(o, d, stretched, out float t, out _) && t < best)
            {
                best = t;
            }
        }

        for (int axis = 0; axis < 3; axis++)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                float s1 = (corner & 1) == 0 ? -1f : 1f;
                float s2 = (corner & 2) == 0 ? -1f : 1f;
                Vector3 a = axis == 0 ? new Vector3(-e.X, s1 * e.Y, s2 * e.Z) : axis == 1 ? new Vector3(s1 * e.X, -e.Y, s2 * e.Z) : new Vector3(s1 * e.X, s2 * e.Y, -e.Z);
                Vector3 b = axis == 0 ? new Vector3(e.X, a.Y, a.Z) : axis == 1 ? new Vector3(a.X, e.Y, a.Z) : new Vector3(a.X, a.Y, e.Z);
                if (PhysicsShapes.RayCapsule(o, d, a, b, inflate, out float t) && t < best)
                {
                    best = t;
                }
            }
        }

        distance = best == float.MaxValue ? 0f : enter + best;
        return best != float.MaxValue;
    }
}
