/*
 * Compares the static PrimitiveRenderer.Active list with the expected set of renderers after a
 * chain of changes: disabling, enabling, deactivating a parent and destroying an object. The steps
 * build on one another, so changing one alters what later Expect calls must list.
 */
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>The list of enabled renderers the window draws from, kept by enable and disable.</summary>
[Collection("Engine")]
public class RendererRegistryTests
{
    public RendererRegistryTests() => EngineLoop.Reset();

    [Fact]
    public void TheListHoldsExactlyTheEnabledRenderersInActiveObjectsThroughEveryChange()
    {
        var parent = new GameObject("parent");
        var renderers = new List<PrimitiveRenderer>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("r" + i);
            // The last two hang under a parent, so that one SetActive call changes both without
            // touching their own Enabled flag.
            if (i >= 4)
            {
                go.Transform.SetParent(parent.Transform, false);
            }

            renderers.Add(go.AddComponent<PrimitiveRenderer>());
        }

        void Expect(params int[] enabled)
        {
            // Sorting by name leaves the list's order free, but a missing, extra or doubled entry
            // still fails.
            Assert.Equal(enabled.Select(i => renderers[i]).OrderBy(r => r.Name), PrimitiveRenderer.Active.OrderBy(r => r.Name));
        }

        Expect(0, 1, 2, 3, 4, 5);
        int version = PrimitiveRenderer.ActiveVersion;

        // Taking one out of the middle moves the last into its place: both must stay right afterwards.
        renderers[1].Enabled = false;
        Assert.NotEqual(version, PrimitiveRenderer.ActiveVersion);
        Expect(0, 2, 3, 4, 5);
        parent.SetActive(false);
        Expect(0, 2, 3);
        renderers[1].Enabled = true;
        EngineObject.DestroyImmediate(renderers[0].GameObject);
        Expect(1, 2, 3);
        parent.SetActive(true);
        renderers[5].Enabled = false;
        // Disabling twice must not take out a second entry.
        renderers[5].Enabled = false;
        Expect(1, 2, 3, 4);
        renderers[2].Enabled = false;
        renderers[4].Enabled = false;
        renderers[5].Enabled = true;
        Expect(1, 3, 5);
    }
}
