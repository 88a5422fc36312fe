/*
 * Builds one scene from embedded JSON and checks the IsStatic flag that SceneDescriptionBuilder
 * leaves on each PrimitiveRenderer. World and the log sink are shared static state, so the
 * constructor resets or replaces them and Dispose undoes that. Each case names an object by path,
 * and the scene is built afresh for it.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>Which primitives of a scene file are static scenery that the window may merge into one mesh.</summary>
public sealed class SceneryFlagTests : IDisposable
{
    /// <summary>
    /// Each root object isolates one reason: Tower has a component above the shape, Crate has one
    /// on it, Hidden is an inactive parent, and Glass has a colour with an alpha part. Ground shows
    /// that a collider does not prevent the flag.
    /// </summary>
    private const string File = """
        {
          "name": "Flags",
          "objects": [
            { "name": "Ground", "primitive": { "shape": "Plane", "color": "#C0A070" }, "collider": true },
            { "name": "House", "children": [ { "name": "Wall", "primitive": { "shape": "Cube", "color": "#806040" } } ] },
            { "name": "Tower", "components": [ { "type": "Unknown" } ],
              "children": [ { "name": "Leg", "primitive": { "shape": "Cylinder", "color": "#604020" } } ] },
            { "name": "Crate", "primitive": { "shape": "Cube", "color": "#806040" }, "components": [ { "type": "Unknown" } ] },
            { "name": "Hidden", "active": false, "children": [ { "name": "Later", "primitive": { "shape": "Cube", "color": "#806040" } } ] },
            { "name": "Glass", "primitive": { "shape": "Cube", "color": "#FFFFFF80" } }
          ]
        }
        """;

    private readonly Action<LogLevel, string>? m_OldSink = EngineLog.Sink;

    public SceneryFlagTests()
    {
        World.Reset();
        EngineLog.Sink = (_, _) => { };
    }

    public void Dispose()
    {
        EngineLog.Sink = m_OldSink;
        World.Reset();
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("House/Wall", true)]
    [InlineData("Tower/Leg", false)]
    [InlineData("Crate", false)]
    [InlineData("Hidden/Later", false)]
    [InlineData("Glass", false)]
    public void OnlyShownOpaqueShapesWithNoComponentOnOrAboveThemAreStatic(string path, bool isStatic)
    {
        EngineScene scene = World.CreateScene("Flags");
        // The build must succeed even though two objects list a component of type "Unknown".
        Assert.True(SceneDescriptionBuilder.BuildFile("Flags", File, scene, out _));
        string[] parts = path.Split('/');
        // "House/Wall" finds the root House and then its child Wall; "Ground" has one part and
        // stays at the root. Parts after the second are not read.
        Transform t = scene.RootObjects.First(o => o.Name == parts[0]).Transform;
        if (parts.Length > 1)
        {
            t = t.Find(parts[1])!;
        }

        Assert.Equal(isStatic, t.GameObject.GetComponent<PrimitiveRenderer>()!.IsStatic);
    }
}
