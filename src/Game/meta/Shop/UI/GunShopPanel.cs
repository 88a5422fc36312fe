using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The gun panel: the guns in shop order, the selected gun on the turntable, and its price, video, equip or equipped state.</summary>
public sealed class GunShopPanel : ShopPanelBase
{
    public GameObject obj_coinUnlock = null!;
    public Button btn_coinUnlock = null!;
    public Text txt_coinUnlock = null!;
    public GameObject obj_adsUnlock = null!;
    public Button btn_adsUnlock = null!;
    public GameObject obj_lock = null!;
    public Text txt_lock = null!;
    public GameObject obj_equid = null!;
    public Button btn_equid = null!;
    public GameObject obj_equided = null!;
    private GunData? curGunData;
    private readonly Dictionary<int, GunData> gunDataDic = new();
    private readonly List<GunData> gunDataList = new();

    protected override int EquippedId => PlayerData.GetCurGunId();

    public GunData? CurGunData => curGunData;

    public override void InitPanel()
    {
        base.InitPanel();
        PanelType = UIInstrumenType.Gun;
        gunDataList.Clear();
        gunDataDic.Clear();
        foreach (DRGunShop row in GameManager.DataTable.GetDataTable<DRGunShop>()?.GetAllDataRows() ?? Array.Empty<DRGunShop>())
        {
            if (Shop.GetArmsData(row.Id) is { } data)
            {
                gunDataList.Add(data);
            }
        }

        SortGunUIItem();
        foreach (GunData data in gunDataList)
        {
            gunDataDic[data.Id] = data;
        }

        dataCount = gunDataDic.Count;
        btn_coinUnlock.AddListenerWithSound(ClickCoinUnlock, EnumUISound.ui_button);
        btn_adsUnlock.AddListenerWithSound(ClickAdsUnlock, EnumUISound.ui_button);
        btn_equid.AddListenerWithSound(ClickEquip, EnumUISound.ui_button);
        if (obj_equided.GetComponent<Image>() is { } equipped)
        {
            equipped.Sprite = PlayedSprite;
        }
    }

    private void SortGunUIItem() => gunDataList.Sort((a, b) => (a.DRGunShop?.Sort ?? 0).CompareTo(b.DRGunShop?.Sort ?? 0));

    public override void OpenPanel(Action? callback)
    {
        curShopId = PlayerData.GetCurGunId();
        curGunData = gunDataDic.GetValueOrDefault(curShopId);
        Shop.OpenArmsShop(curShopId, callback);
        startIndex = Math.Max(0, gunDataList.FindIndex(g => g.Id == curShopId));
        base.OpenPanel(callback);
        RefreshPanel();
        PageToStartIndex();
        FireSDKEventUtil.Instance.GunTabPop();
    }

    public override void ClosePanel(Action? callback)
    {
        base.ClosePanel(callback);
        curGunData = null;
    }

    public override void UpdateData(UIShopItem item, int index)
    {
        GunData data = gunDataList[index];
        int id = data.Id;
        Bind(item, id);
        Shop.LoadGunIcon(id, () =>
        {
            if (!IsBoundTo(item, id))
            {
                return;
            }

            bool locked = PlayerData.GetCurLevelId() < (mDataUnlock.GetGunUnlockInfo(id)?.mActivateLevel ?? 0);
            item.SetItem(id, Shop.GetGunTex(id), data.GunName, locked, PanelType);
            item.SelectCur(id == curShopId, tran_select);
        });
    }

    public override void RefreshPanel()
    {
        base.RefreshPanel();
        SetButtonShow();
    }

    public override void SetNameAttr()
    {
        if (curGunData is null)
        {
            return;
        }

        FitName(curGunData.GunName);
        SetAttr(curGunData);
    }

