using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// A shop panel over one kind of item (guns or heroes): the items in shop order, the selected one on the turntable,
/// and its price, video, equip or equipped buttons. The kind fills in where its items, rules and pictures come from.
/// </summary>
public abstract class ShopItemPanel<TData> : ShopPanelBase
    where TData : class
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
    protected TData? curData;
    private readonly Dictionary<int, TData> dataDic = new();
    private readonly List<TData> dataList = new();

    /// <summary>Which kind of item the panel sells.</summary>
    protected abstract UIInstrumenType Kind { get; }

    /// <summary>The rewarded-video placement that unlocks an item of this kind.</summary>
    protected abstract string AdsUnlockPath { get; }

    /// <summary>Every item of this kind the tables list, in table order.</summary>
    protected abstract IEnumerable<TData> LoadItems();

    protected abstract int IdOf(TData data);

    protected abstract int SortOf(TData data);

    protected abstract string NameOf(TData data);

    /// <summary>Loads the item's cell picture, then calls back.</summary>
    protected abstract void LoadIcon(int id, Action done);

    protected abstract string? IconOf(int id);

    protected abstract UnlockInfo? UnlockRuleOf(int id);

    protected abstract bool IsReachActivateLevel(int id);

    protected abstract bool IsUnlocked(int id);

    /// <summary>Makes the item the equipped one and reports it.</summary>
    protected abstract void EquipItem(int id);

    /// <summary>Reports that the item was bought or won by a video.</summary>
    protected abstract void ReportUnlock(int id);

    /// <summary>Called as the panel opens, before the list is built.</summary>
    protected virtual void OnOpening(Action? callback)
    {
    }

    /// <summary>Called once the panel is open and paged to its item.</summary>
    protected abstract void OnOpened(Action? callback);

    /// <summary>Puts another item of this kind on the turntable and reports the pick.</summary>
    protected abstract void ShowPicked(int id);

    /// <summary>Fills the attribute bars for the item against the best of its kind, the equipped one as the comparison.</summary>
    public abstract void SetAttr(TData data);

    public override void InitPanel()
    {
        base.InitPanel();
        PanelType = Kind;
        dataList.Clear();
        dataDic.Clear();
        dataList.AddRange(LoadItems());
        dataList.Sort((a, b) => SortOf(a).CompareTo(SortOf(b)));
        foreach (TData data in dataList)
        {
            dataDic[IdOf(data)] = data;
        }

        dataCount = dataDic.Count;
        btn_coinUnlock.AddListenerWithSound(ClickCoinUnlock, EnumUISound.ui_button);
        btn_adsUnlock.AddListenerWithSound(ClickAdsUnlock, EnumUISound.ui_button);
        btn_equid.AddListenerWithSound(ClickEquip, EnumUISound.ui_button);
        if (obj_equided.GetComponent<Image>() is { } equipped)
        {
            equipped.Sprite = PlayedSprite;
        }
    }

    public override void OpenPanel(Action? callback)
    {
        curShopId = EquippedId;
        curData = dataDic.GetValueOrDefault(curShopId);
        OnOpening(callback);
        startIndex = Math.Max(0, dataList.FindIndex(d => IdOf(d) == curShopId));
        base.OpenPanel(callback);
        RefreshPanel();
        PageToStartIndex();
        OnOpened(callback);
    }

    public override void ClosePanel(Action? callback)
    {
        base.ClosePanel(callback);
        curData = null;
    }

    public override void UpdateData(UIShopItem item, int index)
    {
        TData data = dataList[index];
        int id = IdOf(data);
        Bind(item, id);
        LoadIcon(id, () =>
        {
            if (!IsBoundTo(item, id))
            {
                return;
            }

            bool locked = PlayerData.GetCurLevelId() < (UnlockRuleOf(id)?.mActivateLevel ?? 0);
            item.SetItem(id, IconOf(id), NameOf(data), locked, PanelType);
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
        if (curData is null)
        {
            return;
        }

        FitName(NameOf(curData));
        SetAttr(curData);
    }

    private void SetButtonShow()
    {
        UnlockInfo? rule = UnlockRuleOf(curShopId);
        bool reached = IsReachActivateLevel(curShopId);
        bool got = IsUnlocked(curShopId);
        bool equipped = EquippedId == curShopId;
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
        float price = UnlockRuleOf(curShopId)?.mCostCount ?? 0;
        txt_coinUnlock.Content = GameUtilExtensions.FloatToUnit(price);
        txt_coinUnlock.Color = price > PlayerData.GetCurCoins() ? ShopView.PriceShort : Color.White;
    }

    public void ClickCoinUnlock()
    {
        float price = UnlockRuleOf(curShopId)?.mCostCount ?? 0;
        if (PlayerData.GetCurCoins() < price)
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIGetCoinForm);
            return;
        }

        if (PlayerData.ConsumeCoin(price))
        {
            Unlock();
            RefreshPanel();
        }
    }

    public void ClickAdsUnlock() => RewardedVideo.Show(AdsUnlockPath, ShowAdsCallback);

    public void ShowAdsCallback(bool watched)
    {
        if (watched)
        {
            Unlock();
            RefreshPanel();
        }
        else
        {
            RewardedVideo.ShowNoAdsTip();
        }
    }

    /// <summary>The unlock form performs the unlock and equip, then hands back to this panel.</summary>
    private void Unlock()
    {
        GameManager.UI.OpenUIForm(EnumUIForm.UIUnlockForm, new object?[] { Kind, curShopId, true, false });
        ReportUnlock(curShopId);
    }

    public void ClickEquip()
    {
        EquipItem(curShopId);
        RefreshPanel();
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

        if (!dataDic.TryGetValue(args.ItemId, out TData? data))
        {
            return;
        }

        curShopId = args.ItemId;
        curData = data;
        RefreshPanel();
        ShowPicked(curShopId);
    }
}
