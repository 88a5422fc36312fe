using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>
/// One of the four places. It lays out six fighting sites along the player's route, builds the scenery around them and
/// the enemy compounds at them, and records where targets can stand.
/// </summary>
public abstract class Terrain
{
    /// <summary>Sites stand in clusters of this many; a level's areas are consecutive sites of one cluster.</summary>
    public const int SitesPerCluster = 3;

    /// <summary>
    /// Two clusters of three sites. In a cluster the hide points stand a few metres apart and their compounds fan out
    /// in front of them, so moving on to the next area is a run of about three seconds; the second cluster lies
    /// further along the route.
    /// </summary>
    private static readonly (Vector3 Hide, float Yaw, float Distance)[] s_Route =
    {
        (new Vector3(-7f, 0f, 0f), -58f, 62f),
        (new Vector3(0f, 0f, 3f), 0f, 70f),
        (new Vector3(7f, 0f, 0f), 58f, 66f),
        (new Vector3(-7f, 0f, 190f), -56f, 78f),
        (new Vector3(0f, 0f, 193f), 4f, 88f),
        (new Vector3(7f, 0f, 190f), 60f, 82f),
    };

    protected Terrain()
    {
        for (int i = 0; i < s_Route.Length; i++)
        {
            Sites.Add(new Site(i, s_Route[i].Hide, s_Route[i].Yaw + YawBias(i), s_Route[i].Distance));
        }
    }

    public abstract EnumScene DayScene { get; }

    public abstract EnumScene NightScene { get; }

    public abstract Palette DayPalette { get; }

    public List<Site> Sites { get; } = new();

    /// <summary>Scene paths of the clouds over the place.</summary>
    public List<string> CloudPaths { get; } = new();

    /// <summary>Boats can run here.</summary>
    public virtual bool HasWater => false;

    /// <summary>The boss of the chapter's last level, by day and by night.</summary>
    public abstract EnumTarget Boss(bool night);

    protected virtual float YawBias(int site) => 0f;

    /// <summary>Compound-local depth of the road across the view, and half its length.</summary>
    protected virtual float RoadZ => -11f;

    protected virtual float RoadHalfLength => 30f;

