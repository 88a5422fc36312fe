using Sniper.Framework;

namespace TorvexGame.LevelGen;

/// <summary>One target point of a planned area, with the scene objects that carry it.</summary>
public sealed class PointPlan
{
    public int PointId { get; set; }

    public EnumTarget Type { get; init; }

    public EnumTargetAttackType Pose { get; set; }

    public required string Point { get; init; }

    public string? Patrol { get; set; }

    public string? Attack { get; set; }

    public string? Start { get; set; }

    public bool IsUseNav { get; set; } = true;

    /// <summary>Rides a carrying helicopter (it stands on nothing and moves with it).</summary>
    public bool IsRider { get; set; }

    /// <summary>The point's marker object and the area object that holds it.</summary>
    public SceneObjectDescription? Marker { get; set; }

    public SceneObjectDescription? Area { get; set; }
}
