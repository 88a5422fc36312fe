using System.Numerics;

namespace TorvexGame.LevelGen;

/// <summary>A level's layout as paths to the objects the generator placed; resolved into layout records after building.</summary>
public sealed class LevelPlan
{
    public int LevelId { get; init; }

    public required string StartCameraPath { get; init; }

    public required string Props { get; init; }

    public List<AreaPlan> Areas { get; } = new();
}
