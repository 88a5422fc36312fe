using System.Numerics;

namespace Sniper.Engine;

/// <summary>A sphere around <see cref="Center"/> (local space); the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z));
        }
    }

    public override float LowestPoint => WorldCenter.Y - WorldRadius;

    public override float BoundingRadius => WorldRadius;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 c = WorldCenter;
        Vector3 offset = point - c;
        float r = WorldRadius;
        float length = offset.Length();
        return length <= r ? point : c + offset / length * r;
    }

    internal override Vector3 NormalAt(Vector3 surfacePoint) => VectorMath.Normalized(surfacePoint - WorldCenter);

    internal override bool RayEntry(Vector3 origin, Vector3 direction, float inflate, out float distance) =>
        PhysicsShapes.RaySphere(origin, direction, WorldCenter, WorldRadius + inflate, out distance);
}
