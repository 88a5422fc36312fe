namespace TorvexGame;

/// <summary>Row of the "GunShop" table. How a gun appears and unlocks in the shop.</summary>
public sealed class DRGunShop : GameDataRow
{
    /// <summary>Gun name; the shop shows the one of the gun table.</summary>
    public string GunName { get; private set; } = string.Empty;

    /// <summary>0 free, 1 by video, 2 by coins.</summary>
    public int UnlockType { get; private set; }

    /// <summary>Count of the unlock, in the unit of the unlock type.</summary>
    public int Cost { get; private set; }

    /// <summary>Sort key in the shop list.</summary>
    public int Sort { get; private set; }

    /// <summary>Template name of the shop model.</summary>
    public string ShopPath { get; private set; } = string.Empty;

    /// <summary>Picture name of the gun.</summary>
    public string UIShowTex { get; private set; } = string.Empty;

    /// <summary>Initial position of the shop model (x,y,z).</summary>
    public float[] GunShopInitPos { get; private set; } = Array.Empty<float>();

    /// <summary>Initial rotation of the shop model (Euler x,y,z).</summary>
    public float[] GunShopInitRot { get; private set; } = Array.Empty<float>();

    protected override void ReadColumns(DataRowReader row)
    {
        GunName = row.ReadText();
        UnlockType = row.ReadInt();
        Cost = row.ReadInt();
        Sort = row.ReadInt();
        ShopPath = row.ReadText();
        UIShowTex = row.ReadText();
        GunShopInitPos = row.ReadFloats();
        GunShopInitRot = row.ReadFloats();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(UnlockType), UnlockType, 0, 2)
            .Range(nameof(Cost), Cost, 0)
            .Count(nameof(GunShopInitPos), GunShopInitPos, 3)
            .Count(nameof(GunShopInitRot), GunShopInitRot, 3);
}
