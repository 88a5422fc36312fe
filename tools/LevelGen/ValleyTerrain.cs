/*
 * Supplies the colours, angles and shapes that turn the shared level layout into a green valley.
 * The base constructor makes the sites, asking YawBias for each angle, and the base Build then
 * calls the overrides here: BuildGround first, BuildHouse and BuildCompoundExtras once the sites
 * are being furnished, BuildScenery after the hide cover. Houses add the spots where targets
 * stand, while ground and scenery only add objects. Positions come from fixed seeds and never
 * depend on the palette, so day and night share one layout.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>A green valley between rocky hills: a river with a bridge, farm fields, a red barn, silos and woods.</summary>
public sealed class ValleyTerrain : Terrain
{
    public override EnumScene DayScene => EnumScene.Valley;

    public override EnumScene NightScene => EnumScene.Valley_Night;

    public override EnumTarget Boss(bool night) => night ? EnumTarget.TargetTattooGuy : EnumTarget.TargetOneal;

    /// <summary>
    /// Added to the route's yaw in degrees: site 0 turns from -58 to -53, site 2 from 58 to 55. The
    /// base constructor calls this, so it must work from its argument alone.
    /// </summary>
    protected override float YawBias(int site) => site % 3 == 0 ? 5f : -3f;

    public override Palette DayPalette { get; } = new()
    {
        Ground = Hex("#6FA046"),
        GroundAlt = Hex("#8DB35A"),
        Wall = Hex("#D8CFBF"),
        WallAlt = Hex("#A8322A"),
        Roof = Hex("#5A4036"),
        Cover = Hex("#8F8A70"),
        Crate = Hex("#6E5636"),
        Rock = Hex("#8A8579"),
        Foliage = Hex("#3C7A30"),
        Trunk = Hex("#5A4028"),
        Road = Hex("#9C8A68"),
        Water = Hex("#3A7FB0"),
        Accent = Hex("#E8E4D8"),
        Metal = Hex("#6A7076"),
        Sky = Hex("#8FC3EA"),
        Fog = Hex("#C8DCE6"),
        Ambient = Hex("#84907C"),
        Sun = Hex("#FFF4DA"),
        SunIntensity = 1.05f,
        FogStart = 150f,
        FogEnd = 750f,
    };

    protected override void BuildGround(SceneObjectDescription root, Palette p)
    {
        root.Add(Prim("Meadow", PrimitiveShape.Plane, new Vector3(0f, 0f, 160f), new Vector3(80f, 1f, 80f), p.Ground, layer: "Ground"));
        root.Add(Prim("River", PrimitiveShape.Cube, new Vector3(-105f, 0.02f, 160f), new Vector3(16f, 0.05f, 800f), p.Water, layer: "Water", yaw: 6f));
        // The yaw of 96 is the river's 6 plus a quarter turn, so the deck, which is long in local
        // Z, crosses at a right angle. Change both yaws together.
        SceneObjectDescription bridge = root.Add(Group("Bridge", new Vector3(-98f, 0f, 90f), 96f));
        bridge.Add(Prim("Deck", PrimitiveShape.Cube, new Vector3(0f, 1.2f, 0f), new Vector3(5f, 0.4f, 24f), p.Crate));
        bridge.Add(Prim("RailL", PrimitiveShape.Cube, new Vector3(-2.4f, 2f, 0f), new Vector3(0.2f, 1f, 24f), p.Trunk));
        bridge.Add(Prim("RailR", PrimitiveShape.Cube, new Vector3(2.4f, 2f, 0f), new Vector3(0.2f, 1f, 24f), p.Trunk));
        // One generator feeds the hills, cliffs and fields in turn, so an added or removed draw
        // shifts everything placed after it.
        var rng = new Rng(401);
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * rng.Range(150f, 260f), -10f, rng.Range(-40f, 480f));
            var size = new Vector3(rng.Range(120f, 200f), rng.Range(50f, 90f), rng.Range(100f, 160f));
            // Half the larger horizontal size serves as the hill's radius: a 180 by 140 hill needs
            // 28 + 90 = 118 m to each compound. PushClear tries at most 40 steps of 10 m and then
            // returns the last position, clear or not.
            at = PushClear(at, MathF.Max(size.X, size.Z) / 2f);
            root.Add(Prim("Hill" + i, PrimitiveShape.Sphere, at, size, i % 3 == 0 ? p.GroundAlt : p.Ground, layer: "Ground"));
            // Built from the pushed position, so the cliff follows its hill. It sits 30 m towards
            // the route, on the flank the player sees.
            root.Add(Prim("Cliff" + i, PrimitiveShape.Cube, at + new Vector3(-side * 30f, 30f, 0f), new Vector3(rng.Range(20f, 40f), rng.Range(20f, 34f), rng.Range(30f, 50f)), p.Rock, yaw: rng.Range(0f, 90f)));
        }

        for (int i = 0; i < 6; i++)
        {
            // Fields skip the open-ground test because they are thin and have no collider. Their
            // top, at 0.02, stays under a compound road's top at 0.04.
            var at = new Vector3(rng.Range(60f, 130f), 0.01f, 20f + i * 55f);
            root.Add(Prim("Field" + i, PrimitiveShape.Cube, at, new Vector3(rng.Range(25f, 40f), 0.02f, rng.Range(25f, 40f)), i % 2 == 0 ? p.GroundAlt : Hex(p.IsNight ? "#6A6A3A" : "#C8B45A"), layer: "Ground", collider: false, yaw: rng.Range(-10f, 10f)));
        }
    }

    protected override void BuildScenery(SceneObjectDescription root, Palette p)
    {
        var rng = new Rng(402);
        for (int i = 0; i < 44; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * rng.Range(34f, 90f), 0f, rng.Range(-30f, 380f));
            // Drawn before the test, so a rejected tree uses up as many draws as a planted one and
            // the later trees keep their places.
            float height = rng.Range(6f, 11f);
            if (IsOpenGround(at, 3f))
            {
                Tree(root, "Tree" + i, at, height, p);
            }
        }

        // Set by hand without an IsOpenGround test; check it against the compounds when moving it
        // or changing YawBias.
        SceneObjectDescription farm = root.Add(Group("Farm", new Vector3(112f, 0f, 125f), -20f));
        // A cylinder's Y size is half its height: centre 7 and size 7 reach from 0 to 14, where
        // SiloTop is centred.
        farm.Add(Prim("Silo", PrimitiveShape.Cylinder, new Vector3(0f, 7f, 0f), new Vector3(5f, 7f, 5f), p.Metal));
        farm.Add(Prim("SiloTop", PrimitiveShape.Sphere, new Vector3(0f, 14f, 0f), new Vector3(5f, 3.5f, 5f), p.Accent));
        farm.Add(Prim("Silo2", PrimitiveShape.Cylinder, new Vector3(7f, 5.5f, 0f), new Vector3(4f, 5.5f, 4f), p.Metal));
        farm.Add(Prim("Windmill", PrimitiveShape.Cylinder, new Vector3(-14f, 6f, 6f), new Vector3(0.5f, 6f, 0.5f), p.Metal));
        for (int i = 0; i < 4; i++)
        {
            farm.Add(Prim("Blade" + i, PrimitiveShape.Cube, new Vector3(-14f, 12f, 5.6f), new Vector3(0.4f, 5f, 0.08f), p.Accent, collider: false, rotation: new Vector3(0f, 0f, i * 90f + 20f)));
        }
    }

    /// <summary>
    /// The pitched house offers no roof spots, the flat one offers two, so this choice also decides
    /// where targets can stand. HouseB is the alt one and grows from 7 x 4 x 6 to 8 x 5 x 7.
    /// </summary>
    protected override void BuildHouse(SceneObjectDescription parent, Site site, string name, Vector3 local, Vector3 size, Palette p, bool alt)
    {
        if (alt)
        {
            PitchedHouse(parent, site, name, local, size + new Vector3(1f, 1f, 1f), p, alt, p.Roof);
        }
        else
        {
            FlatHouse(parent, site, name, local, size, p, alt, parapet: true);
        }
    }

    protected override void BuildCompoundExtras(SceneObjectDescription c, Site site, Palette p)
    {
        Tree(c, "TreeL", new Vector3(-22f, 0f, 12f), 9f, p);
        Tree(c, "TreeR", new Vector3(22f, 0f, 16f), 10f, p);
        for (int i = 0; i < 5; i++)
        {
            // Ten-metre pieces every 12 m leave 2 m gaps, in a line behind the houses.
            c.Add(Prim("Wall" + i, PrimitiveShape.Cube, new Vector3(-24f + i * 12f, 0.5f, 24f), new Vector3(10f, 1f, 0.7f), p.Rock));
        }

        for (int i = 0; i < 3; i++)
        {
            c.Add(Prim("Hay" + i, PrimitiveShape.Cylinder, new Vector3(16f + i * 1.8f, 0.7f, 20f), new Vector3(1.4f, 0.7f, 1.4f), Hex(p.IsNight ? "#7A6A3A" : "#D8C060"), rotation: new Vector3(0f, 0f, 90f)));
        }
    }
}