    /// <summary>
    /// Whether loose scenery (a tree, a rock) may stand here: clear of the compounds, their roads, the view from each
    /// hide point to its compound and the runs between the hide points of a cluster.
    /// </summary>
    protected bool IsOpenGround(Vector3 at, float room)
    {
        Vector3 flat = at with { Y = 0f };
        foreach (Site site in Sites)
        {
            if (Vector3.Distance(flat, site.Compound) < 28f + room
                || DistanceToSegment(flat, site.RoadStart, site.RoadEnd) < 4f + room
                || DistanceToSegment(flat, site.StartPoint, site.Hide) < 4f + room
                || DistanceToSegment(flat, site.Hide, site.Compound) < 12f + room
                || Vector3.Distance(flat, site.Helipad) < 10f + room)
            {
                return false;
            }

            if (site.Index % SitesPerCluster != SitesPerCluster - 1 && DistanceToSegment(flat, site.Hide, Sites[site.Index + 1].Hide) < 4f + room)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Moves a mound or a hill sideways, away from the route, until it stands on open ground.</summary>
    protected Vector3 PushClear(Vector3 at, float room)
    {
        float side = at.X < 0f ? -1f : 1f;
        for (int i = 0; i < 40 && !IsOpenGround(at, room); i++)
        {
            at.X += side * 10f;
        }

        return at;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = (b - a) with { Y = 0f };
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot((p - a) with { Y = 0f }, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p with { Y = 0f }, (a + ab * t) with { Y = 0f });
    }

    /// <summary>Builds the whole place: sun, ground, scenery and the compounds with their spots.</summary>
    public SceneObjectDescription Build(Palette p)
    {
        foreach (Site site in Sites)
        {
            site.Spots.Clear();
        }

        SceneObjectDescription root = Group("Terrain");
        BuildGround(root, p);
        SceneObjectDescription compounds = root.Add(Group("Compounds"));
        foreach (Site site in Sites)
        {
            BuildCompound(compounds, site, p);
        }

        SceneObjectDescription hides = root.Add(Group("HideCover"));
        foreach (Site site in Sites)
        {
            BuildHideCover(hides, site, p);
        }

        BuildScenery(root.Add(Group("Scenery")), p);
        SceneObjectDescription clouds = root.Add(Group("Clouds"));
        CloudPaths.Clear();
        for (int i = 0; i < 5; i++)
        {
            Site under = Sites[i % Sites.Count];
            Vector3 at = under.At(new Vector3(-60f + i * 31f, 0f, 90f + (i % 2) * 40f)) with { Y = 70f + (i % 3) * 12f };
            PropKit.Cloud(clouds, "Cloud" + i, at, 26f + (i % 3) * 8f, p);
            CloudPaths.Add("Terrain/Clouds/Cloud" + i);
        }

        return root;
    }

    protected abstract void BuildGround(SceneObjectDescription root, Palette p);

    protected abstract void BuildScenery(SceneObjectDescription root, Palette p);

    /// <summary>A house of the place's style at a compound-local position; adds its spots.</summary>
    protected abstract void BuildHouse(SceneObjectDescription parent, Site site, string name, Vector3 local, Vector3 size, Palette p, bool alt);

    protected virtual void BuildHideCover(SceneObjectDescription parent, Site site, Palette p)
    {
        SceneObjectDescription g = parent.Add(Group("Hide" + site.Index, site.Hide, site.HideYaw));
        g.Add(Prim("Sandbags", PrimitiveShape.Cube, new Vector3(0f, 0.45f, 1.3f), new Vector3(2.6f, 0.9f, 0.7f), p.Cover));
        g.Add(Prim("SandbagsTop", PrimitiveShape.Capsule, new Vector3(0f, 0.95f, 1.3f), new Vector3(0.45f, 1.2f, 0.45f), p.Cover, rotation: new Vector3(0f, 0f, 90f)));
        SceneObjectDescription rear = parent.Add(Group("Rear" + site.Index, site.StartPoint, site.HideYaw));
        rear.Add(Prim("Rock", PrimitiveShape.Sphere, new Vector3(-1.7f, 0.45f, 0.4f), new Vector3(1.8f, 1.1f, 1.2f), p.Rock));
    }

    protected virtual void BuildCompound(SceneObjectDescription parent, Site site, Palette p)
    {
        SceneObjectDescription c = parent.Add(Group("Compound" + site.Index, site.Compound, site.HideYaw));
        int variant = site.Index % 3;
        BuildHouse(c, site, "HouseA", new Vector3(-10f, 0f, 7f), new Vector3(8f, variant == 1 ? 6f : 4.6f, 7f), p, false);
        BuildHouse(c, site, "HouseB", new Vector3(10f, 0f, 10f), new Vector3(7f, 4f, 6f), p, true);
        if (variant != 2)
        {
            BuildTower(c, site, new Vector3(2f, 0f, 15f), p);
        }
        else
        {
            BuildHouse(c, site, "HouseC", new Vector3(1f, 0f, 17f), new Vector3(10f, 5f, 6f), p, false);
        }

        // Sandbag lines and crate stacks with men behind them.
        var covers = new[] { new Vector3(-3f, 0f, -3f), new Vector3(6f, 0f, -1f), new Vector3(-14f, 0f, 0f), new Vector3(15f, 0f, 3f) };
        for (int i = 0; i < covers.Length; i++)
        {
            Vector3 at = covers[i];
            c.Add(Prim("Bags" + i, PrimitiveShape.Cube, at + new Vector3(0f, 0.5f, 0f), new Vector3(3.4f, 1f, 0.8f), p.Cover));
            site.Spots.Add(new Spot(site.At(at + new Vector3(-0.6f, 0f, 1.2f)), SpotKind.Cover));
            site.Spots.Add(new Spot(site.At(at + new Vector3(0.9f, 0f, 1.2f)), SpotKind.Cover));
        }

        var crates = new[] { new Vector3(1f, 0f, 3f), new Vector3(-6f, 0f, 11f) };
        for (int i = 0; i < crates.Length; i++)
        {
            Vector3 at = crates[i];
            c.Add(Prim("Crate" + i, PrimitiveShape.Cube, at + new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), p.Crate, yaw: 12f * i));
            c.Add(Prim("CrateTop" + i, PrimitiveShape.Cube, at + new Vector3(0.3f, 1.6f, 0.1f), new Vector3(0.8f, 0.8f, 0.8f), p.Crate, yaw: 30f));
            // Beside the stack, not behind it: two crates high hide a whole man.
            site.Spots.Add(new Spot(site.At(at + new Vector3(i == 0 ? 1.5f : -1.5f, 0f, 0.5f)), SpotKind.Cover));
        }

        foreach (Vector3 open in new[] { new Vector3(-2f, 0f, 7f), new Vector3(5f, 0f, 5f), new Vector3(-17f, 0f, 8f), new Vector3(17f, 0f, 12f), new Vector3(7f, 0f, 18f), new Vector3(-8f, 0f, 2f) })
        {
            site.Spots.Add(new Spot(site.At(open), SpotKind.Open));
        }

        // A road across the view between the player and the compound.
        site.RoadStart = site.At(new Vector3(-RoadHalfLength, 0f, RoadZ));
        site.RoadEnd = site.At(new Vector3(RoadHalfLength, 0f, RoadZ));
        c.Add(Prim("Road", PrimitiveShape.Cube, new Vector3(0f, 0.02f, RoadZ), new Vector3(RoadHalfLength * 2f + 6f, 0.04f, 5f), p.Road, layer: "Ground", collider: false));
        int stripes = (int)(RoadHalfLength / 10f);
        for (int i = -stripes; i <= stripes; i++)
        {
            c.Add(Prim("Stripe" + (i + stripes), PrimitiveShape.Cube, new Vector3(i * 10f, 0.05f, RoadZ), new Vector3(3f, 0.02f, 0.25f), p.Accent, layer: "Ground", collider: false));
        }

        // Lamps on posts: lit at night, they show where the compound is.
        foreach (Vector3 lamp in new[] { new Vector3(-5f, 0f, -6f), new Vector3(12f, 0f, -6f) })
        {
            c.Add(Prim("LampPost" + (lamp.X < 0 ? "L" : "R"), PrimitiveShape.Cylinder, lamp + new Vector3(0f, 2f, 0f), new Vector3(0.15f, 2f, 0.15f), p.Metal, collider: false));
            c.Add(Prim("Lamp" + (lamp.X < 0 ? "L" : "R"), PrimitiveShape.Sphere, lamp + new Vector3(0f, 4.1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), p.Lamp, collider: false, unlit: p.IsNight));
        }

        BuildCompoundProps(c, site, p);
        BuildCompoundExtras(c, site, p);
    }

    protected virtual void BuildCompoundExtras(SceneObjectDescription c, Site site, Palette p)
    {
    }

    /// <summary>A watchtower that collapses when the charge on its leg is shot; its lookout's spot is the site's tower spot.</summary>
    protected void BuildTower(SceneObjectDescription c, Site site, Vector3 local, Palette p)
    {
        PropKit.Tower(c, "Tower", local, p);
        site.TowerPath = CompoundPath(site) + "/Tower";
        site.TowerSpot = new Spot(site.At(local + new Vector3(0f, PropKit.TowerFloor, 0f)), SpotKind.Roof);
        site.Spots.Add(site.TowerSpot);
    }

    /// <summary>Scene path of a site's compound object.</summary>
    protected static string CompoundPath(Site site) => "Terrain/Compounds/Compound" + site.Index;

    /// <summary>Compound-local open spot with a tent behind it (seen from the hide point): a man shot there falls into it.</summary>
    protected virtual Vector3 TentFront => new(17f, 0f, 12f);

    /// <summary>The tent and the shipping container of a compound, and the clouds over the place.</summary>
    private void BuildCompoundProps(SceneObjectDescription c, Site site, Palette p)
    {
        // The tent stands on the line from the hide point through the spot, so a body falling away from the shot lands in it.
        Vector3 front = site.At(TentFront);
        Vector3 away = Vector3.Normalize((front - site.Hide) with { Y = 0f });
        Vector3 tentWorld = front + away * 3.4f;
        float tentYaw = YawOf(away) - site.HideYaw;
        Vector3 tentAt = Vector3.Transform(tentWorld - site.Compound, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -site.HideYaw * MathF.PI / 180f));
        PropKit.Tent(c, "Tent", tentAt, tentYaw, p, p.IsNight ? p.Cover : Hex("#C8B898"));
        site.TentPath = CompoundPath(site) + "/Tent";
        site.TentPosition = tentWorld;
        site.TentYaw = site.HideYaw + tentYaw;
        string container = CompoundPath(site) + "/Container";
        PropKit.Container(c, container, "Container", new Vector3(-23f, 0f, 4f), 90f, site.Index % 2 == 0 ? Hex("#B0452E") : Hex("#2F6E9A"));
        site.ContainerPath = container;
    }

