namespace TorvexGame;

/// <summary>Row of the "LevelUnlockBox" table. A gun or hero offered when a level is reached.</summary>
public sealed class DRLevelUnlockBox : GameDataRow
{
    /// <summary>Level that activates the unlock.</summary>
    public int TargetLvId { get; private set; }

    /// <summary>1 hero, 2 gun.</summary>
    public int TargetType { get; private set; }

    /// <summary>Hero or gun id.</summary>
    public int TargetId { get; private set; }

    /// <summary>0 free, 1 video, 2 coins.</summary>
    public int TargetCostType { get; private set; }

    /// <summary>Cost.</summary>
    public int TargetCostNum { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        TargetLvId = row.ReadInt();
        TargetType = row.ReadInt();
        TargetId = row.ReadInt();
        TargetCostType = row.ReadInt();
        TargetCostNum = row.ReadInt();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(TargetLvId), TargetLvId, 1)
            .Range(nameof(TargetType), TargetType, 1, 2)
            .Range(nameof(TargetCostType), TargetCostType, 0, 2)
            .Range(nameof(TargetCostNum), TargetCostNum, 0);
}
