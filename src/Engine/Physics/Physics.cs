using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Physics queries over every live collider and the fixed-step simulation of rigid bodies.
/// <para>
/// Order of hits: <see cref="RaycastAll(Ray,float,int,bool)"/> and <see cref="SphereCastAll(Ray,float,float,int,bool)"/>
/// return their hits nearest first; equally distant hits keep the order in which their colliders were created.
/// A collider that already overlaps the cast at its origin is hit at distance 0, at its point nearest the origin,
/// with the normal facing back along the cast. Overlap queries return colliders in creation order.
/// </para>
/// <para>
/// Layer masks are bit masks of <see cref="GameObject.Layer"/> (see <see cref="Layers.GetMask"/>); trigger colliders
/// are included unless a query says otherwise. Bodies collide only with the ground plane, not with each other.
/// </para>
/// </summary>
public static class Physics
{
    private static readonly List<Collider> s_Colliders = new();
    private static readonly List<Rigidbody> s_Bodies = new();
    private static readonly List<RaycastHit> s_HitBuffer = new();
    private static readonly List<Collider> s_Candidates = new();
    private static readonly List<Rigidbody> s_BodyBuffer = new();
    private static readonly Comparison<RaycastHit> s_NearestFirst = (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.Order.CompareTo(b.Collider.Order);
    };
    private static readonly Comparison<Collider> s_CreationOrder = (a, b) => a.Order.CompareTo(b.Order);
    private static bool s_Registered;

    static Physics()
    {
        World.SystemsReset += OnSystemsReset;
        EnsureRegistered();
    }

    public const int DefaultRaycastLayers = ~(1 << Layers.UI);

    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the ground plane that bodies rest on; NaN turns the plane off.</summary>
    public static float GroundHeight { get; set; }

    /// <summary>Layers whose colliders (without a rigid body) bodies also come to rest on: terrain and floors.</summary>
    public static int GroundMask { get; set; } = 1 << Layers.Ground;

    /// <summary>Live colliders in creation order (enabled or not).</summary>
    public static IReadOnlyList<Collider> Colliders => s_Colliders;

    public static IReadOnlyList<Rigidbody> Bodies => s_Bodies;

    /// <summary>Groups the queryable colliders by layer and keeps the still ones in trees.</summary>
    internal static Broadphase Broadphase { get; } = new();

    /// <summary>The trigger colliders and the contacts they had at the last fixed step.</summary>
    internal static TriggerContacts Triggers { get; } = new();

    private static void OnSystemsReset()
    {
        s_Registered = false;
        Triggers.ForgetContacts();
        Gravity = new Vector3(0f, -9.81f, 0f);
        GroundHeight = 0f;
        GroundMask = 1 << Layers.Ground;
        EnsureRegistered();
    }

    private static void EnsureRegistered()
    {
        if (s_Registered)
        {
            return;
        }

        s_Registered = true;
        World.RegisterFixedSystem(Step);
    }

    internal static void Register(Collider collider)
    {
        s_Colliders.Add(collider);
        Broadphase.Add(collider);
        if (collider.IsTrigger)
        {
            Triggers.TriggerChanged(collider);
        }
    }

    internal static void Unregister(Collider collider)
    {
        s_Colliders.Remove(collider);
        Triggers.Forget(collider);
        Broadphase.Remove(collider);
    }

    internal static void Register(Rigidbody body) => s_Bodies.Add(body);

    internal static void Unregister(Rigidbody body) => s_Bodies.Remove(body);

