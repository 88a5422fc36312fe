using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Target" table. A kind of target.</summary>
public sealed class DRTarget : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Kept for readers of the table.</summary>
    public string TargetType { get; private set; } = string.Empty;

    /// <summary>Entity id of the target model.</summary>
    public int EnityId { get; private set; }

    /// <summary>Hit points.</summary>
    public float Health { get; private set; }

    /// <summary>Damage of its explosion.</summary>
    public float BlastDamage { get; private set; }

    /// <summary>Radius of its explosion; negative: every target.</summary>
    public int ExplosionRange { get; private set; }

    /// <summary>Kept for readers of the table.</summary>
    public float HeadArmor { get; private set; }

    /// <summary>Kept for readers of the table.</summary>
    public float BodyArmor { get; private set; }

    /// <summary>A person: shots pass through people.</summary>
    public bool IsHumanTarget { get; private set; }

    /// <summary>Counts toward clearing an area.</summary>
    public bool IsPassTarget { get; private set; }

    /// <summary>Killing it may start slow motion.</summary>
    public bool IsNeedSlowTime { get; private set; }

    /// <summary>Icon name; empty: no icon and no kill report.</summary>
    public string UIIcon { get; private set; } = string.Empty;

    /// <summary>Sort key of the icon rows.</summary>
    public int MainFormSort { get; private set; }

    /// <summary>Attention category of the target.</summary>
    public int AttentionIndex { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 16);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        TargetType = columns[3];
        EnityId = DataTableExtension.ParseInt(columns[4]);
        Health = DataTableExtension.ParseFloat(columns[5]);
        BlastDamage = DataTableExtension.ParseFloat(columns[6]);
        ExplosionRange = DataTableExtension.ParseInt(columns[7]);
        HeadArmor = DataTableExtension.ParseFloat(columns[8]);
        BodyArmor = DataTableExtension.ParseFloat(columns[9]);
        IsHumanTarget = DataTableExtension.ParseBool(columns[10]);
        IsPassTarget = DataTableExtension.ParseBool(columns[11]);
        IsNeedSlowTime = DataTableExtension.ParseBool(columns[12]);
        UIIcon = columns[13];
        MainFormSort = DataTableExtension.ParseInt(columns[14]);
        AttentionIndex = DataTableExtension.ParseInt(columns[15]);
        return true;
    }
}
