/*
 * Reads battle props from scene-file JSON in two steps: loose parts and tower weak points get the
 * lower order number, then come the props that find them by path. Each reader adds its component
 * to the owner and fills it using the JSON helpers of LevelSceneComponents and the local ones for
 * floats, vectors, waves and component lists. Numbers are clamped or replaced by fallbacks, so a
 * bad entry yields a usable prop instead of an exception. Physics bodies and the tent's trigger
 * start inactive.
 */
using System.Numerics;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelSceneComponents;

namespace TorvexGame;

/// <summary>
/// The scene-file readers of the props that react to the battle: loose parts, towers and their weak points, tents,
/// containers, the wrecked boat and clouds. Parts are built frozen; props refer to parts and weak points by path.
/// </summary>
public static class ScenePropComponents
{
    // Parts and weak points first, then the props that refer to them; the prop lists come after (order 20).
    private const int OrderParts = 5;
    /// <summary>
    /// Has to be above OrderParts: AddTower and AddTent resolve MoveObjItem paths, and AddTower
    /// also a TowerTrigger, which must be on their objects by then.
    /// </summary>
    private const int OrderProps = 10;

    public static void Register()
    {
        SceneComponentRegistry.Register(nameof(MoveObjItem), AddMoveObjItem, OrderParts);
        SceneComponentRegistry.Register(nameof(TowerTrigger), AddTowerTrigger, OrderParts);
        SceneComponentRegistry.Register(nameof(Tower), AddTower, OrderProps);
        SceneComponentRegistry.Register(nameof(Tent), AddTent, OrderProps);
        // Container and Boat2 share one generic reader; the type argument alone decides which
        // component is added.
        SceneComponentRegistry.Register(nameof(Container), (o, d, r) => AddBlastApart<Container>(o, d, r), OrderProps);
        SceneComponentRegistry.Register(nameof(Boat2), (o, d, r) => AddBlastApart<Boat2>(o, d, r), OrderProps);
        SceneComponentRegistry.Register(nameof(SceneFX_Cloud), AddCloud, OrderProps);
    }

    /// <summary>
    /// The finite test matters because a number too large for a float, such as 1e50, can be parsed
    /// as infinity.
    /// </summary>
    private static float Float(JsonElement data, string name, float fallback) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : fallback;

    private static Vector3 Vector(JsonElement data, string name, Vector3 fallback)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty(name, out JsonElement v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            return fallback;
        }

