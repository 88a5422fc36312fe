namespace TorvexGame;

/// <summary>Row of the "SignIn" table. The gift of one sign-in day.</summary>
public sealed class DRSignIn : GameDataRow
{
    /// <summary>Gift kind; 0: coins.</summary>
    public int GFRewardType { get; private set; }

    /// <summary>Gift amount, a multiple of the current level's first-win coins.</summary>
    public int GFRewardCount { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        GFRewardType = row.ReadInt();
        GFRewardCount = row.ReadInt();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(GFRewardCount), GFRewardCount, 0, 1000);
}