    /// <summary>A flat-roofed block with a door and windows; its roof holds two spots.</summary>
    protected void FlatHouse(SceneObjectDescription parent, Site site, string name, Vector3 local, Vector3 size, Palette p, bool alt, bool parapet)
    {
        SceneObjectDescription h = parent.Add(Group(name, local));
        h.Add(Prim("Walls", PrimitiveShape.Cube, new Vector3(0f, size.Y / 2f, 0f), size, alt ? p.WallAlt : p.Wall));
        h.Add(Prim("Door", PrimitiveShape.Cube, new Vector3(-size.X / 4f, 1.05f, -size.Z / 2f - 0.03f), new Vector3(1.1f, 2.1f, 0.08f), p.Trunk, collider: false));
        for (int i = 0; i < 2; i++)
        {
            h.Add(Prim("Window" + i, PrimitiveShape.Cube, new Vector3(size.X * (0.1f + 0.25f * i), size.Y * 0.6f, -size.Z / 2f - 0.03f), new Vector3(0.9f, 0.8f, 0.06f), p.Lamp, collider: false, unlit: p.IsNight));
        }

        if (parapet)
        {
            h.Add(Prim("Parapet", PrimitiveShape.Cube, new Vector3(0f, size.Y + 0.35f, -size.Z / 2f + 0.1f), new Vector3(size.X, 0.7f, 0.2f), alt ? p.WallAlt : p.Wall));
        }

        site.Spots.Add(new Spot(site.At(local + new Vector3(-size.X / 4f, size.Y, -size.Z / 4f)), SpotKind.Roof));
        site.Spots.Add(new Spot(site.At(local + new Vector3(size.X / 4f, size.Y, 0f)), SpotKind.Roof));
        site.Spots.Add(new Spot(site.At(local + new Vector3(size.X / 4f, 0f, -size.Z / 2f - 1.6f)), SpotKind.Open));
    }

