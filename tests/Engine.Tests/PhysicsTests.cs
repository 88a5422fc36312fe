/*
 * Pins down what casts, overlap queries and trigger notices must return for boxes, spheres and
 * capsules. Tests place colliders with Make, then either query Physics directly or run EngineLoop
 * so that triggers are noticed. Queries need no step in between: they must reflect the present
 * pose, shape, layer and enabled state. The engine's world is shared static state, so the
 * constructor resets it before each test. Expected distances follow from the default shapes, which
 * reach 0.5 from their centre along the cast.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

[Collection("Engine")]
public class PhysicsTests
{
    public PhysicsTests() => EngineLoop.Reset();

    /// <summary>
    /// Puts the collider on a new object of its own, on the Target layer unless told otherwise, so
    /// that a mask of "Target" finds it.
    /// </summary>
    private static T Make<T>(Vector3 position, int layer = Layers.Target, string name = "c") where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    [Fact]
    public void SphereCastAllReturnsNearestFirstAndKeepsCreationOrderOnTies()
    {
        var far = Make<BoxCollider>(new Vector3(0, 0, 20), name: "far");
        var near = Make<SphereCollider>(new Vector3(0, 0, 5), name: "near");
        var tieA = Make<SphereCollider>(new Vector3(3, 0, 10), name: "tieA");
        var tieB = Make<SphereCollider>(new Vector3(-3, 0, 10), name: "tieB");
        // Both spheres are 3 off the cast line and meet the cast sphere at a centre distance of
        // 2.6 + 0.5 = 3.1. That gives a hit at 10 - sqrt(3.1² - 3²), about 9.22 for both, so only
        // creation order can decide between them.
        tieA.Radius = tieB.Radius = 2.6f;
        var capsule = Make<CapsuleCollider>(new Vector3(0, 0, 15), name: "capsule");

        RaycastHit[] hits = Physics.SphereCastAll(new Ray(Vector3.Zero, VectorMath.Forward), 0.5f, 100f, Layers.GetMask("Target"));

        Assert.Equal(new[] { "near", "tieA", "tieB", "capsule", "far" }, hits.Select(h => h.Collider.Name));
        // The sphere's surface is at 4.5 and the cast sphere's centre stops 0.5 before it, so
        // Distance is 4 while Point lies on the surface at 4.5. The capsule (15 - 0.5 - 0.5) and
        // the box (20 - 0.5 - 0.5) follow the same sum.
        Assert.Equal(4f, hits[0].Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hits[0].Point);
        Assert.Equal(-1f, hits[0].Normal.Z, 3);
        Assert.Equal(14f, hits[3].Distance, 3);
        Assert.Equal(19f, hits[4].Distance, 3);
        Assert.Equal(hits[1].Distance, hits[2].Distance, 4);
        Assert.Same(far, hits[4].Collider);
        Assert.Same(capsule, hits[3].Collider);

        // Into a caller's buffer: the nearest ones that fit, in the same order.
        var buffer = new RaycastHit[3];
        // Five colliders are in the way but the buffer holds three: the count is limited to its
        // length, and the two farthest are left out.
        int count = Physics.SphereCastNonAlloc(new Ray(Vector3.Zero, VectorMath.Forward), 0.5f, buffer, 100f, Layers.GetMask("Target"));
        Assert.Equal(3, count);
        Assert.Equal(hits.Take(3), buffer);
    }

    [Fact]
    public void MasksDisabledCollidersInactiveObjectsTriggersAndDistanceFilterHits()
    {
        Make<SphereCollider>(new Vector3(0, 0, 5), layer: Layers.Ground, name: "ground");
        var off = Make<SphereCollider>(new Vector3(0, 0, 6), name: "off");
        off.Enabled = false;
        var hidden = Make<SphereCollider>(new Vector3(0, 0, 7), name: "hidden");
        hidden.GameObject.SetActive(false);
        var trigger = Make<SphereCollider>(new Vector3(0, 0, 8), name: "trigger");
        trigger.IsTrigger = true;
        Make<SphereCollider>(new Vector3(0, 0, 30), name: "beyond");

        // The direction has length 2 on purpose. Were it not normalised, a range of 20 would reach
        // z = 40 and also find "beyond", whose surface starts at 29.5.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2));
        Assert.Equal(new[] { "trigger" }, Physics.RaycastAll(ray, 20f, Layers.GetMask("Target")).Select(h => h.Collider.Name));
        // Triggers count as hits unless hitTriggers is false, and the trigger was the last
        // candidate left in this mask.
        Assert.Empty(Physics.RaycastAll(ray, 20f, Layers.GetMask("Target"), hitTriggers: false));
        Assert.Equal(new[] { "ground", "trigger" }, Physics.RaycastAll(ray, 20f, Layers.GetMask("Target", "Ground")).Select(h => h.Collider.Name));
        Assert.True(Physics.Raycast(ray, out RaycastHit first, 20f, Layers.Everything));
        Assert.Equal("ground", first.Collider.Name);
    }

    [Fact]
    public void CastsReportPointNormalAndOverlapAtTheStart()
    {
        var box = Make<BoxCollider>(new Vector3(0, 0, 10));
        box.Size = new Vector3(2, 2, 2);
        // A quarter turn leaves a cube's outline unchanged, so the face is still at z = 9, but the
        // ray and normal have to pass through the box's local space and back correctly.
        box.Transform.Rotation = VectorMath.Euler(0, 90, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.5f, 0, 0), VectorMath.Forward), out RaycastHit hit, 50f));
        Assert.Equal(9f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 9), hit.Point) < 1e-3f);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // A ray passing 1.2 from the box edge misses as a ray but a sphere of 1.3 grazes the box.
        var ray = new Ray(new Vector3(2.2f, 0, 0), VectorMath.Forward);
        Assert.False(Physics.Raycast(ray, out _, 50f));
        Assert.True(Physics.SphereCast(ray, 1.3f, out RaycastHit graze, 50f));
        // It touches the box's edge: 0.5 before the face, where 1.2 across and 0.5 along make the radius.
        Assert.Equal(8.5f, graze.Distance, 2);
        // The contact is on the edge x = 1, z = 9. The normal points from there to the sphere's
        // centre at (2.2, 8.5), so its X part is 1.2 / 1.3, about 0.92.
        Assert.Equal(1f, graze.Point.X, 3);
        Assert.Equal(9f, graze.Point.Z, 2);
        Assert.Equal(1.2f / 1.3f, graze.Normal.X, 2);

        // A cast that starts inside a collider still reports it, at distance 0 and with the normal
        // set against the cast direction, as there is no entry face to take one from.
        RaycastHit[] inside = Physics.SphereCastAll(new Ray(new Vector3(0, 0, 10), VectorMath.Forward), 0.1f, 50f);
        Assert.Single(inside);
        Assert.Equal(0f, inside[0].Distance);
        Assert.Equal(-1f, inside[0].Normal.Z, 3);
    }

    [Fact]
    public void CapsuleFollowsItsScaleAndDirection()
    {
        var capsule = Make<CapsuleCollider>(new Vector3(0, 1, 5));
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        // The capsule spans y 0 to 2, and its upper cap is centred at 1.7. At 1.9 the ray is 0.2
        // above that centre, so it enters sqrt(0.3² - 0.2²), about 0.22, before z = 5: at about
        // 4.78, behind the 4.7 of the straight side.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 1.9f, 0), VectorMath.Forward), out RaycastHit top, 20f));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 2.1f, 0), VectorMath.Forward), out _, 20f));
        Assert.True(top.Distance > 4.7f && top.Distance < 5f);
        Assert.Equal(0f, capsule.LowestPoint, 4);

        // Direction 0 lays the capsule along X. It now spans x -1 to 1 and only y 0.7 to 1.3, so
        // the high ray misses and one at x = 0.9 hits.
        capsule.Direction = 0;
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 1.9f, 0), VectorMath.Forward), out _, 20f));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.9f, 1f, 0), VectorMath.Forward), out _, 20f));
    }

    [Fact]
    public void OverlapQueriesFindTouchingShapes()
    {
        var sphere = Make<SphereCollider>(new Vector3(0, 0, 0), name: "sphere");
        var box = Make<BoxCollider>(new Vector3(0.9f, 0, 0), name: "box");
        var capsule = Make<CapsuleCollider>(new Vector3(0, 0, 3), name: "capsule");

        // The sphere reaches x = 0.5 and the box begins at 0.4, so they share 0.1.
        Assert.True(Physics.Overlaps(sphere, box));
        Assert.False(Physics.Overlaps(sphere, capsule));
        Assert.False(Physics.Overlaps(box, capsule));
        // The box's nearest edge is at x = 1.4, z = 0.5, which is 0.4 from the capsule's axis and
        // within its radius of 0.5.
        capsule.Transform.Position = new Vector3(1.4f, 0, 0.9f);
        Assert.True(Physics.Overlaps(box, capsule));
        // The query covers x 0.35 to 0.55 and so touches both; the expected order is the order in
        // which they were made.
        Assert.Equal(new[] { "sphere", "box" }, Physics.OverlapSphere(new Vector3(0.45f, 0, 0), 0.1f).Select(c => c.Name));
        Assert.False(Physics.CheckSphere(new Vector3(0, 5, 0), 1f));
    }

    /// <summary>
    /// Two turned boxes: separated along a face normal, touching, overlapping, and apart only across a pair of edges
    /// (a vertical edge of a box turned about Y against a depth edge of one turned about Z, whose face normals all
    /// overlap).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 2.01f, false)]
    [InlineData(0f, 0f, 0f, 0f, 2f, true)]
    [InlineData(30f, 0f, 10f, 20f, 1.5f, true)]
    [InlineData(45f, 0f, 0f, 45f, 2.8384f, false)]
    [InlineData(45f, 0f, 0f, 45f, 2.8184f, true)]
    public void TurnedBoxesOverlapUnlessAnAxisSeparatesThem(float yawA, float pitchB, float yawB, float rollB, float apart, bool overlap)
    {
        // Half extents are 1, so unturned boxes touch at 2, and touching counts as overlap. With
        // both turned by 45 degrees, each reaches sqrt(2) along X, together about 2.8284. The last
        // two rows lie 0.01 to either side of that, and only the cross product of the two edges,
        // the X axis, tells them apart.
        var a = Make<BoxCollider>(Vector3.Zero, name: "a");
        a.Size = new Vector3(2, 2, 2);
        a.Transform.Rotation = VectorMath.Euler(0f, yawA, 0f);
        var b = Make<BoxCollider>(new Vector3(apart, 0, 0), name: "b");
        b.Size = new Vector3(2, 2, 2);
        b.Transform.Rotation = VectorMath.Euler(pitchB, yawB, rollB);

        Assert.Equal(overlap, Physics.Overlaps(a, b));
        // The answer must not depend on which box is passed first.
        Assert.Equal(overlap, Physics.Overlaps(b, a));
    }

    /// <summary>
    /// Records enter and exit notices in order, with the other collider's name, so that a missing,
    /// repeated or misdirected notice shows up in the list.
    /// </summary>
    private sealed class TriggerProbe : Behaviour, ITriggerListener
    {
        public readonly List<string> Log = new();

        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
    }

    [Fact]
    public void TriggerEnterIsNoticedOnceByBothSides()
    {
        var volume = Make<BoxCollider>(new Vector3(0, 0, 0), name: "volume");
        volume.IsTrigger = true;
        volume.Size = new Vector3(4, 4, 4);
        // One probe sits on the trigger and one on the plain collider, as both sides are to be
        // told.
        var volumeProbe = volume.GameObject.AddComponent<TriggerProbe>();
        var crate = Make<SphereCollider>(new Vector3(0, 10, 0), name: "crate");
        var crateProbe = crate.GameObject.AddComponent<TriggerProbe>();

        // Objects under one parent (entities under their group) still notice each other; a child does not notice
        // its own trigger.
        var group = new GameObject("group");
        volume.Transform.SetParent(group.Transform, true);
        crate.Transform.SetParent(group.Transform, true);
        var own = new GameObject("own");
        own.Transform.SetParent(volume.Transform, false);
        // This sphere sits at the centre of the volume from the start. Were a child not excluded,
        // the empty log checked after the first run would hold "enter own".
        own.AddComponent<SphereCollider>();

        EngineLoop.Run(0.1f);
        Assert.Empty(volumeProbe.Log);
        // The crate's underside is now at 1.8, below the volume's top at 2. It stays there for 0.2
        // s, which must still give a single enter.
        crate.Transform.Position = new Vector3(0, 2.3f, 0);
        EngineLoop.Run(0.2f);
        crate.Transform.Position = new Vector3(0, 8f, 0);
        EngineLoop.Run(0.1f);

        Assert.Equal(new[] { "enter crate", "exit crate" }, volumeProbe.Log);
        Assert.Equal(new[] { "enter volume", "exit volume" }, crateProbe.Log);
    }

    /// <summary>
    /// The ways in which a resting collider can come into play. Each value selects the change made
    /// after the rest and, for three of them, a different starting state.
    /// </summary>
    public enum Arrival
    {
        Moved,
        ParentMoved,
        Reshaped,
        Enabled,
        Activated,
        Relayered,
        Reparented,
    }

    /// <summary>
    /// A collider and a trigger that have stayed still long enough to rest in the broadphase's trees: however the
    /// collider comes into the ray's path and the trigger (its pose, its parent's, its shape, enabling, activation,
    /// its layer, a new parent), a cast sees it at once and the trigger notices it on the next step.
    /// </summary>
    [Theory]
    [InlineData(Arrival.Moved)]
    [InlineData(Arrival.ParentMoved)]
    [InlineData(Arrival.Reshaped)]
    [InlineData(Arrival.Enabled)]
    [InlineData(Arrival.Activated)]
    [InlineData(Arrival.Relayered)]
    [InlineData(Arrival.Reparented)]
    public void RestingCollidersAreSeenWhereverTheyCome(Arrival arrival)
    {
        var volume = Make<BoxCollider>(Vector3.Zero, name: "volume");
        volume.IsTrigger = true;
        volume.Size = new Vector3(4, 4, 4);
        var probe = volume.GameObject.AddComponent<TriggerProbe>();
        var holder = new GameObject("holder");
        // Holds the crate 10 above the ray and the trigger; arrivals not handled in the first
        // switch start from here.
        holder.Transform.Position = new Vector3(0, 10, 0);
        var crate = Make<SphereCollider>(Vector3.Zero, name: "crate");
        crate.Transform.SetParent(holder.Transform, false);
        var elsewhere = new GameObject("elsewhere");
        // Fills the scene with resting colliders. The wall at i = 10 stands at x = 0, so the ray
        // always has something to hit behind the crate's place.
        for (int i = 0; i < 20; i++)
        {
            Make<BoxCollider>(new Vector3(i * 3 - 30, 0, 20), name: "wall" + i);
        }

        // In these three cases the crate is already at the origin but hidden from the cast:
        // disabled, inactive, or on a layer outside the mask.
        switch (arrival)
        {
            case Arrival.Enabled:
                holder.Transform.Position = Vector3.Zero;
                crate.Enabled = false;
                break;
            case Arrival.Activated:
                holder.Transform.Position = Vector3.Zero;
                holder.SetActive(false);
                break;
            case Arrival.Relayered:
                holder.Transform.Position = Vector3.Zero;
                crate.GameObject.Layer = Layers.UI;
                break;
        }

        var ray = new Ray(new Vector3(0, 0, -10), VectorMath.Forward);
        RaycastHit hit;
        EngineLoop.Run(1f);
        // The volume is itself on the Target layer and encloses the crate's place, so it would be
        // the first hit if triggers were not left out.
        Assert.True(Physics.Raycast(ray, out hit, 100f, Layers.GetMask("Target"), hitTriggers: false));
        Assert.StartsWith("wall", hit.Collider.Name);
        // The re-layered crate has been inside the trigger during this run, so its enter must not
        // be counted among the later notices.
        probe.Log.Clear();

        switch (arrival)
        {
            case Arrival.Moved:
                crate.Transform.Position = Vector3.Zero;
                break;
            case Arrival.ParentMoved:
                holder.Transform.Position = Vector3.Zero;
                break;
            case Arrival.Reshaped:
                // The collider's own offset of -10 cancels the holder's height of 10, while no
                // transform changes.
                crate.Center = new Vector3(0, -10, 0);
                break;
            case Arrival.Enabled:
                crate.Enabled = true;
                break;
            case Arrival.Activated:
                holder.SetActive(true);
                break;
            case Arrival.Relayered:
                crate.GameObject.Layer = Layers.Target;
                break;
            case Arrival.Reparented:
                // Keeping the local pose of zero under a parent at the origin puts the crate at
                // the origin; keeping the world pose would leave it at y = 10.
                crate.Transform.SetParent(elsewhere.Transform, false);
                break;
        }

        // No step runs between the change and this cast, so the query itself has to take the
        // change into account.
        Assert.True(Physics.Raycast(ray, out hit, 100f, Layers.GetMask("Target"), hitTriggers: false));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        // A collider that has just changed must be listed once, not at both an old and a new
        // entry.
        Assert.Single(Physics.RaycastAll(ray, 100f, Layers.GetMask("Target"), hitTriggers: false), h => h.Collider == crate);
        EngineLoop.Run(0.1f);
        if (arrival != Arrival.Relayered)
        {
            // A trigger notices colliders on every layer: the re-layered crate was inside all along.
            Assert.Equal(new[] { "enter crate" }, probe.Log);
        }

        // Lets the crate come to rest in its new place, then moves it away: the cast must find it
        // while it rests and must not find it there afterwards.
        EngineLoop.Run(1f);
        Assert.True(Physics.Raycast(ray, out hit, 100f, Layers.GetMask("Target"), hitTriggers: false));
        Assert.Same(crate, hit.Collider);
        crate.Transform.Position = new Vector3(0, 30, 0);
        Assert.True(Physics.Raycast(ray, out hit, 100f, Layers.GetMask("Target"), hitTriggers: false));
        Assert.StartsWith("wall", hit.Collider.Name);
    }
}
