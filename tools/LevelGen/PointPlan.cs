using System.Numerics;

namespace TorvexGame.LevelGen;

public sealed class PointPlan
{
    public int PointId { get; init; }

    public EnumTarget Type { get; init; }

    public EnumTargetAttackType Pose { get; init; }

    public required string Point { get; init; }

    public string? Patrol { get; set; }

    public string? Attack { get; set; }

    public string? Start { get; set; }

    public bool IsUseNav { get; set; } = true;
}
