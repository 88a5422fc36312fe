using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The hero panel: the heroes in shop order, the selected hero on the turntable holding the equipped gun, and his price, video, equip or equipped state.</summary>
public sealed class ActorShopPanel : ShopPanelBase
{
    public GameObject obj_coinUnlock = null!;
    public Button btn_coinUnlock = null!;
    public Text txt_coinUnlock = null!;
    public GameObject obj_adsUnlock = null!;
    public Button btn_adsUnlock = null!;
    public Text? txt_adsUnlock;
    public GameObject obj_lock = null!;
    public Text txt_lock = null!;
    public GameObject obj_equid = null!;
    public Button btn_equid = null!;
    public GameObject obj_equided = null!;
    private HeroInfo? curHeroData;
    private readonly Dictionary<int, HeroInfo> actorDataDic = new();
    private readonly List<HeroInfo> actorDataList = new();

    protected override int EquippedId => PlayerData.GetCurHeroId();

    public HeroInfo? CurHeroData => curHeroData;

    public override void InitPanel()
    {
        base.InitPanel();
        PanelType = UIInstrumenType.Hero;
        actorDataList.Clear();
        actorDataDic.Clear();
        foreach (DRHero row in GameManager.DataTable.GetDataTable<DRHero>()?.GetAllDataRows() ?? Array.Empty<DRHero>())
        {
            if (mDataPlayer.GetHeroInfo(row.Id) is { } data)
            {
                actorDataList.Add(data);
            }
        }

        SortData();
        foreach (HeroInfo data in actorDataList)
        {
            actorDataDic[data.Id] = data;
        }

        dataCount = actorDataDic.Count;
        btn_coinUnlock.AddListenerWithSound(ClickCoinUnlock, EnumUISound.ui_button);
        btn_adsUnlock.AddListenerWithSound(ClickAdsUnlock, EnumUISound.ui_button);
        btn_equid.AddListenerWithSound(ClickEquip, EnumUISound.ui_button);
        if (obj_equided.GetComponent<Image>() is { } equipped)
        {
            equipped.Sprite = PlayedSprite;
        }
    }

    private void SortData() => actorDataList.Sort((a, b) => a.dRHero.Sort.CompareTo(b.dRHero.Sort));

    public override void OpenPanel(Action? callback)
    {
        curShopId = PlayerData.GetCurHeroId();
        curHeroData = actorDataDic.GetValueOrDefault(curShopId);
        startIndex = Math.Max(0, actorDataList.FindIndex(h => h.Id == curShopId));
        base.OpenPanel(callback);
        RefreshPanel();
        PageToStartIndex();
        FireSDKEventUtil.Instance.HeroTabPop();
        Shop.HeroExit();
        Shop.ShowHero(curShopId, callback);
    }

    public override void ClosePanel(Action? callback)
    {
        base.ClosePanel(callback);
        curHeroData = null;
    }

    public override void UpdateData(UIShopItem item, int index)
    {
        HeroInfo data = actorDataList[index];
        int id = data.Id;
        Bind(item, id);
        Shop.LoadHeroTexDic(id, () =>
        {
            if (!IsBoundTo(item, id))
            {
                return;
            }

            bool locked = PlayerData.GetCurLevelId() < (mDataUnlock.GetHeroUnlockInfo(id)?.mActivateLevel ?? 0);
            item.SetItem(id, Shop.GetHeroTex(id), data.HeroName, locked, PanelType);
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
        if (curHeroData is null)
        {
            return;
        }

        FitName(curHeroData.HeroName);
        SetAttr(curHeroData);
    }

    /// <summary>Bars of the hero against the best of all heroes (higher is better for all three), the equipped hero as the comparison.</summary>
    public void SetAttr(HeroInfo heroData)
    {
        List<HeroAttrBase> views = heroData.GetHeroAttrList();
        List<float>? equipped = mDataPlayer.CurUseHero?.GetHeroAttrValueList();
        List<float> best = Shop.GetHeroMaxAttrValue();
        for (int i = 0; i < attrItem.Length && i < views.Count; i++)
        {
            HeroAttrBase view = views[i];
            float value = view.GetRoleAttrValue();
            float top = AttrBar.Length(value, best[i]);
            float bottom = equipped is not null && i < equipped.Count ? AttrBar.Length(equipped[i], best[i]) : top;
            attrItem[i].ShowAttr(view.GetRoleAttrName(), null, view.GetRoleAttrValueStr(), value, value, top, bottom, 0.5f);
        }
    }

    private void SetButtonShow()
    {
        UnlockInfo? rule = mDataUnlock.GetHeroUnlockInfo(curShopId);
        bool reached = mDataUnlock.IsHeroReachActivateLevel(curShopId);
        bool got = mDataUnlock.IsHeroUnlocked(curShopId);
        bool equipped = PlayerData.GetCurHeroId() == curShopId;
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
        float price = mDataUnlock.GetHeroUnlockInfo(curShopId)?.mCostCount ?? 0;
        txt_coinUnlock.Content = GameUtilExtensions.FloatToUnit(price);
        txt_coinUnlock.Color = price > PlayerData.GetCurCoins() ? ShopViewKit.PriceShort : Color.White;
    }

    public void ClickCoinUnlock()
    {
        float price = mDataUnlock.GetHeroUnlockInfo(curShopId)?.mCostCount ?? 0;
        if (PlayerData.GetCurCoins() < price)
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIGetCoinForm);
            return;
        }

        if (PlayerData.ConsumeCoin(price))
        {
            UnlockHero();
            RefreshPanel();
        }
    }

    public void ClickAdsUnlock() => RewardedVideo.Show(AdsScenePath.ADS_RV_PATHGETACTOR, ShowAdsCallback);

    public void ShowAdsCallback(bool watched)
    {
        if (watched)
        {
            UnlockHero();
            RefreshPanel();
        }
        else
        {
            RewardedVideo.ShowNoAdsTip();
        }
    }

    /// <summary>The unlock form performs the unlock and equip, then hands back to this panel.</summary>
    private void UnlockHero()
    {
        GameManager.UI.OpenUIForm(EnumUIForm.UIUnlockForm, new object?[] { UIInstrumenType.Hero, curShopId, true, false });
        FireSDKEventUtil.Instance.HeroUnlock(curShopId);
    }

    public void ClickEquip()
    {
        Equip();
        RefreshPanel();
    }

    private void Equip()
    {
        PlayerData.SetCurHeroId(curShopId);
        FireSDKEventUtil.Instance.HeroEquip(curShopId);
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

        if (!actorDataDic.TryGetValue(args.ItemId, out HeroInfo? data))
        {
            return;
        }

        curShopId = args.ItemId;
        curHeroData = data;
        RefreshPanel();
        Shop.HeroExit();
        Shop.ShowHero(curShopId, null);
        FireSDKEventUtil.Instance.HeroTabGetOne(curShopId);
    }
}
