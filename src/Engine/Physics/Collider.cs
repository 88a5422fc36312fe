using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A shape on its object's layer that physics queries (ray and sphere casts, overlaps) and trigger notices see.
/// A collider takes part while it is enabled and its object is active in the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    private static int s_NextOrder;

    public bool Enabled { get; set; } = true;

    /// <summary>A trigger volume: reported to <see cref="ITriggerListener"/>s when another collider enters or leaves it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body that moves this collider (on its object or a parent), if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>True while queries and trigger notices include this collider.</summary>
    public bool IsQueryable => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Creation order; ties between equally distant hits keep it.</summary>
    internal int Order { get; private set; }

    /// <summary>World centre of the shape.</summary>
    public abstract Vector3 WorldCenter { get; }

    /// <summary>Radius of a sphere around <see cref="WorldCenter"/> that holds the whole shape.</summary>
    public abstract float BoundingRadius { get; }

    /// <summary>Lowest world height of the shape (the ground plane keeps bodies above it).</summary>
    public abstract float LowestPoint { get; }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Outward surface normal at (or near) a point of the surface.</summary>
    internal abstract Vector3 NormalAt(Vector3 surfacePoint);

    /// <summary>
    /// Entry distance of a ray (unit direction) into the shape grown by <paramref name="inflate"/>; false when the ray
    /// misses it. Only called for origins outside the grown shape.
    /// </summary>
    internal abstract bool RayEntry(Vector3 origin, Vector3 direction, float inflate, out float distance);

    /// <summary>Distance from a point to the shape (0 inside).</summary>
    public float DistanceTo(Vector3 point) => Vector3.Distance(point, ClosestPoint(point));

    /// <summary>Casts a ray against this collider alone (whatever its layer).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        return Physics.CastOne(this, ray.Origin, VectorMath.Normalized(ray.Direction), 0f, maxDistance, out hit);
    }

    internal override void OnAttached()
    {
        Order = s_NextOrder++;
        Physics.Register(this);
    }

    internal override void OnDetached() => Physics.Unregister(this);

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
