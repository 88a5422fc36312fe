using System.Numerics;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Turns a scene file into scene objects: first every object (pose, layer, tag, primitive, camera, light, path), then
/// the game components in file order, so that a component may refer to any object of the scene. Objects are built
/// active and switched off at the end as the file says, so components see a whole scene.
/// </summary>
public static class SceneDescriptionBuilder
{
    /// <summary>
    /// Adds a collider of the primitive's shape to an object marked <see cref="SceneObjectDescription.Collider"/>:
    /// boxes for cubes, planes, cones and stretched spheres, spheres for round ones, capsules for capsules and
    /// cylinders; each a little inside the drawn shape where the two differ.
    /// </summary>
    public static void AddShapeCollider(GameObject go, PrimitiveShape shape)
    {
        Vector3 scale = go.Transform.LocalScale;
        switch (shape)
        {
            case PrimitiveShape.Sphere when MathF.Abs(scale.X - scale.Y) < 1e-3f && MathF.Abs(scale.Y - scale.Z) < 1e-3f:
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case PrimitiveShape.Sphere:
                go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
                break;
            case PrimitiveShape.Capsule:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveShape.Cylinder when scale.X > scale.Y * 2f:
                // Wide discs (islets, ponds) are two crossed flat boxes that keep close to their rim.
                go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.62f);
                go.AddComponent<BoxCollider>().Size = new Vector3(0.62f, 2f, 1f);
                break;
            case PrimitiveShape.Cylinder:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveShape.Plane:
                BoxCollider plane = go.AddComponent<BoxCollider>();
                plane.Size = new Vector3(10f, 0.02f, 10f);
                plane.Center = new Vector3(0f, -0.01f, 0f);
                break;
            case PrimitiveShape.Cone:
                BoxCollider cone = go.AddComponent<BoxCollider>();
                cone.Size = new Vector3(0.55f, 1.6f, 0.55f);
                cone.Center = new Vector3(0f, -0.2f, 0f);
                break;
            default:
                go.AddComponent<BoxCollider>();
                break;
        }
    }

    /// <summary>
    /// The scene component's file builder: reads a scene file and builds it into <paramref name="scene"/>; false with
    /// the reason when the file is not a scene.
    /// </summary>
    public static bool BuildFile(string sceneAssetName, string text, EngineScene scene, out string errorMessage)
    {
        SceneDescription? description = SceneDescriptionJson.Parse(text, sceneAssetName);
        if (description is null)
        {
            errorMessage = $"Scene file '{sceneAssetName}' can not be read.";
            return false;
        }

        Build(description, scene, source: sceneAssetName);
        errorMessage = string.Empty;
        return true;
    }

    /// <summary>Builds the scene's objects into <paramref name="scene"/> and applies its look to the render settings.</summary>
    public static SceneBuildResult Build(SceneDescription description, EngineScene scene, bool applyEnvironment = true, string? source = null)
    {
        var roots = new List<GameObject>();
        var pending = new List<(GameObject Owner, SceneComponentDescription Component)>();
        var inactive = new List<GameObject>();
        foreach (SceneObjectDescription objectDescription in description.Objects)
        {
            roots.Add(CreateObject(objectDescription, null, scene, description.Name, pending, inactive, parentStatic: true));
        }

        var references = new SceneReferences(roots, description.Name, source);
        var unknown = new List<string>();
        var ordered = pending.Select((entry, index) => (entry.Owner, entry.Component, Index: index))
            .OrderBy(entry => SceneComponentRegistry.OrderOf(entry.Component.Type))
            .ThenBy(entry => entry.Index);
        foreach (var (owner, component, _) in ordered)
        {
            if (!SceneComponentRegistry.TryGet(component.Type, out SceneComponentFactory factory))
            {
                unknown.Add(component.Type);
                Debug.Log($"Scene '{description.Name}': component type '{component.Type}' on '{owner.Name}' is not registered.");
                continue;
            }

            try
            {
                factory(owner, component.Data ?? default, references);
            }
            catch (Exception exception) when (exception is System.Text.Json.JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                Debug.LogError($"Scene '{description.Name}' ({references.Source}): can not read component '{component.Type}' on '{owner.Name}': {LogText.Clip(exception.Message)}");
            }
        }

        foreach (GameObject go in inactive)
        {
            go.SetActive(false);
        }

        if (applyEnvironment)
        {
            description.Environment.Apply();
        }

        return new SceneBuildResult(scene, roots, references, unknown);
    }

    private static GameObject CreateObject(
        SceneObjectDescription d,
        Transform? parent,
        EngineScene scene,
        string sceneName,
        List<(GameObject, SceneComponentDescription)> pending,
        List<GameObject> inactive,
        bool parentStatic)
    {
        // Scenery: shown from the start, and neither it nor anything above it has a component that could move it.
        bool isStatic = parentStatic && d.Active && d.Components.Count == 0 && d.Path is null && d.Camera is null;
        GameObject go = GameObject.CreateInScene(d.Name, scene);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Transform.LocalPosition = d.Position;
        go.Transform.LocalEulerAngles = d.Rotation;
        go.Transform.LocalScale = d.Scale;
        int layer = Layers.NameToLayer(d.Layer);
        if (layer < 0)
        {
            Debug.LogError($"Scene '{sceneName}': object '{d.Name}' names the unknown layer '{d.Layer}'.");
            layer = Layers.Default;
        }

        go.Layer = layer;
        go.Tag = string.IsNullOrEmpty(d.Tag) ? "Untagged" : d.Tag;

        if (d.Primitive is { } p)
        {
            PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
            renderer.Shape = p.Shape;
            renderer.Color = p.Color;
            renderer.Unlit = p.Unlit;
            renderer.CastShadows = p.CastShadows;
            renderer.IsStatic = isStatic && p.Color.A >= 1f;
        }

        if (d.Camera is { } c)
        {
            Camera camera = go.AddComponent<Camera>();
            camera.FieldOfView = c.FieldOfView;
            camera.NearClipPlane = c.NearClipPlane;
            camera.FarClipPlane = c.FarClipPlane;
            camera.Depth = c.Depth;
            camera.BackgroundColor = c.BackgroundColor;
            camera.CullingMask = Layers.Everything & ~Layers.GetMask(c.HiddenLayers.ToArray());
            camera.Enabled = c.Enabled;
        }

        if (d.Light is { } l)
        {
            Light light = go.AddComponent<Light>();
            light.Type = l.Type;
            light.Color = l.Color;
            light.Intensity = l.Intensity;
            light.Range = l.Range;
        }

        if (d.Path is { } path)
        {
            SplinePath spline = go.AddComponent<SplinePath>();
            spline.m_Looped = path.Looped;
            spline.m_Resolution = path.Resolution;
            var waypoints = new SplineWaypoint[path.Waypoints.Count];
            for (int i = 0; i < waypoints.Length; i++)
            {
                ScenePathWaypoint w = path.Waypoints[i];
                waypoints[i] = new SplineWaypoint(w.Position, w.Roll.X, w.Roll.Y, w.Roll.Z, w.StartAreaIndex);
            }

            spline.m_Waypoints = waypoints;
            spline.IsCustomAnim = path.IsCustomAnim;
            spline.IsStartFollow = path.IsStartFollow;
            spline.EaseType = path.Ease;
            spline.AnimationTime = path.AnimationTime;
            spline.AttackPosIndex = path.AttackPosIndex;
            spline.m_TargetPathType = path.TargetPathType;
        }

        if (d.Collider)
        {
            AddShapeCollider(go, d.Primitive?.Shape ?? PrimitiveShape.Cube);
        }

        foreach (SceneComponentDescription component in d.Components)
        {
            pending.Add((go, component));
        }

        var siblingNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (SceneObjectDescription child in d.Children)
        {
            if (!siblingNames.Add(child.Name))
            {
                Debug.LogError($"Scene '{sceneName}': '{d.Name}' has two children named '{child.Name}'; references reach only the first.");
            }

            CreateObject(child, go.Transform, scene, sceneName, pending, inactive, isStatic);
        }

        if (!d.Active)
        {
            inactive.Add(go);
        }

        return go;
    }
}
