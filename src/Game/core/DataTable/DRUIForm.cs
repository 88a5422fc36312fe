namespace TorvexGame;

/// <summary>Row of the "UIForm" table. A form: its template and UI group.</summary>
public sealed class DRUIForm : GameDataRow
{
    /// <summary>Template name under "Assets/GameMain/Prefabs/UI/".</summary>
    public string AssetName { get; private set; } = string.Empty;

    /// <summary>UI group the form opens in.</summary>
    public string UIGroupName { get; private set; } = string.Empty;

    /// <summary>More than one instance may be open.</summary>
    public bool AllowMultiInstance { get; private set; }

    /// <summary>Opening it pauses the forms it covers.</summary>
    public bool PauseCoveredUIForm { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        AssetName = row.ReadText();
        UIGroupName = row.ReadText();
        AllowMultiInstance = row.ReadBool();
        PauseCoveredUIForm = row.ReadBool();
    }
}
