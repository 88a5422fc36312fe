using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "LevelReward" table. The coins of a level.</summary>
public sealed class DRLevelReward : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Coins for the first win.</summary>
    public int FirstWinGold { get; private set; }

    /// <summary>Coins for a repeated win.</summary>
    public int RepeatGold { get; private set; }

    /// <summary>Coins for a loss.</summary>
    public int FailGold { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 5);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        FirstWinGold = DataTableExtension.ParseInt(columns[2]);
        RepeatGold = DataTableExtension.ParseInt(columns[3]);
        FailGold = DataTableExtension.ParseInt(columns[4]);
        return true;
    }
}