    private static bool Passes(Collider collider, int layerMask, bool hitTriggers) =>
        collider.IsQueryable && (layerMask & (1 << collider.GameObject.Layer)) != 0 && (hitTriggers || !collider.IsTrigger);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        SphereCast(ray, 0f, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        SphereCast(new Ray(origin, direction), 0f, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>All hits of a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        SphereCastAll(ray, 0f, maxDistance, layerMask, hitTriggers);

    /// <summary>The nearest hit of a sphere of <paramref name="radius"/> swept along the ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectHits(ray, radius, maxDistance, layerMask, hitTriggers);
        bool any = s_HitBuffer.Count > 0;
        hit = any ? s_HitBuffer[0] : default;
        s_HitBuffer.Clear();
        return any;
    }

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        SphereCastAll(new Ray(origin, direction), radius, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider a sphere of <paramref name="radius"/> touches when swept along the ray, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectHits(ray, radius, maxDistance, layerMask, hitTriggers);
        RaycastHit[] result = s_HitBuffer.Count == 0 ? Array.Empty<RaycastHit>() : s_HitBuffer.ToArray();
        s_HitBuffer.Clear();
        return result;
    }

    /// <summary>
    /// <see cref="SphereCastAll(Ray,float,float,int,bool)"/> into a caller's array (no allocation): the nearest hits,
    /// as many as fit, nearest first. Returns how many were written.
    /// </summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectHits(ray, radius, maxDistance, layerMask, hitTriggers);
        int count = Math.Min(results.Length, s_HitBuffer.Count);
        s_HitBuffer.CopyTo(0, results, 0, count);
        s_HitBuffer.Clear();
        return count;
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        SphereCastNonAlloc(ray, 0f, results, maxDistance, layerMask, hitTriggers);

    private static void CollectHits(Ray ray, float radius, float maxDistance, int layerMask, bool hitTriggers)
    {
        s_HitBuffer.Clear();
        Vector3 direction = VectorMath.Normalized(ray.Direction);
        if (direction == Vector3.Zero || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return;
        }

        radius = MathF.Max(0f, radius);
        s_Candidates.Clear();
        Broadphase.Collect(new Sweep(ray.Origin, direction, radius, maxDistance), layerMask, s_Candidates);
        foreach (Collider collider in s_Candidates)
        {
            if (Passes(collider, layerMask, hitTriggers)
                && MayTouch(collider, ray.Origin, direction, radius, maxDistance)
                && CastOne(collider, ray.Origin, direction, radius, maxDistance, out RaycastHit hit))
            {
                s_HitBuffer.Add(hit);
            }
        }

        s_Candidates.Clear();
        s_HitBuffer.Sort(s_NearestFirst);
    }

    /// <summary>
    /// Broad test of a cast against a collider's bounding sphere: false only when the swept sphere cannot reach the
    /// shape within the cast's length, so the exact shape test is skipped for most colliders.
    /// </summary>
    private static bool MayTouch(Collider collider, Vector3 origin, Vector3 direction, float radius, float maxDistance)
    {
        Vector3 centre = collider.WorldCenter;
        float reach = collider.BoundingRadius + radius;
        Vector3 toCentre = centre - origin;
        float along = Vector3.Dot(toCentre, direction);
        if (along < 0f)
        {
            along = 0f;
        }
        else if (along > maxDistance)
        {
            along = maxDistance;
        }

        Vector3 nearest = origin + direction * along;
        return Vector3.DistanceSquared(nearest, centre) <= reach * reach * 1.0001f + 1e-6f;
    }

    internal static bool CastOne(Collider collider, Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (direction == Vector3.Zero)
        {
            return false;
        }

        Vector3 nearest = collider.ClosestPoint(origin);
        if (Vector3.Distance(nearest, origin) <= radius)
        {
            hit = new RaycastHit(collider, nearest, -direction, 0f);
            return true;
        }

        if (!collider.RayEntry(origin, direction, radius, out float distance) || distance > maxDistance)
        {
            return false;
        }

        Vector3 centre = origin + direction * distance;
        Vector3 point = radius > 0f ? collider.ClosestPoint(centre) : centre;
        Vector3 normal = radius > 0f ? VectorMath.Normalized(centre - point) : Vector3.Zero;
        if (normal == Vector3.Zero)
        {
            normal = collider.NormalAt(point);
        }

        hit = new RaycastHit(collider, point, normal, distance);
        return true;
    }

    /// <summary>Colliders within <paramref name="radius"/> of a point, in creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var result = new List<Collider>();
        CollectNear(position, radius, layerMask);
        foreach (Collider collider in s_Candidates)
        {
            if (Passes(collider, layerMask, hitTriggers) && collider.DistanceTo(position) <= radius)
            {
                result.Add(collider);
            }
        }

        s_Candidates.Clear();
        result.Sort(s_CreationOrder);
        return result.ToArray();
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        CollectNear(position, radius, layerMask);
        bool any = false;
        foreach (Collider collider in s_Candidates)
        {
            if (Passes(collider, layerMask, hitTriggers) && collider.DistanceTo(position) <= radius)
            {
                any = true;
                break;
            }
        }

        s_Candidates.Clear();
        return any;
    }

