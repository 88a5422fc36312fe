/*
 * Takes scene text through SceneDescriptionJson into a SceneDescription and through
 * SceneDescriptionBuilder into live objects, and also writes a description back to text. Two
 * component types, "Early" and "Late", are registered for these tests to show how components find
 * each other by object path. Problems inside a scene are logged and the build goes on, whereas
 * text that cannot be read is refused with an error. The constructor changes static state (world,
 * registry and log sink), and Dispose undoes it.
 */
using System.Numerics;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>Scene files: reading, writing and building them into scene objects.</summary>
public sealed class SceneDescriptionTests : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_Log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the sink that was in
    /// place before the test.
    /// </summary>
    private readonly Action<LogLevel, string>? m_OldSink = EngineLog.Sink;

    /// <summary>
    /// A component that only holds references, so that a test can see what the builder resolved
    /// them to.
    /// </summary>
    private sealed class Pointer : Component
    {
        public Transform? Target;

        public Pointer? Other;
    }

    public SceneDescriptionTests()
    {
        World.Reset();
        EngineLog.Sink = (level, message) => m_Log.Add((level, message));
        // "Late" refers to "Early" components, so it is registered to be added after them.
        SceneComponentRegistry.Register("Late", (owner, data, refs) =>
        {
            Pointer p = owner.AddComponent<Pointer>();
            p.Target = refs.FindTransform(data.GetProperty("target").GetString());
            p.Other = refs.FindComponent<Pointer>(data.GetProperty("other").GetString());
        }, order: 5);
        // Registered after "Late" and without an order, so the order value and not the sequence of
        // registration must decide which is added first.
        SceneComponentRegistry.Register("Early", (owner, data, refs) => owner.AddComponent<Pointer>());
    }

    public void Dispose()
    {
        // The registry is static, so both names are removed again and do not reach other tests.
        SceneComponentRegistry.Unregister("Late");
        SceneComponentRegistry.Unregister("Early");
        EngineLog.Sink = m_OldSink;
        World.Reset();
    }

    /// <summary>
    /// Inside this class the name File means this text and not System.IO.File. Rig stands before
    /// Props, so its "Late" component names an object that comes later in the text. "Mystery" is
    /// left unregistered on purpose.
    /// </summary>
    private const string File = """
        {
          "name": "Test",
          "environment": { "isNight": true, "fog": true, "fogColor": "#102030", "fogEndDistance": 250, "ambientLight": "#404040" },
          "objects": [
            { "name": "Ground", "layer": "Ground", "scale": [10, 1, 10], "primitive": { "shape": "Plane", "color": "#C0A070" }, "collider": true },
            { "name": "Rig", "position": [1, 2, 3], "rotation": [10, 90, 0], "active": false,
              "components": [ { "type": "Late", "data": { "target": "Props/Box", "other": "Props/Box" } }, { "type": "Mystery" } ],
              "children": [ { "name": "Eye", "tag": "MainCamera", "camera": { "fieldOfView": 20, "farClipPlane": 700, "hiddenLayers": [ "Hero" ] } } ] },
            { "name": "Props", "children": [
              { "name": "Box", "primitive": { "shape": "Cube", "color": "#FF000080" }, "components": [ { "type": "Early" } ] },
              { "name": "Sun", "light": { "intensity": 0.5 } },
              { "name": "Route", "path": { "isStartFollow": false, "ease": "InOutSine", "animationTime": 3,
                "waypoints": [ { "position": [0, 0, 0] }, { "position": [0, 0, 10], "roll": [5, 90, 0], "startAreaIndex": 1 } ] } } ] }
          ]
        }
        """;

    [Fact]
    public void BuildsObjectsComponentsAndReferences()
    {
        SceneDescription description = SceneDescriptionJson.Parse(File, "Test.scene.json")!;
        EngineScene scene = World.CreateScene("Test");
        SceneBuildResult result = SceneDescriptionBuilder.Build(description, scene);

        GameObject ground = scene.Find("Ground")!;
        Assert.Equal(Layers.Ground, ground.Layer);
        Assert.Equal(PrimitiveShape.Plane, ground.GetComponent<PrimitiveRenderer>()!.Shape);
        GameObject rig = scene.Find("Rig")!;
        // An inactive object is still found by name and still gets its components.
        Assert.False(rig.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Transform.LocalPosition);
        Camera eye = scene.Find("Eye")!.GetComponent<Camera>()!;
        Assert.Equal((20f, 700f, "MainCamera"), (eye.FieldOfView, eye.FarClipPlane, eye.GameObject.Tag));
        // Eye is not switched off itself; it is inactive because its parent Rig is.
        Assert.False(eye.IsActiveAndEnabled);
        // Hidden layers are taken out of a full mask, so every bit stays set except the one for
        // Hero.
        Assert.Equal(Layers.Everything & ~(1 << Layers.Hero), eye.CullingMask);
        // The last two digits of #FF000080 are the alpha: 0x80 is 128, and 128 / 255 is about
        // 0.502, which equals 0.5 at two decimals.
        Assert.Equal(0.5f, scene.Find("Box")!.GetComponent<PrimitiveRenderer>()!.Color.A, 2);
        Pointer late = rig.GetComponent<Pointer>()!;
        // "Props/Box" resolves to the object's transform for one lookup and to its Pointer for the
        // other. The second works only because "Early" was added before "Late".
        Assert.Same(scene.Find("Box")!.Transform, late.Target);
        Assert.Same(scene.Find("Box")!.GetComponent<Pointer>(), late.Other);
        SplinePath route = scene.Find("Route")!.GetComponent<SplinePath>()!;
        Assert.Equal((false, Sniper.Engine.Tweening.Ease.InOutSine, 3f, 2), (route.IsStartFollow, route.EaseType, route.AnimationTime, route.WaypointCount));
        // The roll is given as three angles, and the middle one, 90, ends up in rollY.
        Assert.Equal((1, 90f), (route.m_Waypoints[1].startAreaIndex, route.m_Waypoints[1].rollY));
        // An unknown component type is listed in the result and does not raise a warning, as the
        // check of the log below confirms.
        Assert.Equal(new[] { "Mystery" }, result.UnregisteredComponents);
        Assert.Empty(result.References.Missing);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(250f, RenderSettings.FogEndDistance);
        Assert.DoesNotContain(m_Log, l => l.Level >= LogLevel.Warning);

        // Only objects marked with a collider stop rays: the ground does, the coloured box does not.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        // Box has no position of its own, so it lies in the path of the same ray and would be hit
        // if it had a collider.
        Assert.Same(ground, hit.Collider!.GameObject);
        Assert.Equal(0f, hit.Point.Y, 2);
    }

    [Fact]
    public void WrongLayersNamesAndReferencesAreLogged()
    {
        string text = """
            { "name": "Bad", "objects": [
              { "name": "A", "layer": "Sky", "children": [ { "name": "B" }, { "name": "B" } ] },
              { "name": "C", "components": [ { "type": "Late", "data": { "target": "A/Nowhere", "other": "A" } } ] } ] }
            """;
        SceneBuildResult result = SceneDescriptionBuilder.Build(SceneDescriptionJson.Parse(text, "Bad")!, World.CreateScene("Bad"));
        // An unknown layer does not stop the build; the object is placed on the default layer.
        Assert.Equal(Layers.Default, result.Scene.Find("A")!.Layer);
        // Object A exists but carries no Pointer, so looking for that component on it counts as
        // missing too. The entries keep the order of the lookups: target, then other.
        Assert.Equal(new[] { "A/Nowhere", "A" }, result.References.Missing);
        string[] errors = m_Log.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Contains(errors, e => e.Contains("unknown layer 'Sky'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("two children named 'B'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'A/Nowhere'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are empty text, text that is not JSON, a position with two numbers instead of
    /// three, and a colour that is not in the # form.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{ \"objects\": [ { \"position\": [1, 2] } ] }")]
    [InlineData("{ \"objects\": [ { \"primitive\": { \"color\": \"red\" } } ] }")]
    public void BrokenFilesAreRefusedWithAReason(string text)
    {
        Assert.False(SceneDescriptionBuilder.BuildFile("Levels/Broken.scene.json", text, World.CreateScene("Broken"), out string error));
        // The file name must appear both in the returned error and in the log, so that the broken
        // file can be found from either.
        Assert.Contains("Broken.scene.json", error, StringComparison.Ordinal);
        Assert.Contains(m_Log, l => l.Level == LogLevel.Error && l.Message.Contains("Broken.scene.json", StringComparison.Ordinal));
    }

    [Fact]
    public void WritingLeavesOutDefaultsAndReadsBackTheSame()
    {
        var description = new SceneDescription { Name = "W" };
        // Off differs from the defaults in its active flag, scale and primitive, and Plain only in
        // its component list; neither sets a position or children.
        description.Objects.Add(new SceneObjectDescription { Name = "Off", Active = false, Scale = new Vector3(2f, 1f, 1f), Primitive = new ScenePrimitiveDescription { Shape = PrimitiveShape.Cone } });
        description.Objects.Add(new SceneObjectDescription { Name = "Plain", Components = { new SceneComponentDescription { Type = "Early" } } });
        string text = SceneDescriptionJson.Write(description);
        Assert.DoesNotContain("\"position\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"children\"", text, StringComparison.Ordinal);
        Assert.Contains("\"active\": false", text, StringComparison.Ordinal);
        SceneDescription back = SceneDescriptionJson.Parse(text, "W")!;
        // Comparing the two texts covers all written fields at once, without comparing the objects
        // one by one.
        Assert.Equal(text, SceneDescriptionJson.Write(back));
        // The scale of Plain was not set, and after reading it is one on each axis, not zero.
        Assert.Equal((false, new Vector3(2f, 1f, 1f), Vector3.One), (back.Objects[0].Active, back.Objects[0].Scale, back.Objects[1].Scale));
        // A component without data may come back with a null Data or with an undefined element;
        // the check accepts both.
        Assert.Equal(JsonValueKind.Undefined, back.Objects[1].Components[0].Data?.ValueKind ?? JsonValueKind.Undefined);
    }
}