    /// <summary>Bars of the gun against the best of all guns, the equipped gun as the comparison.</summary>
    public void SetAttr(GunData gunData)
    {
        List<WeaponAttrGFBase> views = gunData.GetGunAttr() ?? new List<WeaponAttrGFBase>();
        List<WeaponAttrGFBase>? equipped = Shop.GetArmsData(PlayerData.GetCurGunId())?.GetGunAttr();
        List<float> best = Shop.GetSameTypeArmsAttrMaxValue(ArmAimType.Sniper);
        for (int i = 0; i < attrItem.Length && i < views.Count; i++)
        {
            WeaponAttrGFBase view = views[i];
            float top = AttrBar.Length(view, best[i]);
            float bottom = equipped is not null && i < equipped.Count ? AttrBar.Length(equipped[i], best[i]) : top;
            attrItem[i].ShowAttr(view.GetGunAttrName(), null, view.GetGunAttrValueStr(), view.GetGunAttrValue(), view.GetGunAttrValue(), top, bottom, 0.5f);
        }
    }

    private void SetButtonShow()
    {
        UnlockInfo? rule = mDataUnlock.GetGunUnlockInfo(curShopId);
        bool reached = mDataUnlock.IsGunReachActivateLevel(curShopId);
        bool got = mDataUnlock.IsGunUnlocked(curShopId);
        bool equipped = PlayerData.GetCurGunId() == curShopId;
        UnlockCostType cost = rule?.mUnlockCostType ?? UnlockCostType.None;
        ShowButton(!reached, got, cost, equipped);
        if (!reached && rule is not null)
        {
            txt_lock.Content = string.Format(CultureInfo.InvariantCulture, GameManager.Localization.GetString(EnumLocalization.UnlockLevel), rule.mActivateLevel);
        }

        if (cost == UnlockCostType.CostCoin)
        {
            RefreshCoin();
        }
    }

    public void ShowButton(bool isLock, bool isGet, UnlockCostType costType, bool isEquip)
    {
        obj_lock.SetActive(isLock);
        obj_coinUnlock.SetActive(!isLock && costType == UnlockCostType.CostCoin && !isGet);
        obj_adsUnlock.SetActive(!isLock && !isGet && costType != UnlockCostType.CostCoin);
        obj_equid.SetActive(isGet && !isLock && !isEquip);
        obj_equided.SetActive(isGet && !isLock && isEquip);
    }

    public override void RefreshCoin()
    {
        float price = mDataUnlock.GetGunUnlockInfo(curShopId)?.mCostCount ?? 0;
        txt_coinUnlock.Content = GameUtilExtensions.FloatToUnit(price);
        txt_coinUnlock.Color = price > PlayerData.GetCurCoins() ? ShopViewKit.PriceShort : Color.White;
    }

    public void ClickCoinUnlock()
    {
        float price = mDataUnlock.GetGunUnlockInfo(curShopId)?.mCostCount ?? 0;
        if (PlayerData.GetCurCoins() < price)
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIGetCoinForm);
            return;
        }

        if (PlayerData.ConsumeCoin(price))
        {
            UnlockGun();
            RefreshPanel();
        }
    }

    public void ClickAdsUnlock() => RewardedVideo.Show(AdsScenePath.ADS_RV_PATHGETGUN, ShowAdsCallback);

    public void ShowAdsCallback(bool watched)
    {
        if (watched)
        {
            UnlockGun();
            RefreshPanel();
        }
        else
        {
            RewardedVideo.ShowNoAdsTip();
        }
    }

    /// <summary>The unlock form performs the unlock and equip, then hands back to this panel.</summary>
    private void UnlockGun()
    {
        GameManager.UI.OpenUIForm(EnumUIForm.UIUnlockForm, new object?[] { UIInstrumenType.Gun, curShopId, true, false });
        FireSDKEventUtil.Instance.GunUnlock(curShopId);
    }

    public void ClickEquip()
    {
        Equip();
        RefreshPanel();
    }

    private void Equip()
    {
        PlayerData.SetCurGunId(curShopId);
        FireSDKEventUtil.Instance.GunEquip(curShopId);
    }

    public override void SelectItem(object? sender, GameEventArgs e)
    {
        if (e is not ShopPanelSelectItemEventArgs args || args.ShopType != PanelType)
        {
            return;
        }

        if (args.ItemId == curShopId)
        {
            RefreshPanel();
            return;
        }

        if (!gunDataDic.TryGetValue(args.ItemId, out GunData? data))
        {
            return;
        }

        curShopId = args.ItemId;
        curGunData = data;
        RefreshPanel();
        Shop.CutShopArms(curShopId, null);
        FireSDKEventUtil.Instance.GunTabGetOne(curShopId);
    }
}
