/*
 * Tests the order in which EngineLoop.Step calls behaviours, the delayed destruction of objects
 * and the effect of an inactive parent. Probes write each callback to one shared log, which the
 * tests compare after stepping frames by hand.
 */
using Sniper.Engine;

namespace Sniper.Tests;

[Collection("Engine")]
public class FrameOrderTests
{
    /// <summary>
    /// Runs before each test, since xUnit creates a new instance for each.
    /// </summary>
    public FrameOrderTests() => EngineLoop.Reset();

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by all probes so that their calls appear interleaved; each test clears it first.
        /// </summary>
        public static readonly List<string> Log = new();
        public int Order;
        public string Label = "";

        public override int ExecutionOrder => Order;

        protected override void Start() => Log.Add("start " + Label);

        protected override void Update() => Log.Add("update " + Label);

        protected override void OnDisable() => Log.Add("disable " + Label);

        protected override void OnDestroy() => Log.Add("destroy " + Label);
    }

    [Fact]
    public void BehavioursRunByOrderAndDestroyAtEndOfFrame()
    {
        Probe.Log.Clear();
        var go = new GameObject();
        var late = go.AddComponent<Probe>();
        // The later one is added first, so order of adding alone would give the wrong result.
        late.Order = 10;
        late.Label = "late";
        var early = go.AddComponent<Probe>();
        early.Order = -10;
        early.Label = "early";
        EngineLoop.Step(0.016f);
        // Start comes right before the same behaviour's first update, not in a separate pass over
        // all behaviours.
        Assert.Equal(new[] { "start early", "update early", "start late", "update late" }, Probe.Log);
        Probe.Log.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        EngineLoop.Step(0.016f);
        Assert.True(go.IsDestroyed);
        // The object still gets its update in the frame that destroys it. Teardown follows the
        // order of adding, so "late" goes first despite its higher execution order.
        Assert.Equal(new[] { "update early", "update late", "disable late", "destroy late", "disable early", "destroy early" }, Probe.Log);
    }

    [Fact]
    public void InactiveObjectsDoNotUpdate()
    {
        Probe.Log.Clear();
        var parent = new GameObject();
        var child = new GameObject();
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        probe.Label = "c";
        // Only the parent is switched off; the child must stop updating through it.
        parent.SetActive(false);
        EngineLoop.Step(0.016f);
        Assert.DoesNotContain("update c", Probe.Log);
        parent.SetActive(true);
        EngineLoop.Step(0.016f);
        Assert.Contains("update c", Probe.Log);
    }
}
