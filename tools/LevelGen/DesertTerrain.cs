/*
 * Supplies the desert look through overrides of Terrain: ground, scenery, houses and compound
 * extras are hung as primitives under the scene node each method is handed, coloured from the
 * palette passed in rather than from DayPalette directly. BuildGround and BuildScenery each create
 * their own generator from a constant seed, so editing the draws of one leaves the other alone.
 * Within a method, adding, removing or reordering a draw shifts the values that later objects
 * receive.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>Sand, dunes and red mesas; adobe compounds with domes, palms at an oasis, an oil derrick.</summary>
public sealed class DesertTerrain : Terrain
{
    public override EnumScene DayScene => EnumScene.Desert;

    public override EnumScene NightScene => EnumScene.Desert_Night;

    public override EnumTarget Boss(bool night) => night ? EnumTarget.TargetTattooGuy : EnumTarget.TargetArmsdealer;

    public override Palette DayPalette { get; } = new()
    {
        Ground = Hex("#D9BC84"),
        GroundAlt = Hex("#C9A56B"),
        Wall = Hex("#C89B6A"),
        WallAlt = Hex("#B58458"),
        Roof = Hex("#8C5A3A"),
        Cover = Hex("#A89066"),
        Crate = Hex("#8A6A3E"),
        Rock = Hex("#A4553A"),
        Foliage = Hex("#5E8A34"),
        Trunk = Hex("#6B4A2E"),
        Road = Hex("#7D715F"),
        Water = Hex("#3F8FB0"),
        Accent = Hex("#E8E0C8"),
        Metal = Hex("#5A5A5E"),
        Sky = Hex("#9CC8EC"),
        Fog = Hex("#E6D7B8"),
        Ambient = Hex("#8C8070"),
        Sun = Hex("#FFF1D6"),
        SunIntensity = 1.1f,
        FogStart = 160f,
        FogEnd = 700f,
    };

    protected override Vector3 TentFront => new(-17f, 0f, 8f);

    protected override void BuildGround(SceneObjectDescription root, Palette p)
    {
        root.Add(Prim("Sand", PrimitiveShape.Plane, new Vector3(0f, 0f, 160f), new Vector3(80f, 1f, 80f), p.Ground, layer: "Ground"));
        var rng = new Rng(101);
        for (int i = 0; i < 26; i++)
        {
            // Even indices go to negative X and odd ones to positive X, at least 70 units out, so
            // the middle strip holds no dune centre before PushClear adjusts the position.
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * rng.Range(70f, 220f), -2f, rng.Range(-60f, 420f));
            var size = new Vector3(rng.Range(40f, 80f), rng.Range(9f, 18f), rng.Range(30f, 60f));
            // Half the larger horizontal size is the radius passed on, so a dune of 80 by 30
            // counts as 40. That covers the long side whichever way the yaw, drawn afterwards,
            // turns it.
            at = PushClear(at, MathF.Max(size.X, size.Z) / 2f);
            root.Add(Prim("Dune" + i, PrimitiveShape.Sphere, at, size, i % 3 == 0 ? p.GroundAlt : p.Ground, layer: "Ground", yaw: rng.Range(0f, 180f)));
        }
    }

    protected override void BuildScenery(SceneObjectDescription root, Palette p)
    {
        var rng = new Rng(102);
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector3(-240f + i * 80f + rng.Range(-20f, 20f), 0f, 470f + rng.Range(0f, 80f));
            float h = rng.Range(35f, 70f);
            // A cylinder's Y size is half its height, so h / 2 as both centre and size makes the
            // mesa span from 0 to h. Scaling only one of them would sink it or lift it off the
            // sand.
            root.Add(Prim("Mesa" + i, PrimitiveShape.Cylinder, at + new Vector3(0f, h / 2f, 0f), new Vector3(rng.Range(50f, 90f), h / 2f, rng.Range(40f, 60f)), p.Rock));
            // The cap is two units thick and centred at h + 0.5, so it reaches from h - 0.5 to h +
            // 1.5 and overlaps the mesa top instead of meeting it face to face.
            root.Add(Prim("MesaCap" + i, PrimitiveShape.Cylinder, at + new Vector3(0f, h + 0.5f, 0f), new Vector3(rng.Range(40f, 60f), 1f, rng.Range(30f, 40f)), p.Roof));
        }

        SceneObjectDescription oasis = root.Add(Group("Oasis", new Vector3(-70f, 0f, 120f)));
        oasis.Add(Prim("Pond", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(22f, 0.03f, 14f), p.Water, layer: "Water", collider: false));
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees close the circle. The radius of 13 keeps the trunks
            // outside the pond, whose half extents are 11 and 7.
            float a = i * 45f;
            Palm(oasis, "Palm" + i, Local(Vector3.Zero, a, new Vector3(0f, 0f, 13f)), rng.Range(6f, 9f), rng.Range(-1f, 1f), p);
        }

        SceneObjectDescription derrick = root.Add(Group("Derrick", new Vector3(75f, 0f, 150f)));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -2f : 2f;
            float z = i < 2 ? -2f : 2f;
            // The signs of x and z pick the corner and also the tilt, so the four beams mirror
            // each other. For i = 1, x is 2 and z is -2, which gives a centre of (1.2, 8, -1.2)
            // and a rotation of (-8, 0, -8).
            derrick.Add(Prim("Beam" + i, PrimitiveShape.Cube, new Vector3(x * 0.6f, 8f, z * 0.6f), new Vector3(0.3f, 16f, 0.3f), p.Metal, rotation: new Vector3(z * 4f, 0f, -x * 4f)));
        }

        derrick.Add(Prim("Tank", PrimitiveShape.Cylinder, new Vector3(9f, 3f, 0f), new Vector3(6f, 3f, 6f), p.Accent));
        derrick.Add(Prim("Flare", PrimitiveShape.Sphere, new Vector3(0f, 16.8f, 0f), new Vector3(1.2f, 1.6f, 1.2f), new Color(1f, 0.55f, 0.15f), collider: false, unlit: true));

        for (int i = 0; i < 12; i++)
        {
            var at = new Vector3(rng.Range(-60f, 60f), 0f, rng.Range(20f, 330f));
            if (MathF.Abs(at.X) < 30f)
            {
                // Moves a boulder out of the central strip on the side it already lies: X = 5
                // becomes 35 and X = -12 becomes -42. The added 0.1 gives X = 0 a direction, since
                // the sign of zero would leave it in place.
                at.X += MathF.Sign(at.X + 0.1f) * 30f;
            }

            // A rejected spot is dropped, not retried, so there can be fewer than 12 boulders and
            // gaps in their numbering. Its size and yaw are then never drawn, which changes every
            // later boulder too.
            if (!IsOpenGround(at, 3f))
            {
                continue;
            }

            root.Add(Prim("Boulder" + i, PrimitiveShape.Sphere, at + new Vector3(0f, 0.6f, 0f), new Vector3(rng.Range(1.5f, 4f), rng.Range(1f, 2.5f), rng.Range(1.5f, 3.5f)), p.Rock, yaw: rng.Range(0f, 360f)));
        }
    }

    protected override void BuildHouse(SceneObjectDescription parent, Site site, string name, Vector3 local, Vector3 size, Palette p, bool alt)
    {
        FlatHouse(parent, site, name, local, size, p, alt, parapet: true);
        if (!alt)
        {
            // Centred at roof height, the sphere shows only its upper half as a dome, a quarter of
            // the house's size off centre on X and Z.
            parent.Add(Prim(name + "Dome", PrimitiveShape.Sphere, local + new Vector3(size.X / 4f, size.Y, size.Z / 4f), new Vector3(2.6f, 2.2f, 2.6f), p.Accent));
        }
    }

    protected override void BuildCompoundExtras(SceneObjectDescription c, Site site, Palette p)
    {
        Palm(c, "Palm", new Vector3(20f, 0f, 18f), 8f, 0.5f, p);
        for (int i = 0; i < 3; i++)
        {
            // Spacing of 0.8 against a width of 0.7 leaves 0.1 between barrels, and a centre
            // height equal to the half height stands them on the ground.
            c.Add(Prim("Barrel" + i, PrimitiveShape.Cylinder, new Vector3(13.5f + i * 0.8f, 0.5f, -2.5f), new Vector3(0.7f, 0.5f, 0.7f), p.Metal));
        }
    }
}
