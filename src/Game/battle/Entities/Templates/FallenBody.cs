using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Lays a dead man's stand-in body on the surface under him, whole (no part below it, none floating), and his rifle
/// flat on the ground beside him: the fall itself only tips the body over about its feet.
/// </summary>
public sealed class FallenBody
{
    /// <summary>How far along the body from the feet, and out to the side, the dropped rifle lies.</summary>
    private const float GunAlong = 0.75f;

    private const float GunAside = 0.5f;

    /// <summary>Greatest step between the body's surface and the rifle's that still counts as the same floor.</summary>
    private const float SameFloor = 0.3f;

    private readonly Transform m_Pose;
    private readonly Transform? m_Gun;
    private PrimitiveRenderer[]? m_Parts;
    private Vector3 m_GunHoldPosition;
    private Quaternion m_GunHoldRotation;
    private Vector3 m_Along;
    private float m_GunSide;
    private float m_GunFloor;

    public FallenBody(Transform pose, Transform? gun)
    {
        m_Pose = pose;
        m_Gun = gun;
        if (gun is not null)
        {
            m_GunHoldPosition = gun.LocalPosition;
            m_GunHoldRotation = gun.LocalRotation;
        }
    }

    /// <summary>Where his feet are: the transform that the fall tips over, or the body's own.</summary>
    private Transform Feet => m_Pose.Parent ?? m_Pose;

    /// <summary>
    /// After the pose of a dead man is set: lifts or lowers the body until its lowest point meets the surface under his
    /// feet, and moves the rifle towards its place on the ground beside him by <paramref name="blend"/>.
    /// </summary>
    public void Rest(float blend)
    {
        float surface = Feet.Position.Y;
        float lowest = float.PositiveInfinity;
        foreach (PrimitiveRenderer part in Parts())
        {
            lowest = MathF.Min(lowest, Lowest(part));
        }

        if (float.IsFinite(lowest))
        {
            m_Pose.Position += new Vector3(0f, surface - lowest, 0f);
        }

        if (m_Gun is not null)
        {
            DropGun(surface, blend);
        }
    }

    /// <summary>Alive: the rifle goes back into his hands.</summary>
    public void Rise(float blend)
    {
        m_GunSide = 0f;
        if (m_Gun is not null)
        {
            m_Gun.LocalPosition = Vector3.Lerp(m_Gun.LocalPosition, m_GunHoldPosition, blend);
            m_Gun.LocalRotation = Quaternion.Slerp(m_Gun.LocalRotation, m_GunHoldRotation, blend);
        }
    }

    /// <summary>A new life: the rifle straight in his hands.</summary>
    public void Reset()
    {
        m_GunSide = 0f;
        if (m_Gun is not null)
        {
            m_Gun.LocalPosition = m_GunHoldPosition;
            m_Gun.LocalRotation = m_GunHoldRotation;
        }
    }

    private void DropGun(float surface, float blend)
    {
        // Along the body from the feet to the head, on the ground; until he is down, the way he is tipping.
        Vector3 along = m_Pose.Up with { Y = 0f };
        if (along.LengthSquared() > 0.04f)
        {
            m_Along = Vector3.Normalize(along);
        }
        else if (m_Along == Vector3.Zero)
        {
            Vector3 back = -Feet.Forward with { Y = 0f };
            m_Along = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : VectorMath.Back;
        }

        Vector3 side = Vector3.Normalize(Vector3.Cross(VectorMath.Up, m_Along));
        Vector3 feet = Feet.Position;
        if (m_GunSide == 0f && along.LengthSquared() > 0.5f)
        {
            ChooseGunSide(feet, side, surface);
        }

        float half = HalfHeight(m_Gun!.GetComponent<PrimitiveRenderer>(), m_Gun.LossyScale);
        Vector3 spot = feet + m_Along * GunAlong;
        float floor = surface;
        if (m_GunSide != 0f && float.IsFinite(m_GunFloor))
        {
            spot += side * (GunAside * m_GunSide);
            floor = m_GunFloor;
        }
        else if (m_GunSide != 0f)
        {
            // No floor on either side (a narrow roof): the rifle lies across his body.
            floor = surface + 0.4f;
        }
        else
        {
            spot += side * GunAside;
        }

        spot.Y = floor + half;
        Quaternion flat = VectorMath.LookRotation(m_Along, VectorMath.Up);
        Transform parent = m_Gun.Parent!;
        Vector3 localSpot = parent.InverseTransformPoint(spot);
        Quaternion localFlat = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * flat);
        m_Gun.LocalPosition = Vector3.Lerp(m_Gun.LocalPosition, localSpot, blend);
        m_Gun.LocalRotation = Quaternion.Slerp(m_Gun.LocalRotation, localFlat, blend);
    }

    /// <summary>The rifle falls to his right, or to his left when the floor ends there; across him when it ends on both.</summary>
    private void ChooseGunSide(Vector3 feet, Vector3 side, float surface)
    {
        foreach (float sign in new[] { 1f, -1f })
        {
            Vector3 spot = feet + m_Along * GunAlong + side * (GunAside * sign);
            float floor = RagdollManager.SurfaceBelow(spot, SameFloor * 2f);
            if (MathF.Abs(floor - surface) <= SameFloor)
            {
                m_GunSide = sign;
                m_GunFloor = floor;
                return;
            }
        }

        m_GunSide = 1f;
        m_GunFloor = float.NaN;
    }

    private PrimitiveRenderer[] Parts()
    {
        if (m_Parts is null)
        {
            var parts = new List<PrimitiveRenderer>();
            foreach (PrimitiveRenderer part in m_Pose.GameObject.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true))
            {
                if (m_Gun is null || !part.Transform.IsChildOf(m_Gun))
                {
                    parts.Add(part);
                }
            }

            m_Parts = parts.ToArray();
        }

        return m_Parts;
    }

    /// <summary>Lowest world height of a part, from its shape: a box, an ellipsoid, or one swept along its axis.</summary>
    private static float Lowest(PrimitiveRenderer part)
    {
        if (!part.GameObject.ActiveInHierarchy || !part.Enabled)
        {
            return float.PositiveInfinity;
        }

        // How far each of the part's own axes (scaled) reaches downwards in the world.
        Matrix4x4 m = part.Transform.LocalToWorldMatrix;
        float x = MathF.Abs(m.M12);
        float y = MathF.Abs(m.M22);
        float z = MathF.Abs(m.M32);
        float depth = part.Shape switch
        {
            PrimitiveShape.Sphere => 0.5f * MathF.Sqrt(x * x + y * y + z * z),
            PrimitiveShape.Capsule => 0.5f * y + 0.5f * MathF.Sqrt(x * x + y * y + z * z),
            PrimitiveShape.Cylinder or PrimitiveShape.Cone => y + 0.5f * MathF.Sqrt(x * x + z * z),
            PrimitiveShape.Plane => 5f * (x + z),
            _ => 0.5f * (x + y + z),
        };
        return m.M42 - depth;
    }

    private static float HalfHeight(PrimitiveRenderer? part, Vector3 scale) => part is null ? 0f : HalfExtent(part.Shape).Y * scale.Y;

    /// <summary>Half the size of a unit primitive along its own axes (capsules, cylinders and cones are 2 high).</summary>
    private static Vector3 HalfExtent(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(5f, 0f, 5f),
        _ => new Vector3(0.5f),
    };
}
