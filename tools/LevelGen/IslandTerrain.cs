/*
 * Builds the island level through overrides of Terrain, and also records on each Site the
 * positions that belong to that geometry. BuildGround walks Sites, so the list must be filled
 * first; it lays beaches, sandbars and islets and stores the boat lane and pier spot. BuildHouse
 * adds standing spots for its stilt huts, and BuildCompoundExtras places the pier and stores a
 * wreck path for some sites. These stored values repeat numbers used for the shapes, so a shape
 * and its recorded position must be changed together.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>A chain of islets in a blue sea: beaches, palms, huts on stilts, piers, a lighthouse and boat lanes.</summary>
public sealed class IslandTerrain : Terrain
{
    /// <summary>
    /// Lies 0.4 below the land tops at height 0. The sea plane, lane ends and buoys follow this
    /// value, but the pier and its piles use fixed heights and do not.
    /// </summary>
    public const float SeaLevel = -0.4f;

    public override EnumScene DayScene => EnumScene.Island;

    public override EnumScene NightScene => EnumScene.Island_Night;

    public override bool HasWater => true;

    public override EnumTarget Boss(bool night) => night ? EnumTarget.TargetArmsdealer : EnumTarget.TargetOneal;

    protected override float RoadZ => -7f;

    protected override float RoadHalfLength => 20f;

    public override Palette DayPalette { get; } = new()
    {
        Ground = Hex("#E8D8A8"),
        GroundAlt = Hex("#6FA04A"),
        Wall = Hex("#A67C52"),
        WallAlt = Hex("#C9B28A"),
        Roof = Hex("#C2A25A"),
        Cover = Hex("#B8A070"),
        Crate = Hex("#7A5A36"),
        Rock = Hex("#7E7A72"),
        Foliage = Hex("#3E8E3A"),
        Trunk = Hex("#7A5B3A"),
        Road = Hex("#9A7E58"),
        Water = Hex("#1F7FB8"),
        Accent = Hex("#F2F2EE"),
        Metal = Hex("#50585E"),
        Sky = Hex("#86C5F0"),
        Fog = Hex("#BFE0F2"),
        Ambient = Hex("#7F8C96"),
        Sun = Hex("#FFF6E0"),
        SunIntensity = 1.05f,
        FogStart = 140f,
        FogEnd = 650f,
    };

    protected override void BuildGround(SceneObjectDescription root, Palette p)
    {
        root.Add(Prim("Sea", PrimitiveShape.Plane, new Vector3(0f, SeaLevel, 160f), new Vector3(100f, 1f, 100f), p.Water, layer: "Water"));
        root.Add(Prim("Seabed", PrimitiveShape.Plane, new Vector3(0f, -3f, 160f), new Vector3(100f, 1f, 100f), p.Rock, layer: "Ground", collider: false));
        SceneObjectDescription land = root.Add(Group("Land"));
        for (int i = 0; i < Sites.Count; i++)
        {
            Site site = Sites[i];
            Vector3 centre = Local(site.Hide, site.HideYaw, new Vector3(1f, 0f, -8f));
            land.Add(Prim("Beach" + i, PrimitiveShape.Cylinder, centre + new Vector3(0f, -0.5f, 0f), new Vector3(34f, 0.5f, 34f), p.Ground, layer: "Ground", yaw: site.HideYaw));
            // With the same half height as the beach but a centre 0.05 higher, the grass top sits
            // just above the sand, so the two surfaces do not coincide.
            land.Add(Prim("Grass" + i, PrimitiveShape.Cylinder, centre + new Vector3(-6f, -0.45f, -4f), new Vector3(18f, 0.5f, 16f), p.GroundAlt, layer: "Ground"));
            // The last site of a cluster gets no sandbar, which keeps clusters apart and also
            // guards the Sites[i + 1] lookup below. That guard holds only while the number of
            // sites is a multiple of SitesPerCluster.
            if ((i + 1) % SitesPerCluster != 0)
            {
                Vector3 a = Sites[i].Hide;
                Vector3 b = Sites[i + 1].Hide;
                Vector3 mid = (a + b) / 2f;
                float length = Vector3.Distance(a, b);
                // The bar's long side is Z, turned along the line from a to b. The extra 8 runs it
                // 4 units past each hide, so its ends are buried in the beaches.
                land.Add(Prim("Sandbar" + i, PrimitiveShape.Cube, mid + new Vector3(0f, -0.5f, 0f), new Vector3(7f, 1f, length + 8f), p.Ground, layer: "Ground", yaw: YawOf(b - a)));
            }

            Vector3 islet = site.At(new Vector3(0f, 0f, 6f));
            land.Add(Prim("Islet" + i, PrimitiveShape.Cylinder, islet + new Vector3(0f, -0.5f, 0f), new Vector3(50f, 0.5f, 48f), p.Ground, layer: "Ground", yaw: site.HideYaw));
            land.Add(Prim("IsletGrass" + i, PrimitiveShape.Cylinder, site.At(new Vector3(0f, -0.45f, 12f)), new Vector3(36f, 0.5f, 30f), p.GroundAlt, layer: "Ground", yaw: site.HideYaw));
            // The islet's centre is at local Z 6 with a half depth of 24, so its front shore is at
            // -18 and a lane at -23 stays 5 units out in the water.
            site.LaneStart = site.At(new Vector3(-40f, SeaLevel, -23f));
            // Ends at X 7, short of the pier, whose near side is at 10.5 - 1.3 = 9.2.
            site.LaneEnd = site.At(new Vector3(7f, SeaLevel, -23f));
            // The pier deck tops out at 0.15 + 0.15 = 0.3, so this point is 0.05 above it, and Z
            // -22 falls within the pier's span of -23.5 to -16.5.
            site.PierSpot = site.At(new Vector3(10.5f, 0.35f, -22f));
        }
    }

    protected override void BuildCompoundExtras(SceneObjectDescription c, Site site, Palette p)
    {
        c.Add(Prim("Pier", PrimitiveShape.Cube, new Vector3(10.5f, 0.15f, -20f), new Vector3(2.6f, 0.3f, 7f), p.Crate));
        for (int i = 0; i < 3; i++)
        {
            // Piles alternate between the deck's two edges, X 9.2 and 11.8, at Z -23, -20.5 and
            // -18. Each spans -1.6 to 0.4, from below the sea surface to just above the deck.
            c.Add(Prim("Pile" + i, PrimitiveShape.Cylinder, new Vector3(9.2f + (i % 2) * 2.6f, -0.6f, -23f + i * 2.5f), new Vector3(0.3f, 1f, 0.3f), p.Trunk));
        }

        if (site.Index % SitesPerCluster == 1)
        {
            // A wreck on the beach beside the fuel pier: the pier's drum blows it apart.
            string wreck = CompoundPath(site) + "/Wreck";
            PropKit.WreckedBoat(c, wreck, "Wreck", new Vector3(16f, 0f, -12f), 20f, p);
            // The stored path ends in the same name that is given to the wreck node, so renaming
            // one means renaming the other.
            site.WreckPath = wreck;
        }

        Palm(c, "PalmL", new Vector3(-20f, 0f, 2f), 9f, -0.6f, p);
        Palm(c, "PalmR", new Vector3(19f, 0f, 0f), 8f, 0.7f, p);
        Palm(c, "PalmB", new Vector3(-4f, 0f, 24f), 10f, 0.2f, p);
    }

    protected override void BuildHouse(SceneObjectDescription parent, Site site, string name, Vector3 local, Vector3 size, Palette p, bool alt)
    {
        if (!alt)
        {
            FlatHouse(parent, site, name, local, size, p, alt, parapet: false);
            return;
        }

        // A hut on stilts with a thatched roof; men stand on its veranda.
        SceneObjectDescription h = parent.Add(Group(name, local));
        for (int i = 0; i < 4; i++)
        {
            // Bit-like use of i covers the four corners: odd i takes positive X, and i of 2 or
            // more takes positive Z. The 0.4 inset keeps the stilts under the floor.
            float x = i % 2 == 0 ? -size.X / 2f + 0.4f : size.X / 2f - 0.4f;
            float z = i < 2 ? -size.Z / 2f + 0.4f : size.Z / 2f - 0.4f;
            h.Add(Prim("Stilt" + i, PrimitiveShape.Cylinder, new Vector3(x, 0.9f, z), new Vector3(0.3f, 0.9f, 0.3f), p.Trunk));
        }

        // Stilts end at 1.8, where this floor begins, and its top at 2.0 carries the walls; these
        // heights are fixed and ignore size.Y. The floor reaches 1.6 beyond the front of the
        // footprint while the walls start 1 behind it, leaving a veranda 2.6 deep. With size.Z = 6
        // the floor starts at -4.6 and the walls at -2.
        h.Add(Prim("Floor", PrimitiveShape.Cube, new Vector3(0f, 1.9f, -0.8f), new Vector3(size.X + 0.4f, 0.2f, size.Z + 1.6f), p.Crate));
        h.Add(Prim("Walls", PrimitiveShape.Cube, new Vector3(0f, 3.2f, 0.2f), new Vector3(size.X, 2.4f, size.Z - 1.6f), p.WallAlt));
        h.Add(Prim("Thatch", PrimitiveShape.Cone, new Vector3(0f, 5.6f, 0.2f), new Vector3(size.X * 1.25f, 1.2f, size.Z * 1.2f), p.Roof));
        h.Add(Prim("Window", PrimitiveShape.Cube, new Vector3(1f, 3.4f, -size.Z / 2f + 0.77f), new Vector3(1f, 0.7f, 0.06f), p.Lamp, collider: false, unlit: p.IsNight));
        // Height 2 is the floor top, and the Z offset falls on the veranda in front of the walls.
        // The hut's group is placed at local, so local is added here to reach the same place
        // through the site.
        site.Spots.Add(new Spot(site.At(local + new Vector3(-1.2f, 2f, -size.Z / 2f - 0.1f)), SpotKind.Roof));
        // A second spot at ground level, 1.5 units beyond the hut's side and level with the front
        // of its footprint.
        site.Spots.Add(new Spot(site.At(local + new Vector3(size.X / 2f + 1.5f, 0f, -size.Z / 2f)), SpotKind.Open));
    }

    protected override void BuildScenery(SceneObjectDescription root, Palette p)
    {
        var rng = new Rng(202);
        SceneObjectDescription lighthouse = root.Add(Group("Lighthouse", new Vector3(-30f, 0f, 345f)));
        lighthouse.Add(Prim("Rock", PrimitiveShape.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(14f, 1f, 14f), p.Rock, layer: "Ground"));
        for (int i = 0; i < 5; i++)
        {
            // Each band is 3.6 tall, equal to the step between centres, so five of them stack
            // without gaps from 0 to 18 while the width narrows from 3.6 to 2.6.
            lighthouse.Add(Prim("Band" + i, PrimitiveShape.Cylinder, new Vector3(0f, 1.8f + i * 3.6f, 0f), new Vector3(3.6f - i * 0.25f, 1.8f, 3.6f - i * 0.25f), i % 2 == 0 ? p.Accent : new Color(0.78f, 0.16f, 0.14f)));
        }

        lighthouse.Add(Prim("Lantern", PrimitiveShape.Sphere, new Vector3(0f, 19.5f, 0f), new Vector3(2.4f, 2.4f, 2.4f), new Color(1f, 0.92f, 0.6f), collider: false, unlit: true));
        for (int i = 0; i < 9; i++)
        {
            // A centre 6 below zero hides the lower part of each sphere; heights of 22 to 40 leave
            // tops between 5 and 14.
            var at = new Vector3((i % 2 == 0 ? -1f : 1f) * rng.Range(150f, 260f), -6f, rng.Range(40f, 520f));
            root.Add(Prim("FarIsland" + i, PrimitiveShape.Sphere, at, new Vector3(rng.Range(60f, 110f), rng.Range(22f, 40f), rng.Range(50f, 90f)), p.Foliage, layer: "Ground"));
        }

        for (int i = 0; i < 14; i++)
        {
            // The modulo deals palms out to the sites in turn, so with 6 sites the seventh palm
            // returns to the first. An empty Sites list would fail here with a division by zero.
            Site site = Sites[i % Sites.Count];
            Vector3 at = Local(site.Hide, site.HideYaw, new Vector3(rng.Range(-22f, 22f), 0f, rng.Range(-20f, 4f)));
            // Skipping a palm also skips its height and lean draws, which alters the later palms
            // and the buoys that share this generator.
            if (!IsOpenGround(at, 1f))
            {
                continue;
            }

            Palm(root, "ShorePalm" + i, at, rng.Range(6f, 10f), rng.Range(-1f, 1f), p);
        }

        for (int i = 0; i < 5; i++)
        {
            // Centred on the sea surface, each buoy floats half submerged; X runs from -60 to 80
            // in steps of 35.
            var at = new Vector3(-60f + i * 35f, SeaLevel, 320f + rng.Range(0f, 30f));
            root.Add(Prim("Buoy" + i, PrimitiveShape.Sphere, at, new Vector3(0.8f, 0.8f, 0.8f), new Color(0.92f, 0.4f, 0.1f)));
        }
    }
}
