/*
 * Compares the engine's sphere casts and overlaps in a running level with a slow reference
 * computed here. The test builds a list of rays and calls Compare before a change to the scene,
 * right after it, a second later, right after the undo and a second after that. On each call
 * Compare picks the colliders the query may see with Passes, wraps them in new Shape objects and
 * marches the rays with BruteForce; Grazes is consulted where the two sides disagree on whether a
 * collider is hit. Both sides read the static Physics.Colliders, so a GameTestHost must be
 * running.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Casts and overlaps over a shipped level must return what a brute-force sweep of every collider returns: the
/// layer groups, the trees of still colliders and the exact sweeps of boxes, capsules and spheres may not lose or add
/// a hit, also right after scenery is moved, disabled, deactivated, re-layered, added or removed, and again once it
/// has settled where it now is. The reference marches each collider separately by its distance field, with no
/// shortcut of the engine's.
/// </summary>
[Collection("Game")]
public class PhysicsBroadphaseTests
{
    /// <summary>
    /// The numeric value goes into the random seed, so reordering the members gives the cases other
    /// rays.
    /// </summary>
    public enum Change
    {
        None,
        MoveScenery,
        MoveSceneryParent,
        Disable,
        Deactivate,
        Relayer,
        AddAndRemove,
    }

    /// <summary>
    /// Masks hold one bit per layer: a collider on layer n is seen when bit n is set.
    /// </summary>
    private const int Shadow = (1 << Layers.Ground) | (1 << Layers.Default);
    private const int Aim = (1 << Layers.Default) | (1 << Layers.Water) | (1 << Layers.Ground) | (1 << Layers.Target) | (1 << Layers.ColliderLayer) | (1 << Layers.ColliderInactiveLayer);
    private const int Everything = Layers.Everything;

    /// <summary>
    /// A radius of 0 makes the sphere cast a plain ray.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, Physics.DefaultRaycastLayers, true, Change.None)]
    [InlineData(1, 0.25f, Physics.DefaultRaycastLayers, true, Change.None)]
    [InlineData(49, 0f, Physics.DefaultRaycastLayers, true, Change.None)]
    [InlineData(49, 0.4f, Physics.DefaultRaycastLayers, true, Change.None)]
    [InlineData(49, 0f, Shadow, false, Change.MoveScenery)]
    [InlineData(49, 0.4f, Aim, true, Change.MoveSceneryParent)]
    [InlineData(1, 0.25f, 1 << Layers.Default, true, Change.Disable)]
    [InlineData(49, 0f, Everything, false, Change.Deactivate)]
    [InlineData(1, 0f, Physics.DefaultRaycastLayers, false, Change.Relayer)]
    [InlineData(49, 0.25f, (1 << Layers.Default) | (1 << Layers.Target), true, Change.AddAndRemove)]
    public void QueriesMatchBruteForceOverAShippedLevel(int level, float radius, int mask, bool triggers, Change change)
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        var driver = new BattleDriver(host);
        driver.StartLevel(level);
        driver.WaitForScope();
        host.Run(1f);

        // The seed depends only on the case, so a failure repeats with the same rays: level 49,
        // radius 0.25 and AddAndRemove (6) give 4900 + 2 + 6 = 4908.
        var random = new System.Random(level * 100 + (int)(radius * 10) + (int)change);
        Vector3 eye = driver.Camera.m_ShootCamera!.Transform.Position;
        List<Ray> rays = Rays(eye, random);
        var query = new Query(level, radius, mask, triggers);
        int compared = Compare(query, rays, "before any change");
        if (change == Change.None)
        {
            // With nothing hit on either side the comparisons would pass without testing anything,
            // hence a minimum number of matches.
            Assert.True(compared > 20, "too few hits to compare");
            return;
        }

        // The collider changed is one a ray from the eye meets, on a layer the query masks.
        Collider scenery = Physics.SphereCastAll(rays[0], radius, 200f, mask, triggers).Select(h => h.Collider)
            .Concat(Physics.Colliders.Where(c => c.IsQueryable && (mask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger)))
            .First(c => c.AttachedRigidbody is null);
        // A point 25 units along the first ray; moved scenery and the added crate are placed by
        // it, so that queries meet them in a new spot.
        Vector3 inSight = eye + rays[0].Direction * 25f;
        GameObject? added = null;
        int layer = scenery.GameObject.Layer;
        switch (change)
        {
            case Change.MoveScenery:
                scenery.Transform.Position = inSight;
                break;
            case Change.MoveSceneryParent:
                // Moving the parent leaves the collider's own local pose untouched, so the engine
                // has to notice a change further up the chain. A collider without a parent is
                // moved itself.
                Transform moved = scenery.Transform.Parent ?? scenery.Transform;
                moved.Position += inSight - scenery.WorldCenter;
                // The turn is about the parent's pivot and comes after the shift, so a collider
                // away from that pivot swings off the point it was just moved to.
                moved.Rotation = VectorMath.Euler(0f, 35f, 0f) * moved.Rotation;
                break;
            case Change.Disable:
                scenery.Enabled = false;
                break;
            case Change.Deactivate:
                scenery.GameObject.SetActive(false);
                break;
            case Change.Relayer:
                scenery.GameObject.Layer = Layers.UI;
                break;
            case Change.AddAndRemove:
                // Two colliders on one object, a box turned about two axes and a trigger sphere.
                // This case queries with triggers on, so both have to be found.
                added = new GameObject("AddedCrate") { Layer = Layers.Default };
                added.Transform.Position = inSight;
                added.Transform.Rotation = VectorMath.Euler(10f, 40f, 0f);
                added.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 4f);
                added.AddComponent<SphereCollider>().IsTrigger = true;
                break;
        }

        // As the first entry, this ray also carries the first overlap sphere in Compare, 5 units
        // from the eye.
        rays.Insert(0, new Ray(eye, Vector3.Normalize(inSight - eye)));
        // No frame has run since the change, so the queries must already see it without an engine
        // update.
        Compare(query, rays, $"right after {change} of {scenery.Name}");
        host.Run(1f);
        Compare(query, rays, $"once {scenery.Name} settled after {change}");

        switch (change)
        {
            case Change.MoveScenery or Change.MoveSceneryParent:
                // This is a third place, not the old one: the last ray points straight down, so
                // the collider goes 12 units below the eye. After MoveSceneryParent it is the
                // collider's own transform that moves this time.
                scenery.Transform.Position = eye + rays[^1].Direction * 12f;
                break;
            case Change.Disable:
                scenery.Enabled = true;
                break;
            case Change.Deactivate:
                scenery.GameObject.SetActive(true);
                break;
            case Change.Relayer:
                scenery.GameObject.Layer = layer;
                break;
            case Change.AddAndRemove:
                EngineObject.Destroy(added);
                break;
        }

        Compare(query, rays, $"right after undoing {change} of {scenery.Name}");
        host.Run(1f);
        Assert.True(Compare(query, rays, $"once {scenery.Name} settled again") > 10, "too few hits to compare");
    }

    private sealed record Query(int Level, float Radius, int Mask, bool Triggers);

    /// <summary>Rays from the eye at the colliders and around it, and segments across the whole level.</summary>
    private static List<Ray> Rays(Vector3 eye, System.Random random)
    {
        var rays = new List<Ray>();
        // The bounds start inside out, so the first queryable collider sets both corners.
        Vector3 low = new(float.MaxValue);
        Vector3 high = new(float.MinValue);
        foreach (Collider collider in Physics.Colliders)
        {
            if (!collider.IsQueryable)
            {
                continue;
            }

            low = Vector3.Min(low, collider.WorldCenter);
            high = Vector3.Max(high, collider.WorldCenter);
            // The limit applies to the aimed rays alone; the bounds still take in the remaining
            // colliders. With the 3 * 40 rays below, the list holds at most 200.
            if (rays.Count < 80)
            {
                rays.Add(new Ray(eye, Vector3.Normalize(collider.WorldCenter - eye)));
            }
        }

        // Picks each coordinate separately between the lowest and highest collider centres. The
        // draws come from the seeded generator, so changing their number or order changes the rays
        // that follow.
        Vector3 Anywhere() => low + (high - low) * new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());
        for (int i = 0; i < 40; i++)
        {
            // Before normalizing, y lies between -0.7 and 0.3 while x and z lie between -1 and 1,
            // so most of these rays lean downwards.
            rays.Add(new Ray(eye, Vector3.Normalize(new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() - 0.7f, (float)random.NextDouble() * 2f - 1f))));
            // Starts 3 units higher than the chosen point; the same start serves a ray across the
            // level and one straight down.
            Vector3 from = Anywhere() + Vector3.UnitY * 3f;
            rays.Add(new Ray(from, Vector3.Normalize(Anywhere() - from)));
            rays.Add(new Ray(from, -Vector3.UnitY));
        }

        return rays;
    }

    /// <summary>Checks every cast and a ring of overlaps against the brute force; returns how many hits matched.</summary>
    private static int Compare(Query query, List<Ray> rays, string when)
    {
        const float Length = 200f;
        string about = $"level {query.Level}, {when}";
        // Built anew on each call, because poses, layers and active states may have changed since
        // the last one.
        var shapes = Physics.Colliders.Where(c => Passes(c, query)).ToDictionary(c => c, c => new Shape(c));
        int compared = 0;
        foreach (Ray ray in rays)
        {
            RaycastHit[] hits = Physics.SphereCastAll(ray, query.Radius, Length, query.Mask, query.Triggers);
            List<(Collider Collider, float Distance)> expected = BruteForce(ray, shapes, query.Radius, Length);
            foreach ((Collider collider, float distance) in expected)
            {
                // Without a match this is a default RaycastHit, whose Collider is null; that is
                // what the checks below look for.
                RaycastHit match = hits.FirstOrDefault(h => h.Collider == collider);
                Assert.True(match.Collider is not null || Grazes(shapes[collider], ray, query.Radius, Length), $"{about}: {collider.Name} is hit at {distance} but the cast missed it");
                if (match.Collider is null)
                {
                    continue;
                }

                // At a grazing angle the march stops early (within its tolerance of the surface but short of it), so
                // a later contact is right when it lies on the surface and nothing was met before the march's.
                float gapAtHit = shapes[collider].DistanceTo(ray.Origin + ray.Direction * match.Distance) - query.Radius;
                // The allowance grows with distance: 0.01 near the start and 0.02 at 100 units.
                bool same = MathF.Abs(match.Distance - distance) < 0.01f + distance * 1e-4f;
                Assert.True(same || (MathF.Abs(gapAtHit) < 2e-3f && distance <= match.Distance + 0.01f),
                    $"{about}: {collider.Name} at {match.Distance} (gap {gapAtHit}), expected {distance}");
                compared++;
            }

            Assert.True(hits.Select(h => h.Collider).Distinct().Count() == hits.Length, $"{about}: a collider is hit twice");
            foreach (RaycastHit hit in hits)
            {
                // The opposite direction: the cast may not add hits. A collider that the mask or
                // trigger setting should have kept out is not in shapes, so Grazes cannot excuse
                // it and the check fails.
                Assert.True(expected.Any(e => e.Collider == hit.Collider) || (shapes.TryGetValue(hit.Collider, out Shape? shape) && Grazes(shape, ray, query.Radius, Length)),
                    $"{about}: the cast hit {hit.Collider.Name} at {hit.Distance}, which the sweep never reaches");
            }

            // The nearest-hit cast agrees with the first of all hits (ties by creation order included).
            bool any = Physics.SphereCast(ray, query.Radius, out RaycastHit nearest, Length, query.Mask, query.Triggers);
            Assert.Equal(hits.Length > 0, any);
            if (any)
            {
                // This relies on SphereCastAll returning its hits nearest first. The distances
                // must be equal to the last bit, with no tolerance.
                Assert.Same(hits[0].Collider, nearest.Collider);
                Assert.Equal(hits[0].Distance, nearest.Distance);
            }
        }

        // Every seventh ray carries an overlap sphere whose place and size follow from the index:
        // i = 14 gives a centre 5 + 14 = 19 units along the ray and a reach of 0.5 + 4 = 4.5.
        for (int i = 0; i < rays.Count; i += 7)
        {
            Vector3 centre = rays[i].Origin + rays[i].Direction * (5f + i % 30);
            float reach = 0.5f + i % 5;
            // Touching counts as overlapping. The filter keeps the order of Physics.Colliders and
            // the arrays are compared item by item, so OverlapSphere must return that order too.
            Collider[] expected = Physics.Colliders.Where(c => shapes.TryGetValue(c, out Shape? shape) && shape.DistanceTo(centre) <= reach).ToArray();
            Assert.Equal(expected, Physics.OverlapSphere(centre, reach, query.Mask, query.Triggers));
            Assert.Equal(expected.Length > 0, Physics.CheckSphere(centre, reach, query.Mask, query.Triggers));
        }

        return compared;
    }

    private static bool Passes(Collider collider, Query query) =>
        collider.IsQueryable && (query.Mask & (1 << collider.GameObject.Layer)) != 0 && (query.Triggers || !collider.IsTrigger);

    /// <summary>
    /// Advances by the free gap to the shape. Nothing of the shape is closer than that, so a step
    /// cannot jump through it. Cast radius 0.25 at a sphere of radius 1 centred 10 units ahead: the
    /// first gap is 10 - 1 - 0.25 = 8.75, the next is 0, and the hit is recorded at 8.75.
    /// </summary>
    private static List<(Collider, float)> BruteForce(Ray ray, Dictionary<Collider, Shape> shapes, float radius, float maxDistance)
    {
        var result = new List<(Collider, float)>();
        foreach ((Collider collider, Shape shape) in shapes)
        {
            float t = 0f;
            // Near a surface that the ray runs along, the gaps become tiny; the step limit ends
            // such a march.
            for (int step = 0; step < 4000 && t <= maxDistance; step++)
            {
                float gap = shape.DistanceTo(ray.Origin + ray.Direction * t) - radius;
                // A start that already touches or lies inside the shape has a gap of zero or less
                // and counts as a hit at distance 0.
                if (gap < 1e-4f)
                {
                    result.Add((collider, t));
                    break;
                }

                t += gap;
            }
        }

        return result;
    }

    // A ray that only touches a shape's rim can stop short of it in the march; such a hit is allowed.
    private static bool Grazes(Shape shape, Ray ray, float radius, float maxDistance)
    {
        float closest = float.MaxValue;
        // Up to about 20,000 samples per call, so callers put this test last in their conditions,
        // where it runs only if the cheaper one fails.
        for (float t = 0f; t <= maxDistance; t += 0.01f)
        {
            closest = MathF.Min(closest, shape.DistanceTo(ray.Origin + ray.Direction * t) - radius);
        }

        return closest < 0.01f;
    }

    /// <summary>
    /// A collider's shape in the world worked out afresh from the local poses up its parent chain and its own values,
    /// so the reference sees where the shape is now whatever the engine has cached.
    /// </summary>
    private sealed class Shape
    {
        private readonly Vector3 m_Centre;
        private readonly Quaternion m_Rotation = Quaternion.Identity;
        private readonly Vector3 m_HalfExtents;
        private readonly Vector3 m_A;
        private readonly Vector3 m_B;
        private readonly float m_Radius;
        /// <summary>
        /// Chooses which fields count: centre, rotation and half extents for a box, otherwise the
        /// segment from m_A to m_B with m_Radius around it.
        /// </summary>
        private readonly bool m_Box;

        public Shape(Collider collider)
        {
            Matrix4x4 world = Matrix4x4.Identity;
            Quaternion rotation = Quaternion.Identity;
            Vector3 scale = Vector3.One;
            for (Transform? t = collider.Transform; t is not null; t = t.Parent)
            {
                // System.Numerics transforms row vectors, so the parent's matrix is multiplied on
                // the right; Concatenate likewise applies its first rotation first. Swapping
                // either order would place nested colliders wrongly.
                world *= t.LocalMatrix;
                rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
                scale *= t.LocalScale;
            }

            // Absolute values keep sizes positive under a mirrored, negative scale.
            static float Largest(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
            switch (collider)
            {
                case BoxCollider box:
                    m_Box = true;
                    m_Centre = Vector3.Transform(box.Center, world);
                    m_Rotation = rotation;
                    m_HalfExtents = Vector3.Abs(box.Size * scale) * 0.5f;
                    break;
                case SphereCollider sphere:
                    // A sphere is a segment of zero length, so DistanceTo can treat it like a
                    // capsule.
                    m_A = m_B = Vector3.Transform(sphere.Center, world);
                    // The largest axis decides: radius 0.5 under scale (1, 2, 3) becomes 1.5.
                    m_Radius = sphere.Radius * MathF.Max(MathF.Abs(scale.X), Largest(scale.Y, scale.Z));
                    break;
                // Direction 0 is X, 2 is Z and other values mean Y. Height follows the scale along
                // that axis, the radius the larger scale of the other two.
                case CapsuleCollider capsule:
                    (Vector3 axis, float along, float across) = capsule.Direction switch
                    {
                        0 => (Vector3.UnitX, MathF.Abs(scale.X), Largest(scale.Y, scale.Z)),
                        2 => (Vector3.UnitZ, MathF.Abs(scale.Z), Largest(scale.X, scale.Y)),
                        _ => (Vector3.UnitY, MathF.Abs(scale.Y), Largest(scale.X, scale.Z)),
                    };
                    m_Radius = capsule.Radius * across;
                    // Height includes the round caps: height 2 and radius 0.5 put the ends 0.5
                    // from the centre. A capsule shorter than its diameter is cut off at 0 and
                    // becomes a sphere.
                    float half = MathF.Max(0f, capsule.Height * along * 0.5f - m_Radius);
                    Vector3 centre = Vector3.Transform(capsule.Center, world);
                    Vector3 worldAxis = Vector3.Transform(axis, rotation);
                    m_A = centre - worldAxis * half;
                    m_B = centre + worldAxis * half;
                    break;
                default:
                    // Throwing keeps an unsupported collider type from dropping out of the
                    // comparison unnoticed.
                    throw new InvalidOperationException($"no reference for {collider.GetType().Name}");
            }
        }

        /// <summary>
        /// Distance from the point to the surface, and 0 for a point inside; the march and the
        /// overlap test both depend on that.
        /// </summary>
        public float DistanceTo(Vector3 point)
        {
            if (m_Box)
            {
                Vector3 local = Vector3.Transform(point - m_Centre, Quaternion.Inverse(m_Rotation));
                // Clamping in the box's own frame gives its nearest point: with half extents (1.5,
                // 1, 2), the point (4.5, 0, 0) is clamped to (1.5, 0, 0), at distance 3.
                return Vector3.Distance(local, Vector3.Clamp(local, -m_HalfExtents, m_HalfExtents));
            }

            Vector3 ab = m_B - m_A;
            // Position of the nearest point on the segment, from 0 at m_A to 1 at m_B. The length
            // check avoids dividing by zero for spheres and fully shortened capsules.
            float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - m_A, ab) / ab.LengthSquared(), 0f, 1f);
            return MathF.Max(0f, Vector3.Distance(point, m_A + ab * t) - m_Radius);
        }
    }
}
