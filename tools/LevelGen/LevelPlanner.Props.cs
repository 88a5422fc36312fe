using System.Numerics;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>The props of a level: towers, tents, containers and the wreck of its sites, clouds, riders on vehicles.</summary>
public sealed partial class LevelPlanner
{
    /// <summary>Seats of a car's bed and of a boat's deck, in the vehicle's frame (the vehicle seats its riders itself).</summary>
    internal static readonly Vector3[] CarSeats = { new(-0.45f, 1f, -1.7f), new(0.45f, 1f, -0.95f) };
    internal static readonly Vector3[] BoatSeats = { new(0f, 0.7f, 1.4f), new(0f, 0.7f, -1.8f) };

    /// <summary>
    /// Whether the site's tower falls when its weak point is shot: from level 4 on, in every area but the last (a fallen
    /// tower takes the whole area with it, so it is a reward on the way, never the end of a level in one shot).
    /// </summary>
    private bool TowerActs(int level, int areaId, Site site)
    {
        int areas = IsAirLevel(level) ? 2 : FightingAreas(level);
        return level >= 4 && areaId < areas && site.TowerPath is not null && site.TowerSpot is not null;
    }

    /// <summary>
    /// Men riding a vehicle of the area: a car carries one (two from level 7), a patrol boat one (two from level 8), the hostage boat one.
    /// An area whose specials include a carrying helicopter keeps its riders for it.
    /// </summary>
    internal static int RidersOf(EnumTarget type, int level, List<EnumTarget> areaSpecials)
    {
        if (areaSpecials.Any(t => t is EnumTarget.TargetHelicopter or EnumTarget.TargetHelicopterOneHitTake))
        {
            return 0;
        }

        return type switch
        {
            EnumTarget.TargetMoveCar => level >= 7 ? 2 : 1,
            EnumTarget.Car_TechTruck => 1,
            EnumTarget.TargetBoat1 => level >= 8 ? 2 : 1,
            EnumTarget.TargetBoat2 => 1,
            _ => 0,
        };
    }

    /// <summary>Riders of an area: only its first car or boat carries any (the carrier prop is named after the area).</summary>
    private static int AreaRiders(List<EnumTarget> areaSpecials, int level) =>
        areaSpecials.Select(t => RidersOf(t, level, areaSpecials)).FirstOrDefault(n => n > 0);

    /// <summary>The carrier prop, named after its area, that seats the riders on the vehicle standing on its point.</summary>
    internal static void AddCarrier(SceneObjectDescription props, string levelPath, string name, int areaId, string vehiclePoint, List<string> riders, List<string> origins)
    {
        SceneObjectDescription carrier = props.Add(Group(name));
        carrier.Components.Add(new SceneComponentDescription
        {
            Type = nameof(FollowHelicopter),
            Data = SceneDescriptionJson.ToElement(new Dictionary<string, object>
            {
                ["m_ExcuteWaveNum"] = areaId,
                ["HelicopterPoint"] = vehiclePoint,
                ["FollowTargetPoints"] = riders,
            }),
        });
        origins.Add(levelPath + "/Props/" + name);
    }

    /// <summary>The props of one area's site: its tower and tent act in that area; its container and wreck in any.</summary>
    private void AddAreaProps(SceneObjectDescription props, string levelPath, Site site, int areaId, int level, List<string> origins)
    {
        if (TowerActs(level, areaId, site))
        {
            string name = "Tower" + areaId;
            props.Add(Group(name)).Components.Add(PropKit.TowerProp(site.TowerPath!, areaId));
            origins.Add(levelPath + "/Props/" + name);
        }

        if (site.TentPath is not null)
        {
            string name = "Tent" + areaId;
            props.Add(Group(name, site.TentPosition, site.TentYaw)).Components.Add(PropKit.TentProp(site.TentPath, areaId));
            origins.Add(levelPath + "/Props/" + name);
        }

        foreach (string? shared in new[] { site.ContainerPath, site.WreckPath })
        {
            if (shared is not null && !origins.Contains(shared))
            {
                origins.Add(shared);
            }
        }
    }
}
