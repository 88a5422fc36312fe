using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "UIForm" table. A form: its template and UI group.</summary>
public sealed class DRUIForm : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Template name under "Assets/GameMain/Prefabs/UI/".</summary>
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>UI group the form opens in.</summary>
    public string UIGroupName { get; private set; } = string.Empty;

    /// <summary>More than one instance may be open.</summary>
    public bool AllowMultiInstance { get; private set; }

    /// <summary>Opening it pauses the forms it covers.</summary>
    public bool PauseCoveredUIForm { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 7);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        AssetName = columns[3];
        UIGroupName = columns[4];
        AllowMultiInstance = DataTableExtension.ParseBool(columns[5]);
        PauseCoveredUIForm = DataTableExtension.ParseBool(columns[6]);
        return true;
    }
}
