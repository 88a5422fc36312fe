namespace TorvexGame;

/// <summary>The shop's item for one gun: its gun info, its shop row and its attribute views.</summary>
public class GunData
{
    protected readonly DataPlayer? mDataPlayer;

    public GunData(int gunId)
    {
        DRGunShop = GameManager.DataTable?.GetDataTable<DRGunShop>()?.GetDataRow(r => r.Id == gunId);
        mDataPlayer = GameManager.Data.GetData<DataPlayer>();
        GunInfo = mDataPlayer.GetGunInfo(gunId)!;
    }

    public GunInfo GunInfo { get; }

    /// <summary>The gun's shop row; absent when the shop table has no row of that id.</summary>
    public DRGunShop? DRGunShop { get; }

    public DRGun DRGun => GunInfo.dRGun;

    public int Id => GunInfo.Id;

    /// <summary>The gun's display name (also the key of its model's load flag).</summary>
    public string GunName => DRGun.GunName;

    public virtual List<WeaponAttrGFBase>? GetGunAttr() => null;

    public virtual List<float>? GetGunAttrValueList() => GetGunAttr()?.Select(a => a.GetGunAttrValue()).ToList();
}
