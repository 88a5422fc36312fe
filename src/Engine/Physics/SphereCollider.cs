/*
 * Keeps a local centre and radius and answers shape queries from a world-space copy of them.
 * UpdateWorldShape writes that copy, and the WorldCenter and WorldRadius getters call
 * EnsureWorldShape before reading it. Members that read m_WorldRadius directly must therefore read
 * WorldCenter first.
 */
using System.Numerics;

namespace Sniper.Engine;

/// <summary>A sphere around <see cref="Center"/> (local space); the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_Center;
    private float m_Radius = 0.5f;
    private Vector3 m_WorldCenter;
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

    public override Vector3 WorldCenter
    {
        get
        {
            EnsureWorldShape();
            return m_WorldCenter;
        }
    }

    public float WorldRadius
    {
        get
        {
            EnsureWorldShape();
            return m_WorldRadius;
        }
    }

    /// <summary>
    /// Operands are evaluated left to right, so WorldCenter refreshes the shape before
    /// m_WorldRadius is read.
    /// </summary>
    public override float LowestPoint => WorldCenter.Y - m_WorldRadius;

    public override float BoundingRadius => WorldRadius;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 c = WorldCenter;
        Vector3 offset = point - c;
        float r = m_WorldRadius;
        float length = offset.Length();
        // A point inside is its own closest point, which also keeps a zero offset out of the
        // division. With radius 2, a point 5 units away is pulled back to 2.
        return length <= r ? point : c + offset / length * r;
    }

    internal override Vector3 NormalAt(Vector3 surfacePoint) => VectorMath.Normalized(surfacePoint - WorldCenter);

    /// <summary>
    /// Growing the radius by inflate turns a sphere cast into a plain ray test.
    /// </summary>
    internal override bool RayEntry(Vector3 origin, Vector3 direction, float inflate, out float distance) =>
        PhysicsShapes.RaySphere(origin, direction, WorldCenter, m_WorldRadius + inflate, out distance);

    private protected override void UpdateWorldShape(in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        Vector3 s = Transform.LossyScale;
        m_WorldCenter = Vector3.Transform(m_Center, world);
        // Absolute values keep a mirrored (negative) scale from shrinking or inverting the radius:
        // an X scale of -3 counts as 3.
        m_WorldRadius = m_Radius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z));
        min = m_WorldCenter - new Vector3(m_WorldRadius);
        max = m_WorldCenter + new Vector3(m_WorldRadius);
    }
}
