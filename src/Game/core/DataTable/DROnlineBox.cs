using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "OnlineBox" table. An online-time box.</summary>
public sealed class DROnlineBox : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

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

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 8);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        GFOnlineBoxDesc = columns[2];
        GFOnlineBoxType = DataTableExtension.ParseInt(columns[3]);
        GFCostTime = DataTableExtension.ParseInt(columns[4]);
        GFRewardTime = columns[5];
        GFRewardAds = columns[6];
        GFRate = DataTableExtension.ParseInt(columns[7]);
        return true;
    }
}
