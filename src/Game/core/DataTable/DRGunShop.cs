using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "GunShop" table. How a gun appears and unlocks in the shop.</summary>
public sealed class DRGunShop : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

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

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 10);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        GunName = columns[2];
        UnlockType = DataTableExtension.ParseInt(columns[3]);
        Cost = DataTableExtension.ParseInt(columns[4]);
        Sort = DataTableExtension.ParseInt(columns[5]);
        ShopPath = columns[6];
        UIShowTex = columns[7];
        GunShopInitPos = DataTableExtension.ParseSingleArray(columns[8]);
        GunShopInitRot = DataTableExtension.ParseSingleArray(columns[9]);
        return true;
    }
}
