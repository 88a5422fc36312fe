using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Entity" table. A shown entity: its template and the entity group it is shown in.</summary>
public sealed class DREntity : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Name of the entity; kept for readers of the table.</summary>
    public string EnityName { get; private set; } = string.Empty;

    /// <summary>Template name under "Assets/GameMain/Prefabs/".</summary>
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>Entity group the entity is shown in.</summary>
    public string EntityGroup { get; private set; } = string.Empty;

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 6);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        EnityName = columns[3];
        AssetName = columns[4];
        EntityGroup = columns[5];
        return true;
    }
}
