/*
 * Gives the shared item panel its guns, with their data, icons and turntable model reached through
 * the shop controller. ShopItemPanel decides when each override runs: OnOpening hands the equipped
 * gun to the shop before the cells are built, and OnOpened only reports the tab. On a pick,
 * curShopId and curData change first, then the panel refreshes and ShowPicked swaps the gun.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The gun panel: the guns in shop order, the selected gun on the turntable, and its price, video, equip or equipped state.</summary>
public sealed class GunShopPanel : ShopItemPanel<GunData>
{
    protected override int EquippedId => PlayerData.GetCurGunId();

    protected override UIInstrumenType Kind => UIInstrumenType.Gun;

    protected override string AdsUnlockPath => AdsScenePath.ADS_RV_PATHGETGUN;

    public GunData? CurGunData => curData;

    protected override IEnumerable<GunData> LoadItems()
    {
        foreach (DRGunShop row in GameManager.DataTable.GetDataTable<DRGunShop>()?.GetAllDataRows() ?? Array.Empty<DRGunShop>())
        {
            if (Shop.GetArmsData(row.Id) is { } data)
            {
                yield return data;
            }
        }
    }

    protected override int IdOf(GunData data) => data.Id;

    /// <summary>
    /// A gun without a shop row sorts as 0, level with rows whose Sort is 0.
    /// </summary>
    protected override int SortOf(GunData data) => data.DRGunShop?.Sort ?? 0;

    protected override string NameOf(GunData data) => data.GunName;

    protected override void LoadIcon(int id, Action done) => Shop.LoadGunIcon(id, done);

    protected override string? IconOf(int id) => Shop.GetGunTex(id);

    protected override UnlockInfo? UnlockRuleOf(int id) => mDataUnlock.GetGunUnlockInfo(id);

    protected override bool IsReachActivateLevel(int id) => mDataUnlock.IsGunReachActivateLevel(id);

    protected override bool IsUnlocked(int id) => mDataUnlock.IsGunUnlocked(id);

    protected override void EquipItem(int id)
    {
        PlayerData.SetCurGunId(id);
        FireSDKEventUtil.Instance.GunEquip(id);
    }

    protected override void ReportUnlock(int id) => FireSDKEventUtil.Instance.GunUnlock(id);

    /// <summary>
    /// OpenPanel has already set curShopId to the equipped gun. The callback goes to OpenArmsShop
    /// alone, as OnOpened ignores it; passing it on there too would hand it over twice.
    /// </summary>
    protected override void OnOpening(Action? callback) => Shop.OpenArmsShop(curShopId, callback);

    protected override void OnOpened(Action? callback) => FireSDKEventUtil.Instance.GunTabPop();

    protected override void ShowPicked(int id)
    {
        Shop.CutShopArms(id, null);
        FireSDKEventUtil.Instance.GunTabGetOne(id);
    }

    /// <summary>Bars of the gun against the best of all guns, the equipped gun as the comparison.</summary>
    public override void SetAttr(GunData gunData)
    {
        List<WeaponAttrGFBase> views = gunData.GetGunAttr() ?? new List<WeaponAttrGFBase>();
        List<WeaponAttrGFBase>? equipped = Shop.GetArmsData(PlayerData.GetCurGunId())?.GetGunAttr();
        List<float> best = Shop.GetSameTypeArmsAttrMaxValue(ArmAimType.Sniper);
        // Stops at the shorter list: 4 bars and 3 attributes fill bars 0 to 2 and leave bar 3
        // untouched. The best values are read by the same index, so their order must match the
        // gun's attributes.
        for (int i = 0; i < attrItem.Length && i < views.Count; i++)
        {
            WeaponAttrGFBase view = views[i];
            float top = AttrBar.Length(view, best[i]);
            float bottom = equipped is not null && i < equipped.Count ? AttrBar.Length(equipped[i], best[i]) : top;
            attrItem[i].ShowAttr(view.GetGunAttrName(), null, view.GetGunAttrValueStr(), view.GetGunAttrValue(), view.GetGunAttrValue(), top, bottom, 0.5f);
        }
    }
}
