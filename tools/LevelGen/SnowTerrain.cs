/*
 * Supplies the base terrain class with the snow scenes' identifiers, day colours and builders for
 * ground, scenery, houses and compound extras. Each builder hangs primitives under the object it
 * is given and colours them almost entirely from the palette passed in, so the same code serves
 * day and night. Random layout comes from a fixed seed per builder, which keeps the output
 * repeatable and stops a change in the ground from moving the trees.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>A snowfield under white peaks: pine woods, log cabins with snowy roofs, a frozen lake and a radar station.</summary>
public sealed class SnowTerrain : Terrain
{
    public override EnumScene DayScene => EnumScene.Snow;

    public override EnumScene NightScene => EnumScene.Snow_Night;

    public override EnumTarget Boss(bool night) => night ? EnumTarget.TargetOneal : EnumTarget.TargetTattooGuy;

    /// <summary>
    /// Even sites get -4 and odd ones 4, so neighbouring sites lean opposite ways.
    /// </summary>
    protected override float YawBias(int site) => site % 2 == 0 ? -4f : 4f;

    /// <summary>
    /// Roof doubles as the snow colour: peak caps, pines, house slabs and the radar dome use it, so
    /// changing it recolours them all.
    /// </summary>
    public override Palette DayPalette { get; } = new()
    {
        Ground = Hex("#EEF3F7"),
        GroundAlt = Hex("#D5E0EA"),
        Wall = Hex("#7A5437"),
        WallAlt = Hex("#8E6A4A"),
        Roof = Hex("#F4F7FA"),
        Cover = Hex("#C9D3DC"),
        Crate = Hex("#5E6B4A"),
        Rock = Hex("#6F7780"),
        Foliage = Hex("#2F5A3C"),
        Trunk = Hex("#4E3A2A"),
        Road = Hex("#B7C0C8"),
        Water = Hex("#A9D4EA"),
        Accent = Hex("#E85A3A"),
        Metal = Hex("#5C646C"),
        Sky = Hex("#B9CFE3"),
        Fog = Hex("#DDE7F0"),
        Ambient = Hex("#9AA6B4"),
        Sun = Hex("#F2F6FF"),
        SunIntensity = 0.95f,
        FogStart = 90f,
        FogEnd = 520f,
    };

    protected override void BuildGround(SceneObjectDescription root, Palette p)
    {
        root.Add(Prim("Snowfield", PrimitiveShape.Plane, new Vector3(0f, 0f, 160f), new Vector3(80f, 1f, 80f), p.Ground, layer: "Ground"));
        // Sits just above the snowfield at Y 0 so the two surfaces do not coincide, and has no
        // collider of its own.
        root.Add(Prim("FrozenLake", PrimitiveShape.Cylinder, new Vector3(85f, 0.02f, 90f), new Vector3(60f, 0.02f, 40f), p.Water, layer: "Ground", collider: false));
        var rng = new Rng(301);
        for (int i = 0; i < 9; i++)
        {
            // Peaks stand 80 apart from X -320 to 320 before the jitter. An extra draw anywhere in
            // this loop shifts every later peak and drift.
            var at = new Vector3(-320f + i * 80f + rng.Range(-25f, 25f), 0f, 520f + rng.Range(-30f, 60f));
            float h = rng.Range(60f, 120f);
            root.Add(Prim("Peak" + i, PrimitiveShape.Cone, at + new Vector3(0f, h / 2f, 0f), new Vector3(rng.Range(110f, 170f), h / 2f, rng.Range(90f, 130f)), p.Rock));
            // Centre plus Y scale equals h for both cones, so their tips line up: with h = 100, 50
            // + 50 for the rock and 80 + 20 for the cap.
            root.Add(Prim("PeakSnow" + i, PrimitiveShape.Cone, at + new Vector3(0f, h * 0.8f, 0f), new Vector3(rng.Range(50f, 70f), h * 0.2f, rng.Range(40f, 55f)), p.Roof));
        }

        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * rng.Range(80f, 200f), -3f, rng.Range(-40f, 430f));
            var size = new Vector3(rng.Range(30f, 60f), rng.Range(8f, 14f), rng.Range(25f, 45f));
            // The size has to be drawn first because half its longer ground side is passed as the
            // radius: 50 by 30 gives 25.
            at = PushClear(at, MathF.Max(size.X, size.Z) / 2f);
            root.Add(Prim("Drift" + i, PrimitiveShape.Sphere, at, size, p.GroundAlt, layer: "Ground"));
        }
    }

    protected override void BuildScenery(SceneObjectDescription root, Palette p)
    {
        var rng = new Rng(302);
        for (int i = 0; i < 60; i++)
        {
            // Alternates left and right, and the minimum of 32 keeps pine centres out of the
            // middle strip of the view.
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * rng.Range(32f, 140f), 0f, rng.Range(-30f, 380f));
            float height = rng.Range(7f, 14f);
            // The test comes after the draws, so a rejected pine uses up the same random values
            // and the others keep their places; its number is simply missing from the names.
            if (IsOpenGround(at, 3f))
            {
                Pine(root, "Pine" + i, at, height, p, p.Roof);
            }
        }

        SceneObjectDescription radar = root.Add(Group("Radar", new Vector3(-100f, 0f, 125f)));
        radar.Add(Prim("Base", PrimitiveShape.Cube, new Vector3(0f, 3f, 0f), new Vector3(10f, 6f, 10f), p.Metal));
        radar.Add(Prim("Dome", PrimitiveShape.Sphere, new Vector3(0f, 9f, 0f), new Vector3(11f, 11f, 11f), p.Roof));
        // The fixed colour keeps the beacon equally red in either palette, while the base and dome
        // follow p.
        radar.Add(Prim("Beacon", PrimitiveShape.Sphere, new Vector3(0f, 14.8f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.2f, 0.15f), collider: false, unlit: true));
    }

    protected override void BuildHouse(SceneObjectDescription parent, Site site, string name, Vector3 local, Vector3 size, Palette p, bool alt)
    {
        if (alt)
        {
            PitchedHouse(parent, site, name, local, size, p, alt, p.Roof);
        }
        else
        {
            FlatHouse(parent, site, name, local, size, p, alt, parapet: true);
            // The slab is 0.16 thick and centred 0.08 above the walls, so its underside rests at
            // size.Y: for a height of 3 it spans 3 to 3.16. It overhangs by 0.1 on each side.
            parent.Add(Prim(name + "Snow", PrimitiveShape.Cube, local + new Vector3(0f, size.Y + 0.08f, 0f), new Vector3(size.X + 0.2f, 0.16f, size.Z + 0.2f), p.Roof, collider: false));
        }
    }

    protected override void BuildCompoundExtras(SceneObjectDescription c, Site site, Palette p)
    {
        Pine(c, "PineL", new Vector3(-21f, 0f, 14f), 11f, p, p.Roof);
        Pine(c, "PineR", new Vector3(21f, 0f, 20f), 12f, p, p.Roof);
        // The quarter turn about Z lays the cylinder on its side.
        c.Add(Prim("Fuel", PrimitiveShape.Cylinder, new Vector3(-18f, 1.2f, -3f), new Vector3(2.2f, 1.2f, 2.2f), p.Accent, rotation: new Vector3(0f, 0f, 90f)));
        for (int i = 0; i < 6; i++)
        {
            // Six posts run from X -25 to 25 in steps of 10, matching the 50-long rail centred at
            // 0; change the count or spacing and the rail length together.
            c.Add(Prim("Fence" + i, PrimitiveShape.Cube, new Vector3(-25f + i * 10f, 0.6f, -15f), new Vector3(0.2f, 1.2f, 0.2f), p.Trunk));
        }

        c.Add(Prim("Rail", PrimitiveShape.Cube, new Vector3(0f, 1f, -15f), new Vector3(50f, 0.12f, 0.12f), p.Trunk, collider: false));
    }
}