    /// <summary>Fills the candidate list with the masked colliders whose boxes lie within a radius of a point.</summary>
    private static void CollectNear(Vector3 position, float radius, int layerMask)
    {
        s_Candidates.Clear();
        if (float.IsNaN(radius) || radius < 0f)
        {
            return;
        }

        var reach = new Vector3(radius);
        Broadphase.Collect(new BoxOverlap(position - reach, position + reach), layerMask, s_Candidates);
    }

    /// <summary>True when two colliders' shapes touch or overlap (all shapes are convex).</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        Vector3 p = b.WorldCenter;
        float reach = a.BoundingRadius + b.BoundingRadius;
        if (Vector3.DistanceSquared(a.WorldCenter, p) > reach * reach)
        {
            return false;
        }

        if (a is BoxCollider boxA && b is BoxCollider boxB)
        {
            // Two boxes are settled exactly by their separating axes (the nearest-point walk below converges slowly
            // between flat faces).
            return PhysicsShapes.TurnedBoxesOverlap(boxA.WorldCenter, boxA.WorldRotation, boxA.WorldHalfExtents, boxB.WorldCenter, boxB.WorldRotation, boxB.WorldHalfExtents, 1e-4f);
        }

        for (int i = 0; i < 24; i++)
        {
            Vector3 q = a.ClosestPoint(p);
            Vector3 next = b.ClosestPoint(q);
            if (Vector3.DistanceSquared(next, q) < 1e-8f)
            {
                return true;
            }

            if (Vector3.DistanceSquared(next, p) < 1e-12f)
            {
                return false;
            }

            p = next;
        }

        return Vector3.DistanceSquared(b.ClosestPoint(a.ClosestPoint(p)), a.ClosestPoint(p)) < 1e-6f;
    }

    /// <summary>Height of the ground under a point: the highest ground collider below it, else the ground plane.</summary>
    public static float GroundHeightBelow(Vector3 point, float above = 2f)
    {
        float ground = GroundHeight;
        if (GroundMask == 0)
        {
            return ground;
        }

        var origin = point + VectorMath.Up * above;
        s_Candidates.Clear();
        Broadphase.Collect(new Sweep(origin, VectorMath.Down, 0f, 1000f), GroundMask, s_Candidates);
        foreach (Collider collider in s_Candidates)
        {
            if (!Passes(collider, GroundMask, hitTriggers: false) || collider.AttachedRigidbody is not null)
            {
                continue;
            }

            if (MayTouch(collider, origin, VectorMath.Down, 0f, 1000f)
                && CastOne(collider, origin, VectorMath.Down, 0f, 1000f, out RaycastHit hit) && (float.IsNaN(ground) || hit.Point.Y > ground))
            {
                ground = hit.Point.Y;
            }
        }

        s_Candidates.Clear();
        return ground;
    }

    /// <summary>One fixed step: move the bodies, then send trigger notices.</summary>
    internal static void Step()
    {
        float dt = Time.FixedDeltaTime;
        s_BodyBuffer.Clear();
        s_BodyBuffer.AddRange(s_Bodies);
        foreach (Rigidbody body in s_BodyBuffer)
        {
            if (!body.IsDestroyed && body.GameObject.ActiveInHierarchy)
            {
                body.Step(dt);
            }
        }

        s_BodyBuffer.Clear();

        Broadphase.Step();
        Triggers.Update(Broadphase);
    }
}
