using System.Numerics;

namespace TorvexGame.LevelGen;

/// <summary>
/// A fighting site: the player's hide point and, in front of it, an enemy compound with the spots where targets can
/// stand, a road across the view, the air above it and (on the island) a boat lane with a fuel pier.
/// </summary>
public sealed class Site
{
    public Site(int index, Vector3 hide, float hideYaw, float distance)
    {
        Index = index;
        Hide = hide;
        HideYaw = hideYaw;
        Distance = distance;
        Compound = hide + SceneKit.YawDir(hideYaw) * distance;
    }

    public int Index { get; }

    public Vector3 Hide { get; }

    public float HideYaw { get; }

    public float Distance { get; }

    /// <summary>Centre of the compound; its frame turns with the hide point's yaw (local +Z away from the player).</summary>
    public Vector3 Compound { get; }

    public List<Spot> Spots { get; } = new();

    /// <summary>Road across the view between the player and the compound (world points, left to right).</summary>
    public Vector3 RoadStart { get; set; }

    public Vector3 RoadEnd { get; set; }

    public Vector3? LaneStart { get; set; }

    public Vector3? LaneEnd { get; set; }

    /// <summary>The fuel pier's drum spot at the end of the boat lane.</summary>
    public Vector3? PierSpot { get; set; }

    /// <summary>Scene paths of the compound's props that react to the battle, when it has them.</summary>
    public string? TowerPath { get; set; }

    /// <summary>The lookout's spot on the tower platform.</summary>
    public Spot? TowerSpot { get; set; }

    public string? TentPath { get; set; }

    /// <summary>World position and yaw of the tent (its trigger box sits there).</summary>
    public Vector3 TentPosition { get; set; }

    public float TentYaw { get; set; }

    public string? ContainerPath { get; set; }

    public string? WreckPath { get; set; }

    public Vector3 At(Vector3 local) => SceneKit.Local(Compound, HideYaw, local);

    /// <summary>Where a flown level's helicopter stands before it climbs to its hover above the hide point.</summary>
    public Vector3 Helipad => SceneKit.Local(Hide, HideYaw, new Vector3(0f, 0f, -16f));

    /// <summary>Rear cover where a level can start, a short run behind the hide point.</summary>
    public Vector3 StartPoint => SceneKit.Local(Hide, HideYaw, new Vector3(1.5f, 0f, -6f));
}
