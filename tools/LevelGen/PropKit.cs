using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>
/// The props that react to the battle, built from primitives: a watchtower with a red charge strapped to a leg as its
/// weak point, a canopy tent, a shipping container, a wrecked boat and clouds. The physical prop is scenery shared by
/// the levels of a scene; a level acts on it through a prop component of its own (<see cref="TowerProp"/>,
/// <see cref="TentProp"/>) that names the area it belongs to, or lists the shared component (containers, boats, clouds).
/// </summary>
public static class PropKit
{
    public static readonly Color ChargeColor = Hex("#D8261C");

    /// <summary>Compound-local height of a tower platform's floor, where its lookout stands.</summary>
    public const float TowerFloor = 6.25f;

    private static SceneComponentDescription Component(string type, Dictionary<string, object>? data = null) => new()
    {
        Type = type,
        Data = SceneDescriptionJson.ToElement(data ?? new Dictionary<string, object>()),
    };

    private static SceneObjectDescription Part(SceneObjectDescription parent, SceneObjectDescription prim, float mass)
    {
        prim.Components.Add(Component(nameof(MoveObjItem), new Dictionary<string, object> { ["mass"] = mass }));
        return parent.Add(prim);
    }

    /// <summary>A watchtower at <paramref name="local"/>; its parts, weak point, icon and force point are children named below.</summary>
    public static SceneObjectDescription Tower(SceneObjectDescription parent, string name, Vector3 local, Palette p)
    {
        SceneObjectDescription t = parent.Add(Group(name, local));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.3f : 1.3f;
            float z = i < 2 ? -1.3f : 1.3f;
            Part(t, Prim("Leg" + i, PrimitiveShape.Cylinder, new Vector3(x, 3f, z), new Vector3(0.25f, 3f, 0.25f), p.Trunk), 0.12f + 0.01f * i);
            Part(t, Prim("Post" + i, PrimitiveShape.Cylinder, new Vector3(x * 1.15f, 7.5f, z * 1.15f), new Vector3(0.1f, 1.25f, 0.1f), p.Trunk), 0.07f);
        }

        Part(t, Prim("BraceFront", PrimitiveShape.Cube, new Vector3(0f, 3f, -1.32f), new Vector3(3.4f, 0.16f, 0.12f), p.Trunk, rotation: new Vector3(0f, 0f, 58f)), 0.09f);
        Part(t, Prim("BraceBack", PrimitiveShape.Cube, new Vector3(0f, 3f, 1.32f), new Vector3(3.4f, 0.16f, 0.12f), p.Trunk, rotation: new Vector3(0f, 0f, -58f)), 0.1f);
        Part(t, Prim("Platform", PrimitiveShape.Cube, new Vector3(0f, 6.1f, 0f), new Vector3(3.4f, 0.25f, 3.4f), p.Crate), 0.08f);
        Part(t, Prim("RailFront", PrimitiveShape.Cube, new Vector3(0f, 6.7f, -1.6f), new Vector3(3.4f, 0.9f, 0.15f), p.Crate), 0.06f);
        Part(t, Prim("RailLeft", PrimitiveShape.Cube, new Vector3(-1.6f, 6.7f, 0f), new Vector3(0.15f, 0.9f, 3.4f), p.Crate), 0.065f);
        Part(t, Prim("RailRight", PrimitiveShape.Cube, new Vector3(1.6f, 6.7f, 0f), new Vector3(0.15f, 0.9f, 3.4f), p.Crate), 0.07f);
        Part(t, Prim("Roof", PrimitiveShape.Cone, new Vector3(0f, 9.2f, 0f), new Vector3(4.2f, 1f, 4.2f), p.Roof), 0.1f);

        // The weak point: a red charge on the front left leg, facing the player.
        SceneObjectDescription charge = t.Add(Prim("WeakPoint", PrimitiveShape.Cube, new Vector3(-1.3f, 2.6f, -1.55f), new Vector3(0.75f, 0.9f, 0.45f), ChargeColor));
        charge.Components.Add(Component(nameof(TowerTrigger)));
        charge.Add(Prim("Band", PrimitiveShape.Cube, new Vector3(0f, 0f, -0.52f), new Vector3(1.08f, 0.22f, 0.12f), Hex("#F2C230"), collider: false));