        var values = new float[3];
        int i = 0;
        foreach (JsonElement item in v.EnumerateArray())
        {
            // One bad item discards the whole vector: [1, "x", 3] returns the fallback, not a mix.
            // The index stays within 0 to 2 because the length was checked above.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out values[i]) || !float.IsFinite(values[i]))
            {
                return fallback;
            }

            i++;
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>
    /// Keeps the file's order and drops paths that lead to no T, so the result may be empty but is
    /// never null and has no null entries.
    /// </summary>
    private static T[] Components<T>(JsonElement data, string name, SceneReferences references) where T : class
    {
        var list = new List<T>();
        foreach (string path in Strings(data, name))
        {
            if (references.FindComponent<T>(path) is { } component)
            {
                list.Add(component);
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// Limits the wave to 0 to 3: 7 becomes 3, -1 becomes 0, and a missing value is 0.
    /// </summary>
    private static EnumWaveIndex Wave(JsonElement data) => (EnumWaveIndex)Math.Clamp(Int(data, "m_ExcuteWaveNum", 0), 0, 3);

    /// <summary>A loose part: a rigid body of the given mass on the part's own object, built frozen.</summary>
    private static void AddMoveObjItem(GameObject owner, JsonElement data, SceneReferences references)
    {
        Rigidbody body = owner.GetComponent<Rigidbody>() ?? owner.AddComponent<Rigidbody>();
        // The floor keeps the mass positive: 0 or -5 becomes 0.01, while a missing mass is 1.
        body.Mass = Math.Max(0.01f, Float(data, "mass", 1f));
        MoveObjItem part = owner.AddComponent<MoveObjItem>();
        part.CacheParts();
        part.Freeze();
    }

    private static void AddTowerTrigger(GameObject owner, JsonElement data, SceneReferences references)
    {
        TowerTrigger trigger = owner.AddComponent<TowerTrigger>();
        // An outline already on the object is kept; the non-human one is added only when there is
        // none.
        trigger.OutlineCustom = owner.GetComponent<OutlineInfo>() ?? owner.AddComponent<NonHumanOutlineInfo>();
        owner.Tag = TowerTrigger.TagName;
    }

    private static void AddTower(GameObject owner, JsonElement data, SceneReferences references)
    {
        Tower tower = owner.AddComponent<Tower>();
        tower.m_ExcuteWaveNum = Wave(data);
        // A missing type means Gun; a number outside 0 to 2 is moved to the nearer end.
        tower.m_TriggerType = (EnumTowerTriggerType)Math.Clamp(Int(data, "m_TriggerType", (int)EnumTowerTriggerType.Gun), 0, 2);
        tower.m_OriginForcePoint = references.FindTransform(String(data, "m_OriginForcePoint"));
        tower.TowerTrigger = references.FindComponent<TowerTrigger>(String(data, "TowerTrigger"));
        tower.IndicateTrans = references.FindTransform(String(data, "IndicateTrans"));
        tower.hitCollider = references.Find(String(data, "hitCollider"));
        tower.m_MoveObjItem = Components<MoveObjItem>(data, "m_MoveObjItem", references);
        // Both forces keep the tower's own default unless the file gives a finite number.
        tower.explodeForce = Float(data, "explodeForce", tower.explodeForce);
        tower.upForce = Float(data, "upForce", tower.upForce);
    }

    /// <summary>A tent; its trigger volume is a box on the tent's own object.</summary>
    private static void AddTent(GameObject owner, JsonElement data, SceneReferences references)
    {
        BoxCollider volume = owner.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Without these properties the trigger is a box of size 1 centred on the tent's own
        // origin.
        volume.Center = Vector(data, "TriggerCenter", Vector3.Zero);
        volume.Size = Vector(data, "TriggerSize", Vector3.One);

        // Armed by the first start in the tent's area.
        volume.Enabled = false;
        Tent tent = owner.AddComponent<Tent>();
        tent.m_ExcuteWaveNum = Wave(data);
        // The tent holds this very collider, so enabling it through the tent arms the volume built
        // above.
        tent.TriggerCollider = volume;
        tent.m_MoveObjItem = Components<MoveObjItem>(data, "m_MoveObjItem", references);
    }

    /// <summary>A container or boat: its parts are rigid bodies on the given objects, built kinematic.</summary>
    private static void AddBlastApart<T>(GameObject owner, JsonElement data, SceneReferences references) where T : BlastApartProp, new()
    {
        T prop = owner.AddComponent<T>();
        prop.m_ExcuteWaveNum = Wave(data);
        prop.m_OriginForcePoint = references.FindTransform(String(data, "m_OriginForcePoint"));
        var bodies = new List<Rigidbody>();
        var boxes = new List<BoxCollider>();
        // Read once and given to each part in full, not shared out: mass 10 with four parts makes
        // 40 in total.
        float mass = Math.Max(0.01f, Float(data, "mass", 1f));
        foreach (string path in Strings(data, "m_RagArr"))
        {
            if (references.Find(path) is not { } part)
            {
                continue;
            }

            // A body already on the part is reused, but its mass, kinematic and gravity settings
            // are overwritten.
            Rigidbody body = part.GetComponent<Rigidbody>() ?? part.AddComponent<Rigidbody>();
            body.Mass = mass;
            // Kinematic and without gravity, the part stays in place, unmoved by forces, until
            // both settings are changed.
            body.IsKinematic = true;
            body.UseGravity = false;
            bodies.Add(body);
            // Parts without a box add a body only, so the two arrays can differ in length and must
            // not be paired by index: if the second of three parts has no box, box 1 belongs to
            // body 2.
            if (part.GetComponent<BoxCollider>() is { } box)
            {
                boxes.Add(box);
            }
        }

        prop.m_RagArr = bodies.ToArray();
        prop.m_BoxContainArr = boxes.ToArray();
    }

    /// <summary>
    /// Nothing is read from the JSON, so properties given for a cloud have no effect here.
    /// </summary>
    private static void AddCloud(GameObject owner, JsonElement data, SceneReferences references) => owner.AddComponent<SceneFX_Cloud>();
}
