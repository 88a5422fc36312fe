using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A shape on its object's layer that physics queries (ray and sphere casts, overlaps) and trigger notices see.
/// A collider takes part while it is enabled and its object is active in the hierarchy.
/// <para>
/// The shape's world form (centre, bounds and what the exact tests need) is cached and rebuilt only when the
/// transform's world pose or a shape value has changed since it was taken.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private static int s_NextOrder;

    private bool m_Enabled = true;
    private bool m_IsTrigger;
    private bool m_ShapeStale = true;
    private int m_PoseVersion;
    private Vector3 m_BoundsMin;
    private Vector3 m_BoundsMax;
    private Action? m_PoseChanged;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
            {
                return;
            }

            m_Enabled = value;
            Physics.Broadphase.Regroup(this);
        }
    }

    /// <summary>A trigger volume: reported to <see cref="ITriggerListener"/>s when another collider enters or leaves it.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value)
            {
                return;
            }

            m_IsTrigger = value;
            if (Slot.Registered)
            {
                Physics.Triggers.TriggerChanged(this);
            }
        }
    }

    /// <summary>The rigid body that moves this collider (on its object or a parent), if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>True while queries and trigger notices include this collider.</summary>
    public bool IsQueryable => m_Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Creation order; ties between equally distant hits keep it.</summary>
    internal int Order { get; private set; }

    /// <summary>Where the broadphase keeps this collider (see <see cref="Broadphase"/>).</summary>
    internal BroadphaseSlot Slot;

    /// <summary>World centre of the shape.</summary>
    public abstract Vector3 WorldCenter { get; }

    /// <summary>Radius of a sphere around <see cref="WorldCenter"/> that holds the whole shape.</summary>
    public abstract float BoundingRadius { get; }

    /// <summary>Lowest world height of the shape (the ground plane keeps bodies above it).</summary>
    public abstract float LowestPoint { get; }

    /// <summary>World axis-aligned box around the shape (a hair larger, so float error never loses a touch).</summary>
    internal Vector3 BoundsMin
    {
        get
        {
            EnsureWorldShape();
            return m_BoundsMin;
        }
    }

    internal Vector3 BoundsMax
    {
        get
        {
            EnsureWorldShape();
            return m_BoundsMax;
        }
    }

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

    /// <summary>
    /// Brings the cached world form up to date: true when it had to be rebuilt. Cheap when nothing changed (a version
    /// compare); transforms that never cache their pose (UI) rebuild it on every call.
    /// </summary>
    internal bool EnsureWorldShape()
    {
        Transform transform = Transform;
        if (!m_ShapeStale && m_PoseVersion == transform.WorldVersion && !transform.IsWorldDirty)
        {
            return false;
        }

        // Reading the matrix cleans the transform's cache, so its next change raises a fresh notice.
        Matrix4x4 world = transform.LocalToWorldMatrix;
        UpdateWorldShape(world, out Vector3 min, out Vector3 max);
        Vector3 margin = new Vector3(1e-3f) + Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)) * 1e-5f;
        m_BoundsMin = min - margin;
        m_BoundsMax = max + margin;
        m_PoseVersion = transform.WorldVersion;
        m_ShapeStale = false;
        return true;
    }

    /// <summary>Recomputes the shape's world form from its object's world matrix, and its exact world bounds.</summary>
    private protected abstract void UpdateWorldShape(in Matrix4x4 world, out Vector3 min, out Vector3 max);

    /// <summary>Sets a shape value (centre, size, radius...): the world form is rebuilt on its next use.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        m_ShapeStale = true;
        Slot.ShapeVersion++;
        Physics.Broadphase.Moved(this);
    }

    internal void OnLayerChanged() => Physics.Broadphase.Regroup(this);

    internal override void OnAttached()
    {
        Order = s_NextOrder++;
        m_PoseChanged ??= () => Physics.Broadphase.Moved(this);
        Transform.WorldPoseChanged += m_PoseChanged;
        Physics.Register(this);
    }

    internal override void OnDetached()
    {
        Transform.WorldPoseChanged -= m_PoseChanged;
        Physics.Unregister(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Physics.Broadphase.Regroup(this);

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
