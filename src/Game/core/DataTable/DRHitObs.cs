using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "HitObs" table. The impact effect and sound of one obstacle material.</summary>
public sealed class DRHitObs : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Obstacle material name (Wood, Stone, Iron, Water).</summary>
    public string ObsType { get; private set; } = string.Empty;

    /// <summary>Entity name of the impact effect.</summary>
    public string HitEffect { get; private set; } = string.Empty;

    /// <summary>Sound name of the impact.</summary>
    public string HitAudio { get; private set; } = string.Empty;

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 6);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        ObsType = columns[3];
        HitEffect = columns[4];
        HitAudio = columns[5];
        return true;
    }
}
