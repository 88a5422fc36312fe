namespace TorvexGame;

/// <summary>Row of the "OnlineBox" table. An online-time box.</summary>
public sealed class DROnlineBox : GameDataRow
{
    /// <summary>Kept for readers of the table.</summary>
    public string GFOnlineBoxDesc { get; private set; } = string.Empty;

    /// <summary>Box type; rows are grouped by it.</summary>
    public int GFOnlineBoxType { get; private set; }

    /// <summary>Seconds until the box opens.</summary>
    public int GFCostTime { get; private set; }

    /// <summary>Reward when the time has run out.</summary>
    public string GFRewardTime { get; private set; } = string.Empty;

    /// <summary>Reward when taken with a video.</summary>
    public string GFRewardAds { get; private set; } = string.Empty;

    /// <summary>Weight of the row within its type.</summary>
    public int GFRate { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        GFOnlineBoxDesc = row.ReadText();
        GFOnlineBoxType = row.ReadInt();
        GFCostTime = row.ReadInt();
        GFRewardTime = row.ReadText();
        GFRewardAds = row.ReadText();
        GFRate = row.ReadInt();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(GFCostTime), GFCostTime, 0, 7 * 24 * 3600)
            .Range(nameof(GFRate), GFRate, 0);
}