        // What a bullet strikes while the tower stands (the frozen parts have no colliders).
        t.Add(new SceneObjectDescription { Name = "HitBox", Position = new Vector3(0f, 3.1f, 0f), Scale = new Vector3(2.9f, 6.2f, 2.9f), Collider = true, Tag = "Wood" });
        t.Add(Marker("Icon", new Vector3(0f, 10.4f, 0f), 0f));
        t.Add(Marker("ForcePoint", new Vector3(0f, 1f, -0.6f), 0f));
        return t;
    }

    /// <summary>The component of a level's tower prop acting on the tower at <paramref name="towerPath"/> in area <paramref name="area"/>.</summary>
    public static SceneComponentDescription TowerProp(string towerPath, int area, EnumTowerTriggerType trigger = EnumTowerTriggerType.Gun)
    {
        var parts = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            parts.Add(towerPath + "/Leg" + i);
            parts.Add(towerPath + "/Post" + i);
        }

        parts.AddRange(new[] { "BraceFront", "BraceBack", "Platform", "RailFront", "RailLeft", "RailRight", "Roof" }.Select(n => towerPath + "/" + n));
        return Component(nameof(TorvexGame.Tower), new Dictionary<string, object>
        {
            ["m_ExcuteWaveNum"] = area,
            ["m_TriggerType"] = (int)trigger,
            ["m_OriginForcePoint"] = towerPath + "/ForcePoint",
            ["TowerTrigger"] = towerPath + "/WeakPoint",
            ["IndicateTrans"] = towerPath + "/Icon",
            ["hitCollider"] = towerPath + "/HitBox",
            ["m_MoveObjItem"] = parts,
        });
    }

    /// <summary>A canopy tent on four poles; its canopy, peak and side cloths fall when it collapses.</summary>
    public static SceneObjectDescription Tent(SceneObjectDescription parent, string name, Vector3 local, float yaw, Palette p, Color cloth)
    {
        SceneObjectDescription t = parent.Add(Group(name, local, yaw));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.7f : 1.7f;
            float z = i < 2 ? -1.5f : 1.5f;
            t.Add(Prim("Pole" + i, PrimitiveShape.Cylinder, new Vector3(x, 1.2f, z), new Vector3(0.09f, 1.2f, 0.09f), p.Trunk, collider: false));
        }

        Part(t, Prim("Canopy", PrimitiveShape.Cube, new Vector3(0f, 2.42f, 0f), new Vector3(3.8f, 0.1f, 3.4f), cloth), 1f);
        Part(t, Prim("Peak", PrimitiveShape.Cone, new Vector3(0f, 3.05f, 0f), new Vector3(3.6f, 0.6f, 3.2f), cloth), 1f);
        Part(t, Prim("ClothFront", PrimitiveShape.Cube, new Vector3(0f, 1.95f, -1.68f), new Vector3(3.8f, 0.85f, 0.06f), cloth), 1f);
        Part(t, Prim("ClothBack", PrimitiveShape.Cube, new Vector3(0f, 1.45f, 1.68f), new Vector3(3.8f, 1.85f, 0.06f), cloth), 1f);
        t.Add(Prim("Crate", PrimitiveShape.Cube, new Vector3(0.6f, 0.4f, 0.5f), new Vector3(0.8f, 0.8f, 0.8f), p.Crate, yaw: 20f));
        return t;
    }

    /// <summary>The component of a level's tent prop: the trigger box covers the tent, whose path is <paramref name="tentPath"/>.</summary>
    public static SceneComponentDescription TentProp(string tentPath, int area) => Component(nameof(TorvexGame.Tent), new Dictionary<string, object>
    {
        ["m_ExcuteWaveNum"] = area,
        ["m_MoveObjItem"] = new[] { "Canopy", "Peak", "ClothFront", "ClothBack" }.Select(n => tentPath + "/" + n).ToList(),
        // The box reaches a little in front of the tent, where a man shot in front of it comes down.
        ["TriggerCenter"] = new[] { 0f, 1.3f, -0.5f },
        ["TriggerSize"] = new[] { 3.8f, 2.6f, 4.4f },
    });

    /// <summary>A shipping container whose walls and roof a blast throws apart; the prop component sits on its object.</summary>
    public static SceneObjectDescription Container(SceneObjectDescription parent, string path, string name, Vector3 local, float yaw, Color paint)
    {
        SceneObjectDescription c = parent.Add(Group(name, local, yaw));
        var parts = new (string Name, Vector3 At, Vector3 Size)[]
        {
            ("WallLeft", new Vector3(-2.95f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 2.4f)),
            ("WallRight", new Vector3(2.95f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 2.4f)),
            ("WallFront", new Vector3(0f, 1.3f, -1.2f), new Vector3(6f, 2.6f, 0.1f)),
            ("WallBack", new Vector3(0f, 1.3f, 1.2f), new Vector3(6f, 2.6f, 0.1f)),
            ("Lid", new Vector3(0f, 2.62f, 0f), new Vector3(6f, 0.1f, 2.5f)),
        };
        foreach (var (partName, at, size) in parts)
        {
            c.Add(Prim(partName, PrimitiveShape.Cube, at, size, paint));
        }

        c.Add(Prim("Stripe", PrimitiveShape.Cube, new Vector3(0f, 1.9f, -1.27f), new Vector3(5.2f, 0.3f, 0.04f), Hex("#EDEDED"), collider: false));
        c.Add(Marker("ForcePoint", new Vector3(0f, 0.6f, -2.5f), 0f));
        c.Components.Add(Component(nameof(TorvexGame.Container), new Dictionary<string, object>
        {
            ["m_OriginForcePoint"] = path + "/ForcePoint",
            ["m_RagArr"] = parts.Select(part => path + "/" + part.Name).ToList(),
            ["mass"] = 1f,
        }));
        return c;
    }

    /// <summary>A wrecked boat lying at the shore: hull planks, a cabin and a mast a blast scatters.</summary>
    public static SceneObjectDescription WreckedBoat(SceneObjectDescription parent, string path, string name, Vector3 local, float yaw, Palette p)
    {
        SceneObjectDescription b = parent.Add(Group(name, local, yaw));
        var parts = new (string Name, PrimitiveShape Shape, Vector3 At, Vector3 Size, Vector3 Turn, Color Colour)[]
        {
            ("Keel", PrimitiveShape.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.5f, 6f), new Vector3(0f, 0f, 8f), p.Trunk),
            ("PlankLeft", PrimitiveShape.Cube, new Vector3(-0.85f, 0.75f, 0f), new Vector3(0.12f, 0.7f, 5.6f), new Vector3(0f, 0f, 20f), p.Crate),
            ("PlankRight", PrimitiveShape.Cube, new Vector3(0.85f, 0.7f, 0.2f), new Vector3(0.12f, 0.7f, 5.2f), new Vector3(0f, 0f, -14f), p.Crate),
            ("Bow", PrimitiveShape.Cone, new Vector3(0f, 0.6f, 3.3f), new Vector3(1.5f, 0.9f, 1.2f), new Vector3(90f, 0f, 0f), p.Crate),
            ("Cabin", PrimitiveShape.Cube, new Vector3(0.1f, 1.3f, -1.2f), new Vector3(1.2f, 1f, 1.5f), new Vector3(0f, 6f, 8f), p.WallAlt),
            ("Mast", PrimitiveShape.Cylinder, new Vector3(0f, 2.4f, 0.8f), new Vector3(0.09f, 1.8f, 0.09f), new Vector3(0f, 0f, 18f), p.Trunk),
        };
        foreach (var part in parts)
        {
            b.Add(Prim(part.Name, part.Shape, part.At, part.Size, part.Colour, rotation: part.Turn));
        }

        b.Add(Marker("ForcePoint", new Vector3(0f, -1f, 0f), 0f));
        b.Components.Add(Component(nameof(TorvexGame.Boat2), new Dictionary<string, object>
        {
            ["m_OriginForcePoint"] = path + "/ForcePoint",
            ["m_RagArr"] = parts.Select(part => path + "/" + part.Name).ToList(),
            ["mass"] = 1f,
        }));
        return b;
    }

    /// <summary>A cloud over the scene: three soft white puffs, hidden while a level runs.</summary>
    public static SceneObjectDescription Cloud(SceneObjectDescription parent, string name, Vector3 at, float size, Palette p)
    {
        Color white = p.IsNight ? new Color(0.35f, 0.38f, 0.48f) : new Color(0.97f, 0.97f, 0.98f);
        SceneObjectDescription c = parent.Add(Group(name, at));
        c.Add(Prim("Puff0", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size, size * 0.45f, size * 0.6f), white, collider: false, unlit: true));
        c.Add(Prim("Puff1", PrimitiveShape.Sphere, new Vector3(size * 0.4f, size * 0.12f, 0f), new Vector3(size * 0.7f, size * 0.4f, size * 0.5f), white, collider: false, unlit: true));
        c.Add(Prim("Puff2", PrimitiveShape.Sphere, new Vector3(-size * 0.42f, -size * 0.05f, size * 0.1f), new Vector3(size * 0.6f, size * 0.32f, size * 0.45f), white, collider: false, unlit: true));
        c.Components.Add(Component(nameof(SceneFX_Cloud)));
        return c;
    }
}
