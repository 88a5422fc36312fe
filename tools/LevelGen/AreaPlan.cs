/*
 * Carries the settings of one area as plain values with no logic: AreaId and HidePoint are set
 * only at initialization, HidePoint must be supplied there, and Points starts empty and is filled
 * in place.
 */
using System.Numerics;

namespace TorvexGame.LevelGen;

public sealed class AreaPlan
{
    public int AreaId { get; init; }

    public bool IsCanDoSlowTime { get; set; } = true;

    public EnumHerolindageType Blindage { get; set; }

    public EnumHeroCarrierType Carrier { get; set; }

    public EnumPassAreaType Pass { get; set; }

    public required string HidePoint { get; init; }

    public string? VehiclePath { get; set; }

    public List<PointPlan> Points { get; } = new();

    public Vector2 XLimit { get; set; } = new(-10f, 10f);

    public Vector2 YLimit { get; set; } = new(-6f, 6f);

    public float ShootFov { get; set; } = -1f;

    public float AimFov { get; set; } = -1f;
}
