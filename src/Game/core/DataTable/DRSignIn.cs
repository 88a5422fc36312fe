using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "SignIn" table. The gift of one sign-in day.</summary>
public sealed class DRSignIn : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Gift kind; 0: coins.</summary>
    public int GFRewardType { get; private set; }

    /// <summary>Gift amount, a multiple of the current level's first-win coins.</summary>
    public int GFRewardCount { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 4);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        GFRewardType = DataTableExtension.ParseInt(columns[2]);
        GFRewardCount = DataTableExtension.ParseInt(columns[3]);
        return true;
    }
}
