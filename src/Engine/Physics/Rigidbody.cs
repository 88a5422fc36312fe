using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A simple rigid body moved on the fixed physics step: gravity, forces, explosion forces with up-lift, torques, drag
/// and the ground it comes to rest on (the ground plane, <see cref="Physics.GroundHeight"/>, or a ground-layer
/// collider below it). Kinematic bodies are not moved by
/// physics; making a body kinematic stops it (both velocities become zero). Bodies do not collide with each other.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool m_IsKinematic;
    private Vector3 m_PendingAcceleration;
    private Vector3 m_PendingAngularAcceleration;

    public float Mass { get; set; } = 1f;

    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Fastest spin in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Share of the downward speed kept (upwards) when the body meets the ground.</summary>
    public float Bounciness { get; set; } = 0.2f;

    /// <summary>How quickly sliding and spinning die out on the ground (per second).</summary>
    public float GroundFriction { get; set; } = 4f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            m_IsKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
                m_PendingAcceleration = Vector3.Zero;
                m_PendingAngularAcceleration = Vector3.Zero;
            }
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second (axis times speed).</summary>
    public Vector3 AngularVelocity { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body rests on the ground plane.</summary>
    public bool IsGrounded { get; private set; }

    internal override void OnAttached() => Physics.Register(this);

    internal override void OnDetached() => Physics.Unregister(this);

    private float SafeMass => Mass > 1e-6f ? Mass : 1e-6f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                m_PendingAcceleration += force / SafeMass;
                break;
            case ForceMode.Acceleration:
                m_PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / SafeMass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>A torque (world axis times strength); a unit inertia per unit of mass is assumed.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic || !IsFinite(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                m_PendingAngularAcceleration += torque / SafeMass;
                break;
            case ForceMode.Acceleration:
                m_PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += torque / SafeMass;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>. The push falls off linearly to nothing at
    /// <paramref name="radius"/> (no push beyond it; a radius of 0 or less does not fall off). The explosion is taken as
    /// lying <paramref name="upwardsModifier"/> units below its position, which lifts bodies as it pushes them.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 centre = Transform.Position;
        float distance = Vector3.Distance(centre, position);
        if (radius > 0f && distance > radius)
        {
            return;
        }

        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        Vector3 from = position - VectorMath.Up * upwardsModifier;
        Vector3 direction = VectorMath.Normalized(centre - from);
        if (direction == Vector3.Zero)
        {
            direction = VectorMath.Up;
        }

        AddForce(direction * force * falloff, mode);
    }

    public void Sleep()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    internal void Step(float dt)
    {
        if (m_IsKinematic || dt <= 0f)
        {
            return;
        }

        Vector3 acceleration = m_PendingAcceleration + (UseGravity ? Physics.Gravity : Vector3.Zero);
        m_PendingAcceleration = Vector3.Zero;
        Velocity = (Velocity + acceleration * dt) * MathF.Max(0f, 1f - Drag * dt);

        Vector3 angular = (AngularVelocity + m_PendingAngularAcceleration * dt) * MathF.Max(0f, 1f - AngularDrag * dt);
        m_PendingAngularAcceleration = Vector3.Zero;
        float spin = angular.Length();
        if (spin > MaxAngularVelocity && spin > 0f)
        {
            angular *= MaxAngularVelocity / spin;
            spin = MaxAngularVelocity;
        }

        AngularVelocity = angular;
        Transform.Position += Velocity * dt;
        if (spin > 1e-6f)
        {
            Quaternion delta = Quaternion.CreateFromAxisAngle(angular / spin, spin * dt);
            Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, delta);
        }

        RestOnGround(dt);
    }

    private void RestOnGround(float dt)
    {
        IsGrounded = false;
        float ground = Physics.GroundHeightBelow(Transform.Position);
        if (float.IsNaN(ground))
        {
            return;
        }

        // The solid shapes rest on the ground; a body with only trigger shapes rests on those.
        float lowest = float.PositiveInfinity;
        float lowestTrigger = float.PositiveInfinity;
        foreach (Collider collider in GameObject.GetComponentsInChildren<Collider>())
        {
            if (!collider.Enabled)
            {
                continue;
            }

            if (collider.IsTrigger)
            {
                lowestTrigger = MathF.Min(lowestTrigger, collider.LowestPoint);
            }
            else
            {
                lowest = MathF.Min(lowest, collider.LowestPoint);
            }
        }

        if (float.IsPositiveInfinity(lowest))
        {
            lowest = lowestTrigger;
        }

        if (float.IsPositiveInfinity(lowest))
        {
            lowest = Transform.Position.Y;
        }

        if (lowest > ground)
        {
            return;
        }

        IsGrounded = true;
        Transform.Position += new Vector3(0f, ground - lowest, 0f);
        Vector3 v = Velocity;
        if (v.Y < 0f)
        {
            v.Y = -v.Y * Bounciness;
            if (v.Y < 0.5f)
            {
                v.Y = 0f;
            }
        }

        float keep = MathF.Max(0f, 1f - GroundFriction * dt);
        Velocity = new Vector3(v.X * keep, v.Y, v.Z * keep);
        AngularVelocity *= keep;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
