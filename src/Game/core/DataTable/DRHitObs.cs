namespace TorvexGame;

/// <summary>Row of the "HitObs" table. The impact effect and sound of one obstacle material.</summary>
public sealed class DRHitObs : GameDataRow
{
    /// <summary>Obstacle material name (Wood, Stone, Iron, Water).</summary>
    public string ObsType { get; private set; } = string.Empty;

    /// <summary>Entity name of the impact effect.</summary>
    public string HitEffect { get; private set; } = string.Empty;

    /// <summary>Sound name of the impact.</summary>
    public string HitAudio { get; private set; } = string.Empty;

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        ObsType = row.ReadText();
        HitEffect = row.ReadText();
        HitAudio = row.ReadText();
    }
}
