using System.Numerics;

namespace Sniper.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Center;
    private Vector3 m_Size = Vector3.One;
    private Vector3 m_WorldCenter;
    private Vector3 m_HalfExtents;
    private Quaternion m_Rotation = Quaternion.Identity;
    private Quaternion m_InverseRotation = Quaternion.Identity;

    public Vector3 Center
    {
        get => m_Center;
        set => SetShape(ref m_Center, value);
    }

    public Vector3 Size
    {
        get => m_Size;
        set => SetShape(ref m_Size, value);
    }

    public override Vector3 WorldCenter
    {
        get
        {
            EnsureWorldShape();
            return m_WorldCenter;
        }
    }

    public Vector3 WorldHalfExtents
    {
        get
        {
            EnsureWorldShape();
            return m_HalfExtents;
        }
    }

    public override float BoundingRadius => WorldHalfExtents.Length();

    /// <summary>World rotation of the box.</summary>
    internal Quaternion WorldRotation
    {
        get
        {
            EnsureWorldShape();
            return m_Rotation;
        }
    }

    public override float LowestPoint
    {
        get
        {
            EnsureWorldShape();
            return m_WorldCenter.Y - DownReach(m_Rotation, m_HalfExtents);
        }
    }

    /// <summary>How far a box of half extents <paramref name="h"/> turned by <paramref name="q"/> reaches down from its centre.</summary>
    private static float DownReach(Quaternion q, Vector3 h) =>
        MathF.Abs(Vector3.Transform(VectorMath.Right, q).Y) * h.X
        + MathF.Abs(Vector3.Transform(VectorMath.Up, q).Y) * h.Y
        + MathF.Abs(Vector3.Transform(VectorMath.Forward, q).Y) * h.Z;

    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - WorldCenter, m_InverseRotation);

    private Vector3 ToWorld(Vector3 local) => WorldCenter + Vector3.Transform(local, m_Rotation);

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

        return Vector3.Transform(n, m_Rotation);
    }

    internal override bool RayEntry(Vector3 origin, Vector3 direction, float inflate, out float distance)
    {
        Vector3 o = ToLocal(origin);
        Vector3 d = Vector3.Transform(direction, m_InverseRotation);
        Vector3 h = m_HalfExtents + new Vector3(inflate);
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
        Vector3 e = m_HalfExtents;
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

    private protected override void UpdateWorldShape(in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        m_WorldCenter = Vector3.Transform(m_Center, world);
        m_HalfExtents = Vector3.Abs(m_Size * Transform.LossyScale) * 0.5f;
        m_Rotation = Transform.Rotation;
        m_InverseRotation = Quaternion.Inverse(m_Rotation);

        // The world box round a turned box: each world axis gathers the turned half extents' absolute shares.
        Vector3 x = Vector3.Abs(Vector3.Transform(VectorMath.Right, m_Rotation)) * m_HalfExtents.X;
        Vector3 y = Vector3.Abs(Vector3.Transform(VectorMath.Up, m_Rotation)) * m_HalfExtents.Y;
        Vector3 z = Vector3.Abs(Vector3.Transform(VectorMath.Forward, m_Rotation)) * m_HalfExtents.Z;
        Vector3 reach = x + y + z;
        min = m_WorldCenter - reach;
        max = m_WorldCenter + reach;
    }
}
