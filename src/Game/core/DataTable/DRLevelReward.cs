namespace TorvexGame;

/// <summary>Row of the "LevelReward" table. The coins of a level.</summary>
public sealed class DRLevelReward : GameDataRow
{
    /// <summary>Coins for the first win.</summary>
    public int FirstWinGold { get; private set; }

    /// <summary>Coins for a repeated win.</summary>
    public int RepeatGold { get; private set; }

    /// <summary>Coins for a loss.</summary>
    public int FailGold { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        FirstWinGold = row.ReadInt();
        RepeatGold = row.ReadInt();
        FailGold = row.ReadInt();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(FirstWinGold), FirstWinGold, 0, 1_000_000)
            .Range(nameof(RepeatGold), RepeatGold, 0, 1_000_000)
            .Range(nameof(FailGold), FailGold, 0, 1_000_000);
}