    /// <summary>A house with a pitched roof; men stand at its door and corner.</summary>
    protected void PitchedHouse(SceneObjectDescription parent, Site site, string name, Vector3 local, Vector3 size, Palette p, bool alt, Color roof)
    {
        SceneObjectDescription h = parent.Add(Group(name, local));
        h.Add(Prim("Walls", PrimitiveShape.Cube, new Vector3(0f, size.Y / 2f, 0f), size, alt ? p.WallAlt : p.Wall));
        float half = size.Z / 2f;
        float slope = size.Z * 0.72f;
        h.Add(Prim("Roof", PrimitiveShape.Cube, new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.6f, slope, slope), roof, rotation: new Vector3(45f, 0f, 0f)));
        h.Add(Prim("Door", PrimitiveShape.Cube, new Vector3(-size.X / 4f, 1.05f, -half - 0.03f), new Vector3(1.1f, 2.1f, 0.08f), p.Trunk, collider: false));
        h.Add(Prim("Window", PrimitiveShape.Cube, new Vector3(size.X / 4f, size.Y * 0.55f, -half - 0.03f), new Vector3(1f, 0.8f, 0.06f), p.Lamp, collider: false, unlit: p.IsNight));
        h.Add(Prim("Chimney", PrimitiveShape.Cube, new Vector3(size.X / 3f, size.Y + slope * 0.6f, half / 3f), new Vector3(0.6f, 1.6f, 0.6f), p.Rock));
        site.Spots.Add(new Spot(site.At(local + new Vector3(-size.X / 4f + 1.2f, 0f, -half - 1.4f)), SpotKind.Open));
        site.Spots.Add(new Spot(site.At(local + new Vector3(size.X / 2f + 1.2f, 0f, -half + 0.5f)), SpotKind.Cover));
    }

    protected static void Tree(SceneObjectDescription parent, string name, Vector3 at, float height, Palette p)
    {
        SceneObjectDescription t = parent.Add(Group(name, at));
        t.Add(Prim("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, height * 0.3f, 0f), new Vector3(0.4f, height * 0.3f, 0.4f), p.Trunk));
        t.Add(Prim("Crown", PrimitiveShape.Sphere, new Vector3(0f, height * 0.72f, 0f), new Vector3(height * 0.55f, height * 0.5f, height * 0.55f), p.Foliage, collider: false));
    }

    protected static void Pine(SceneObjectDescription parent, string name, Vector3 at, float height, Palette p, Color tip)
    {
        SceneObjectDescription t = parent.Add(Group(name, at));
        t.Add(Prim("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, height * 0.12f, 0f), new Vector3(0.35f, height * 0.12f, 0.35f), p.Trunk));
        t.Add(Prim("Low", PrimitiveShape.Cone, new Vector3(0f, height * 0.42f, 0f), new Vector3(height * 0.42f, height * 0.22f, height * 0.42f), p.Foliage, collider: false));
        t.Add(Prim("High", PrimitiveShape.Cone, new Vector3(0f, height * 0.72f, 0f), new Vector3(height * 0.28f, height * 0.18f, height * 0.28f), tip, collider: false));
    }

    protected static void Palm(SceneObjectDescription parent, string name, Vector3 at, float height, float lean, Palette p)
    {
        SceneObjectDescription t = parent.Add(Group(name, at, lean * 40f));
        t.Add(Prim("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, height * 0.5f, 0.4f), new Vector3(0.3f, height * 0.5f, 0.3f), p.Trunk, rotation: new Vector3(6f, 0f, 0f)));
        for (int i = 0; i < 5; i++)
        {
            t.Add(Prim("Leaf" + i, PrimitiveShape.Cube, new Vector3(0f, height, 0.8f), new Vector3(0.5f, 0.08f, 3.6f), p.Foliage, collider: false, rotation: new Vector3(18f, i * 72f, 0f)));
        }
    }

    /// <summary>Sun or moon, sky light and fog of the scene.</summary>
    public static SceneObjectDescription Sun(Palette p, Vector3 angles) => new()
    {
        Name = p.IsNight ? "Moon" : "Sun",
        Rotation = angles,
        Light = new SceneLightDescription { Type = LightType.Directional, Color = p.Sun, Intensity = p.SunIntensity },
    };
}
