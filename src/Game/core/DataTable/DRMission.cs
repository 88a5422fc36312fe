using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Mission" table. A daily task.</summary>
public sealed class DRMission : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Task kind name; kept for readers of the table.</summary>
    public string EnumTaskType { get; private set; } = string.Empty;

    /// <summary>1 marks the final task.</summary>
    public int GFLastMission { get; private set; }

    /// <summary>Coin reward as a multiple of the current level's first-win coins.</summary>
    public float GFGoldReward { get; private set; }

    /// <summary>Second reward amount.</summary>
    public float GFDiamondReward { get; private set; }

    /// <summary>Count needed to complete the task.</summary>
    public int GFMissionCount { get; private set; }

    /// <summary>Localization key of the caption.</summary>
    public string ShowTaskName { get; private set; } = string.Empty;

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 9);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        EnumTaskType = columns[3];
        GFLastMission = DataTableExtension.ParseInt(columns[4]);
        GFGoldReward = DataTableExtension.ParseFloat(columns[5]);
        GFDiamondReward = DataTableExtension.ParseFloat(columns[6]);
        GFMissionCount = DataTableExtension.ParseInt(columns[7]);
        ShowTaskName = columns[8];
        return true;
    }
}
