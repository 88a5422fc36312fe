using System.Numerics;

namespace TorvexGame.LevelGen;

public enum SpotKind
{
    /// <summary>Behind sandbags or crates: men crouch here.</summary>
    Cover,

    /// <summary>On a roof or a tower platform.</summary>
    Roof,

    /// <summary>Open ground inside the compound.</summary>
    Open,
}

/// <summary>A place in a compound where a target can stand.</summary>
public sealed record Spot(Vector3 Position, SpotKind Kind);
