namespace TorvexGame;

/// <summary>Row of the "Hero" table. A hero: model, skin, attributes and unlock.</summary>
public sealed class DRHero : GameDataRow
{
    /// <summary>Entity id of the hero model.</summary>
    public int EnityId { get; private set; }

    /// <summary>Skin texture name.</summary>
    public string SkinTex { get; private set; } = string.Empty;

    /// <summary>Localization member name of the display name.</summary>
    public string EnumName { get; private set; } = string.Empty;

    /// <summary>Armor attribute.</summary>
    public int ArmorValue { get; private set; }

    /// <summary>Scope sway; the attribute shows 1 minus this.</summary>
    public float AccuracyValue { get; private set; }

    /// <summary>Coin bonus fraction on target rewards.</summary>
    public float RewardValue { get; private set; }

    /// <summary>Template name of the shop model.</summary>
    public string ShopPath { get; private set; } = string.Empty;

    /// <summary>Body picture name.</summary>
    public string UIIcon { get; private set; } = string.Empty;

    /// <summary>0 free, 1 by video, 2 by coins.</summary>
    public int UnlockType { get; private set; }

    /// <summary>Count of the unlock.</summary>
    public int Cost { get; private set; }

    /// <summary>Sort key in the shop list.</summary>
    public int Sort { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        EnityId = row.ReadInt();
        SkinTex = row.ReadText();
        EnumName = row.ReadText();
        ArmorValue = row.ReadInt();
        AccuracyValue = row.ReadFloat();
        RewardValue = row.ReadFloat();
        ShopPath = row.ReadText();
        UIIcon = row.ReadText();
        UnlockType = row.ReadInt();
        Cost = row.ReadInt();
        Sort = row.ReadInt();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(ArmorValue), ArmorValue, 0)
            .Range(nameof(AccuracyValue), AccuracyValue, 0f, 1f)
            .Range(nameof(RewardValue), RewardValue, 0f, 100f)
            .Range(nameof(UnlockType), UnlockType, 0, 2)
            .Range(nameof(Cost), Cost, 0);
}
