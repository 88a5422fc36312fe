namespace TorvexGame;

/// <summary>Row of the "Target" table. A kind of target.</summary>
public sealed class DRTarget : GameDataRow
{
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

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        TargetType = row.ReadText();
        EnityId = row.ReadInt();
        Health = row.ReadFloat();
        BlastDamage = row.ReadFloat();
        ExplosionRange = row.ReadInt();
        HeadArmor = row.ReadFloat();
        BodyArmor = row.ReadFloat();
        IsHumanTarget = row.ReadBool();
        IsPassTarget = row.ReadBool();
        IsNeedSlowTime = row.ReadBool();
        UIIcon = row.ReadText();
        MainFormSort = row.ReadInt();
        AttentionIndex = row.ReadInt();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(Health), Health, 0f)
            .Range(nameof(BlastDamage), BlastDamage, 0f);
}
