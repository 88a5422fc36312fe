namespace TorvexGame;

/// <summary>Row of the "Mission" table. A daily task.</summary>
public sealed class DRMission : GameDataRow
{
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

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        EnumTaskType = row.ReadText();
        GFLastMission = row.ReadInt();
        GFGoldReward = row.ReadFloat();
        GFDiamondReward = row.ReadFloat();
        GFMissionCount = row.ReadInt();
        ShowTaskName = row.ReadText();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(GFGoldReward), GFGoldReward, 0f, 1000f)
            .Range(nameof(GFDiamondReward), GFDiamondReward, 0f)
            .Range(nameof(GFMissionCount), GFMissionCount, 1);
}
