/*
 * Turns a level number into marker objects under the scene's holder and a LevelPlan that names
 * those objects by path. Plan drives the work: it picks the sites, asks SpecialsByArea for the
 * special targets, derives the number of men, then builds area 0 and the fighting areas one by
 * one. In each area AreaPlacement has to run before Frame, because Frame reads the placed targets
 * to set the view limits and zoom. The paths are looked up only after the scene is built, so an
 * object's name and the path stored for it must change together.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>
/// Lays out the ten levels of one scene. Each level walks one to three fighting sites of the terrain; difficulty grows
/// with the level's position in its chapter (more areas, more and tougher men, patrols, fight-back runs, hostages,
/// explosives, vehicles and aircraft) and with the chapter (night chapters hold one more man and an extra hazard).
/// </summary>
public sealed partial class LevelPlanner
{
    /// <summary>Target kinds that must die to clear an area (the target table's IsPassTarget).</summary>
    public static readonly HashSet<EnumTarget> PassTargets = new()
    {
        EnumTarget.Target1, EnumTarget.Target2, EnumTarget.Target3, EnumTarget.TargetMoveCar, EnumTarget.TargetArmsdealer,
        EnumTarget.TargetOneal, EnumTarget.TargetTattooGuy, EnumTarget.TargetUAV, EnumTarget.TargetHelicopterOneHit,
        EnumTarget.TargetBoat1, EnumTarget.TargetBoat2, EnumTarget.TargetHelicopterOneHitTake,
    };

    /// <summary>Kinds whose blast reaches every target: never in an area with hostages.</summary>
    public static readonly HashSet<EnumTarget> GlobalBlast = new() { EnumTarget.TargetHelicopterOneHit, EnumTarget.TargetHelicopterOneHitTake };

    /// <summary>Kinds that explode, with the reach of their blast.</summary>
    public static readonly Dictionary<EnumTarget, float> BlastRange = new()
    {
        [EnumTarget.Car_TechTruck] = 8f,
        [EnumTarget.TargetDrum] = 10f,
        [EnumTarget.TargetDrum2Kill] = 12f,
        [EnumTarget.TargetCar] = 10f,
        [EnumTarget.TargetCargo] = 3f,
        [EnumTarget.TargetHelicopter] = 10f,
        [EnumTarget.TargetMoveCar] = 10f,
        [EnumTarget.TargetUAV] = 6f,
        [EnumTarget.TargetUAVBomb] = 5f,
        [EnumTarget.TargetC4] = 15f,
        [EnumTarget.TargetBoat1] = 8f,
        [EnumTarget.TargetBoat2] = 10f,
    };

    /// <summary>
    /// Frame measures its angles from this height above the hide point. The same 1.4 is written out
    /// in the eye passed to AreaPlacement, in LevelGenerator.Unblock and in the ShootCamera
    /// position, so a change here has to be made there too.
    /// </summary>
    private const float EyeHeight = 1.4f;

    private readonly Terrain m_Terrain;
    private readonly bool m_Night;
    /// <summary>
    /// GenerateAll passes 0 to 3 for the day chapters and 4 to 7 for the night ones. The number
    /// shifts the site choice, the random seed, the cover poses and the extra night target, so
    /// renumbering chapters changes their layouts.
    /// </summary>
    private readonly int m_Chapter;

    public LevelPlanner(Terrain terrain, bool night, int chapter)
    {
        m_Terrain = terrain;
        m_Night = night;
        m_Chapter = chapter;
    }

    /// <summary>Levels flown in the player's helicopter: the last level of the island and valley by day, desert and snow by night.</summary>
    public bool IsAirLevel(int level) => level == 10 && (m_Night
        ? m_Terrain.DayScene is EnumScene.Desert or EnumScene.Snow
        : m_Terrain.DayScene is EnumScene.Island or EnumScene.Valley);

    /// <summary>
    /// Flown levels don't use this count: Plan and TowerActs both give them two areas instead.
    /// </summary>
    public static int FightingAreas(int level) => level <= 3 ? 1 : level <= 7 ? 2 : 3;

    /// <summary>
    /// The site of a level's first area: the areas of a level are consecutive sites of one cluster, so every move to
    /// the next area is a short run; <paramref name="choice"/> walks round the starting places that allows.
    /// </summary>
    private int FirstSite(int choice, int areas)
    {
        // A run of areas may not cross into the next cluster, so the last sites of a cluster can't
        // start a longer run: with 4 sites per cluster and 2 areas there are 3 starting places.
        int starts = Terrain.SitesPerCluster - areas + 1;
        int clusters = m_Terrain.Sites.Count / Terrain.SitesPerCluster;
        int index = choice % (starts * clusters);
        // The division picks the cluster and the remainder the start inside it. With 4 sites per
        // cluster, 2 clusters and 2 areas, choice 4 gives index 4, so 4 / 3 * 4 + 4 % 3 = site 5,
        // and the level uses sites 5 and 6 of the second cluster.
        return index / starts * Terrain.SitesPerCluster + index % starts;
    }

    /// <summary>Builds the level's marker objects under <paramref name="holder"/> and returns its plan.</summary>
    public LevelPlan Plan(SceneObjectDescription holder, int level)
    {
        bool air = IsAirLevel(level);
        int areas = air ? 2 : FightingAreas(level);
        // Flown levels take fixed sites, the second and third of the first cluster by day or of
        // the second cluster by night. On foot, the level steps the choice by two and night adds
        // one, so neighbouring levels tend to start at different places.
        int first = air ? (m_Night ? Terrain.SitesPerCluster + 1 : 1) : FirstSite((level - 1) * 2 + (m_Night ? 1 : 0) + m_Chapter, areas);
        string levelName = "Level" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        string levelPath = SceneSerializationData.ObjectName + "/" + levelName;
        SceneObjectDescription levelObject = holder.Add(Group(levelName));
        // The seed depends only on chapter and level, for example 2 * 1000 + 3 * 17 + 5 = 2056.
        // The level part stays below 1000 for ten levels, so no two levels share a seed.
        var rng = new Rng(m_Chapter * 1000 + level * 17 + 5);
        var plan = new LevelPlan { LevelId = level, StartCameraPath = levelPath + "/StartCameraPath", Props = levelPath + "/Props" };
        SceneObjectDescription props = levelObject.Add(Group("Props"));
        // Despite the name, this gathers the paths of every prop the SceneOriginManager gets:
        // carriers, towers, tents, containers, wrecks and clouds.
        var followHelicopters = new List<string>();

        List<List<EnumTarget>> specials = SpecialsByArea(level, areas, air);
        // The number of kills grows by one every second level: level 5 by day gets 3 + 3 = 6,
        // level 10 gets 3 + 5 = 8, and night adds one.
        int budget = 3 + (level + 1) / 2 + (m_Night ? 1 : 0);
        // Gunners riding a carrying helicopter count as men of the budget.
        int passSpecials = specials.Sum(list => list.Count(t => PassTargets.Contains(t))
            + 2 * list.Count(t => t is EnumTarget.TargetHelicopter or EnumTarget.TargetHelicopterOneHitTake)
            + AreaRiders(list, level));
        // Specials that must be killed use up the budget, but one man per area is kept as a
        // minimum. Desert level 6 by day has a budget of 6 and one such helicopter, which leaves 5
        // men.
        int men = Math.Max(areas, budget - passSpecials);

        // Start area.
        Site firstSite = m_Terrain.Sites[first];
        // The hover point is 26 above the first site's hide point and 6 behind it. Both areas of a
        // flown level use this one point, so only the facing differs between them.
        Vector3 hover = firstSite.Hide + new Vector3(0f, 26f, 0f) + YawDir(firstSite.HideYaw) * -6f;
        SceneObjectDescription area0 = levelObject.Add(Group("Area0"));
        // A flown level starts on a helipad behind the first hover, so the helicopter climbs forward and hovers facing
        // the compound with the hero at its door.
        Vector3 startPos = air ? firstSite.Helipad : firstSite.StartPoint;
        area0.Add(Marker("HidePoint", startPos, firstSite.HideYaw, 4f));
        var start = new AreaPlan
        {
            AreaId = 0,
            HidePoint = levelPath + "/Area0/HidePoint",
            Blindage = EnumHerolindageType.Stand,
            Pass = air ? EnumPassAreaType.None : EnumPassAreaType.Stand,
            Carrier = air ? EnumHeroCarrierType.Helicopter : EnumHeroCarrierType.None,
        };
        // The marker is picked as the last child, so this has to come before the helipad and
        // flight path are added to the area.
        AddHeroPoint(area0.Children[^1], start);
        if (air)
        {
            area0.Add(Prim("Helipad", PrimitiveShape.Cylinder, startPos + new Vector3(0f, 0.03f, 0f), new Vector3(9f, 0.03f, 9f), Hex("#4A4F55"), layer: "Ground", collider: false));
            area0.Add(Prim("HelipadMark", PrimitiveShape.Cube, startPos + new Vector3(0f, 0.07f, 0f), new Vector3(0.8f, 0.02f, 4f), Hex("#F0F0F0"), layer: "Ground", collider: false));
            // The waypoints are offsets from the start position: the first is zero and the last is
            // the full difference to the hover point, so the flight ends exactly there.
            SceneObjectDescription flight = area0.Add(Group("VehiclePath", startPos));
            Vector3 d = hover - startPos;
            float yaw = YawOf(new Vector3(d.X, 0f, d.Z));
            flight.Path = new ScenePathDescription
            {
                IsStartFollow = true,
                Ease = Ease.InOutSine,
                // The climb to the first hover is short: presses wait for it.
                AnimationTime = 4.5f,
                TargetPathType = EnumTargetPathType.None,
                Waypoints =
                {
                    Waypoint(Vector3.Zero, 0f, yaw),
                    Waypoint(new Vector3(d.X * 0.15f, 9f, d.Z * 0.15f), -8f, yaw),
                    Waypoint(new Vector3(d.X * 0.6f, d.Y * 0.9f, d.Z * 0.6f), 0f, yaw),
                    Waypoint(d, 0f, firstSite.HideYaw),
                },
            };
            start.VehiclePath = levelPath + "/Area0/VehiclePath";
        }

        plan.Areas.Add(start);
        // Each stop carries a zero-based area index, and the start shares index 0 with the first
        // area: two areas give 0, 0, 1. LevelGenerator.CameraRig reads the position of the first
        // stop and the yaw of the second, so their order matters.
        var dolly = new List<ScenePathWaypoint> { DollyPoint(startPos, firstSite.HideYaw, 0) };

        int menLeft = men;
        for (int k = 1; k <= areas; k++)
        {
            Site site = m_Terrain.Sites[first + k - 1];
            string areaName = "Area" + k;
            string areaPath = levelPath + "/" + areaName;
            SceneObjectDescription areaObject = levelObject.Add(Group(areaName));
            Vector3 hidePos = air ? hover + new Vector3(0f, -1.1f, 0f) : site.Hide;
            float hideYaw = site.HideYaw;
            if (air)
            {
                // The shared hover point does not face each compound by itself, so the yaw is
                // worked out from the flat direction to this area's compound.
                Vector3 flat = site.Compound - hover;
                hideYaw = YawOf(new Vector3(flat.X, 0f, flat.Z));
            }

            // The last area takes what the division leaves over: 5 men in 3 areas become 1, 1 and
            // 3. As there are at least as many men as areas, no area ends up with none.
            int menHere = k == areas ? menLeft : Math.Max(1, men / areas);
            menLeft -= menHere;
            var area = new AreaPlan
            {
                AreaId = k,
                HidePoint = areaPath + "/HidePoint",
                Carrier = air ? EnumHeroCarrierType.Helicopter : EnumHeroCarrierType.None,
                Blindage = air ? EnumHerolindageType.Crouch : CoverPose(level, k),
                Pass = air ? EnumPassAreaType.None : (level + k) % 4 == 0 ? EnumPassAreaType.Crouch : EnumPassAreaType.Stand,
            };

            // Filled by the placement below, then read by the slow-time rule and by Frame, so
            // neither can move ahead of Place.
            var placed = new List<(EnumTarget Type, Vector3 Position, List<Vector3> PathPoints)>();
            new AreaPlacement(areaObject, areaPath, area, site, level, rng, placed, props, levelPath, followHelicopters, k, hidePos + new Vector3(0f, 1.4f, 0f), TowerActs(level, k, site))
                .Place(menHere, specials[k - 1]);
            AddAreaProps(props, levelPath, site, k, level, followHelicopters);
            // An area holding a hostage gets no slow motion.
            area.IsCanDoSlowTime = !placed.Any(t => t.Type == EnumTarget.TargetHostage);
            float pitch = Frame(area, hidePos, hideYaw, placed, air);
            // The marker needs the pitch from Frame, which is known only once the targets stand.
            // It is therefore made last but inserted as the first child, where the next line picks
            // it up.
            areaObject.Children.Insert(0, Marker("HidePoint", hidePos, hideYaw, pitch));
            AddHeroPoint(areaObject.Children[0], area);
            plan.Areas.Add(area);
            dolly.Add(DollyPoint(hidePos, hideYaw, k - 1));
        }

        SceneObjectDescription startPath = levelObject.Add(Group("StartCameraPath"));
        startPath.Path = new ScenePathDescription
        {
            IsStartFollow = air,
            Ease = Ease.InOutSine,
            AnimationTime = 3.5f,
            TargetPathType = EnumTargetPathType.None,
            Waypoints = dolly,
        };

        // The clouds must join before the list is written into the component below.
        followHelicopters.AddRange(m_Terrain.CloudPaths);
        props.Components.Add(new SceneComponentDescription
        {
            Type = nameof(SceneOriginManager),
            Data = SceneDescriptionJson.ToElement(new Dictionary<string, object> { ["sceneOrigins"] = followHelicopters }),
        });
        return plan;
    }

    /// <summary>Kinds that fly or float: they stand on nothing and are not hidden behind walls.</summary>
    public static bool Floats(EnumTarget type) => type is EnumTarget.TargetHelicopter or EnumTarget.TargetHelicopterOneHit
        or EnumTarget.TargetHelicopterOneHitTake or EnumTarget.TargetUAV or EnumTarget.TargetUAVBomb or EnumTarget.TargetBoat1 or EnumTarget.TargetBoat2;

    /// <summary>The target-point marker of a planned point.</summary>
    public static SceneComponentDescription TargetPointComponent(PointPlan point) => new()
    {
        Type = nameof(SceneTargetPoint),
        Data = SceneDescriptionJson.ToElement(new Dictionary<string, object>
        {
            ["m_TargetType"] = (int)point.Type,
            ["m_EnumTargetAttackType"] = (int)point.Pose,
            ["IsPassTarget"] = PassTargets.Contains(point.Type),
            ["IsUseNav"] = point.IsUseNav,
        }),
    };

    /// <summary>
    /// From level 3 on the pose rotates with level, area and chapter, so consecutive areas of a
    /// level differ: level 4 in chapter 0 gives 5 % 3 = 2, prone, in area 1 and 6 % 3 = 0,
    /// crouched, in area 2.
    /// </summary>
    private EnumHerolindageType CoverPose(int level, int area)
    {
        if (level <= 2)
        {
            return area % 2 == 1 ? EnumHerolindageType.Crouch : EnumHerolindageType.Stand;
        }

        return ((level + area + m_Chapter) % 3) switch
        {
            0 => EnumHerolindageType.Crouch,
            1 => EnumHerolindageType.Stand,
            _ => EnumHerolindageType.Prone,
        };
    }

    /// <summary>
    /// The camera stop lies 5.5 behind the hide point, 2.8 above it and 1.6 to the side, in a frame
    /// turned by the yaw. Roll holds pitch in X and yaw in Y, not a roll angle.
    /// </summary>
    private static ScenePathWaypoint DollyPoint(Vector3 hide, float yaw, int startArea) => new()
    {
        Position = R(Local(hide, yaw, new Vector3(1.6f, 2.8f, -5.5f))),
        Roll = new Vector3(14f, R1(yaw), 0f),
        StartAreaIndex = startArea,
    };

    private static ScenePathWaypoint Waypoint(Vector3 local, float pitch, float yaw) => new()
    {
        Position = R(local),
        Roll = new Vector3(R1(pitch), R1(NormalizeYaw(yaw)), 0f),
    };

    internal static float NormalizeYaw(float yaw)
    {
        // The remainder keeps the sign of a negative angle, hence the second step: -30 becomes
        // 330, while 725 becomes 5.
        yaw %= 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>
    /// The values are copied into the marker as numbers, so the area's cover, carrier and pass type
    /// must be set before this call.
    /// </summary>
    private static void AddHeroPoint(SceneObjectDescription hide, AreaPlan area)
    {
        hide.Components.Add(new SceneComponentDescription
        {
            Type = nameof(SceneHeroPoint),
            Data = SceneDescriptionJson.ToElement(new Dictionary<string, object>
            {
                ["m_BlindageType"] = (int)area.Blindage,
                ["m_CarrierType"] = (int)area.Carrier,
                ["m_PassAreaType"] = (int)area.Pass,
            }),
        });
    }

    /// <summary>Which special targets each area holds, before the men are added.</summary>
    private List<List<EnumTarget>> SpecialsByArea(int level, int areas, bool air)
    {
        bool island = m_Terrain.HasWater;
        bool snow = m_Terrain.DayScene == EnumScene.Snow;
        // All three choices are pass targets, so whichever is used lowers the number of men in
        // Plan.
        EnumTarget moving = island ? EnumTarget.TargetBoat1 : snow ? EnumTarget.TargetUAV : EnumTarget.TargetMoveCar;
        var list = level switch
        {
            1 => new List<EnumTarget>(),
            2 => new List<EnumTarget> { EnumTarget.TargetDrum },
            3 => new List<EnumTarget> { EnumTarget.TargetDrum, EnumTarget.TargetCoinBox },
            4 => new List<EnumTarget> { EnumTarget.TargetCar, EnumTarget.TargetDrum2Kill },
            5 => new List<EnumTarget> { moving, EnumTarget.TargetHostage },
            6 => new List<EnumTarget> { EnumTarget.TargetHelicopterOneHit, island ? EnumTarget.TargetBoat1 : snow ? EnumTarget.TargetMoveCar : EnumTarget.TargetCargo },
            7 => new List<EnumTarget> { EnumTarget.TargetDrum, island ? EnumTarget.TargetBoat2 : snow ? EnumTarget.TargetUAVBomb : EnumTarget.TargetMoveCar, EnumTarget.TargetHostage },
            8 => new List<EnumTarget> { EnumTarget.Car_TechTruck, EnumTarget.TargetC4, EnumTarget.TargetUAV },
            9 => new List<EnumTarget> { EnumTarget.TargetHelicopter, EnumTarget.TargetCoinBox, EnumTarget.TargetUAVBomb, EnumTarget.TargetHostage },
            _ => new List<EnumTarget> { EnumTarget.TargetDrum2Kill, EnumTarget.TargetHostage, EnumTarget.TargetHelicopterOneHitTake, m_Terrain.Boss(m_Night) },
        };

        if (level == 6 && island)
        {
            list.Add(EnumTarget.TargetCargo);
        }

        if (m_Night && level >= 3)
        {
            // Going in at the front, the extra target is dealt first and shifts the rest by one
            // area. Night desert (chapter 4), level 5: 9 % 4 = 1 picks the UAV, so it shares area
            // 1 with the hostage and the car moves to area 2.
            EnumTarget[] extra = { EnumTarget.TargetDrum, EnumTarget.TargetUAV, moving, EnumTarget.TargetCargo };
            list.Insert(0, extra[(level + m_Chapter) % extra.Length]);
        }

        // This has to follow the night insertion, which can add a vehicle itself: on night desert
        // level 10, 14 % 4 = 2 picks the car, which becomes a drum here.
        if (air)
        {
            // Boats and cars are hard to follow from the air; keep aircraft, explosives, men and hostages.
            list = list.Select(t => t is EnumTarget.TargetBoat1 or EnumTarget.TargetBoat2 or EnumTarget.TargetMoveCar ? EnumTarget.TargetDrum : t).ToList();
        }

        var byArea = new List<List<EnumTarget>>();
        for (int i = 0; i < areas; i++)
        {
            byArea.Add(new List<EnumTarget>());
        }

        // Hardest things go to the last area; everything else is dealt round the areas from the first.
        int next = 0;
        foreach (EnumTarget t in list)
        {
            bool last = t is EnumTarget.TargetArmsdealer or EnumTarget.TargetOneal or EnumTarget.TargetTattooGuy or EnumTarget.TargetHelicopter or EnumTarget.TargetHelicopterOneHitTake;
            // The counter advances only for targets that are dealt round, so one sent to the last
            // area doesn't use up a turn. Desert level 9 by day sends the helicopter to area 3,
            // then the coin box, UAV bomb and hostage to areas 1, 2 and 3.
            int index = last ? areas - 1 : next++ % areas;
            byArea[index].Add(t);
        }

        // A blast that reaches every target must never share an area with a hostage.
        for (int i = 0; i < areas; i++)
        {
            if (!byArea[i].Contains(EnumTarget.TargetHostage) || !byArea[i].Any(GlobalBlast.Contains))
            {
                continue;
            }

            byArea[i].Remove(EnumTarget.TargetHostage);
            // The default of -1 tells "no area free" apart from area 0; in that case the hostage
            // is dropped from the level. On island level 10 by day the hostage and the carrying
            // helicopter both land in the second area, so the hostage moves to the first.
            int other = Enumerable.Range(0, areas).FirstOrDefault(j => j != i && !byArea[j].Any(GlobalBlast.Contains), -1);
            if (other >= 0)
            {
                byArea[other].Add(EnumTarget.TargetHostage);
            }
        }

        return byArea;
    }

    /// <summary>Aims the hide point at the area's targets and sets the aim limits and scope zoom to cover them.</summary>
    private static float Frame(AreaPlan area, Vector3 hide, float hideYaw, List<(EnumTarget Type, Vector3 Position, List<Vector3> PathPoints)> placed, bool air)
    {
        Vector3 eye = hide + new Vector3(0f, EyeHeight, 0f);
        var yaws = new List<float>();
        var pitches = new List<float>();
        float far = 0f;
        foreach (var target in placed)
        {
            // Path points count as well, so a target stays within the limits along its route and
            // not just where it starts.
            foreach (Vector3 p in target.PathPoints.Append(target.Position))
            {
                Vector3 d = p + new Vector3(0f, 1f, 0f) - eye;
                float flat = new Vector2(d.X, d.Z).Length();
                float yaw = YawOf(d with { Y = 0f }) - hideYaw;
                // Wraps the difference into -180 to 180, so targets on either side of north don't
                // look a full turn apart: -350 becomes 190 - 180 = 10.
                yaw = ((yaw % 360f) + 540f) % 360f - 180f;
                yaws.Add(yaw);
                // The sign is turned so that looking down is positive: a point 25 below the eye at
                // a flat distance of 50 gives about 26.6.
                pitches.Add(-MathF.Atan2(d.Y, flat) * 180f / MathF.PI);
                far = MathF.Max(far, flat);
            }
        }

        // Without targets the area keeps the limits and zoom AreaPlan gave it; Min and Max below
        // would throw on empty lists.
        if (yaws.Count == 0)
        {
            return 0f;
        }

        // The view is centred between the highest and lowest target, and the vertical limits are
        // counted from that pitch. Pitches of 2 and 8 give 5, with limits of -7 and 7 after the
        // margin of 4.
        float pitch = MathF.Round(Math.Clamp((pitches.Min() + pitches.Max()) / 2f, -10f, 30f), 1);
        float xMin = MathF.Min(-8f, MathF.Floor(yaws.Min() - 5f));
        float xMax = MathF.Max(8f, MathF.Ceiling(yaws.Max() + 5f));
        float yMin = MathF.Min(-5f, MathF.Floor(pitches.Min() - pitch - 4f));
        float yMax = MathF.Max(5f, MathF.Ceiling(pitches.Max() - pitch + 4f));
        // Each side opens at least 8 and at most 45 degrees from the hide yaw. Targets between -12
        // and 3 degrees give -17 and 8.
        area.XLimit = new Vector2(Math.Clamp(xMin, -45f, -8f), Math.Clamp(xMax, 8f, 45f));
        area.YLimit = new Vector2(Math.Clamp(yMin, -30f, -5f), Math.Clamp(yMax, 5f, 30f));
        // Flat distance to the average target position; path points are left out. The early return
        // above keeps the count from being zero.
        float distance = Vector3.Distance(hide with { Y = 0f }, placed.Select(t => t.Position with { Y = 0f }).Aggregate(Vector3.Zero, (a, b) => a + b) / placed.Count);
        if (distance > 72f || air)
        {
            // The field of view narrows as distance grows, so far targets keep about the same
            // size: at 90 it is 20 * 72 / 90 = 16, with 8 for aiming. Nearer areas on foot keep
            // AreaPlan's own values, while a flown area closer than 72 is held at 20.
            area.ShootFov = MathF.Round(Math.Clamp(20f * 72f / distance, 13f, 20f));
            area.AimFov = MathF.Round(area.ShootFov * 0.5f);
        }

        return pitch;
    }
}
