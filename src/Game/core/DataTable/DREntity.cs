namespace TorvexGame;

/// <summary>Row of the "Entity" table. A shown entity: its template and the entity group it is shown in.</summary>
public sealed class DREntity : GameDataRow
{
    /// <summary>Name of the entity; kept for readers of the table.</summary>
    public string EnityName { get; private set; } = string.Empty;

    /// <summary>Template name under "Assets/GameMain/Prefabs/".</summary>
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>Entity group the entity is shown in.</summary>
    public string EntityGroup { get; private set; } = string.Empty;

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        EnityName = row.ReadText();
        AssetName = row.ReadText();
        EntityGroup = row.ReadText();
    }
}
