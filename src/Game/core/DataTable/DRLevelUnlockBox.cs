using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "LevelUnlockBox" table. A gun or hero offered when a level is reached.</summary>
public sealed class DRLevelUnlockBox : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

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

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 8);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        TargetLvId = DataTableExtension.ParseInt(columns[3]);
        TargetType = DataTableExtension.ParseInt(columns[4]);
        TargetId = DataTableExtension.ParseInt(columns[5]);
        TargetCostType = DataTableExtension.ParseInt(columns[6]);
        TargetCostNum = DataTableExtension.ParseInt(columns[7]);
        return true;
    }
}
