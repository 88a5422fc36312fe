using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A panel of the shop: its tab, its list of item cells, the selected item's name and attribute bars, and the buttons
/// of the item's state. The gun and hero panels fill in what their items are.
/// </summary>
public abstract class ShopPanelBase : Behaviour
{
    public LoopSlidingCompoment loopCom = null!;
    public UIChildInterpose uiCenter = null!;

    /// <summary>The list's content, which the recycling list fills with cells.</summary>
    public RectTransform content = null!;
    public GameObject UIItemPrefabs = null!;
    public ToggleTypeUI toggle = null!;
    public GameObject? obj_btn;
    public int dataCount;
    public float itemSpacing = 16f;
    public int startIndex;
    public Action? selectPanelAction;
    public Text txt_name = null!;
    public RectTransform rect_name = null!;
    public Transform tran_select = null!;
    public string played_En = SpriteNames.ShopPlayedEn;
    public string played_Russian = SpriteNames.ShopPlayedRu;
    public UIAttrItem[] attrItem = Array.Empty<UIAttrItem>();
    public GameObject[] obj_only = Array.Empty<GameObject>();
    public UIInstrumenType PanelType;
    protected readonly Dictionary<int, UIShopItem> shopItemDic = new();
    protected int curShopId = -1;
    public float minLoadTime = 0.2f;
    protected Timer? LoadTimer;
    protected DataPlayer mDataPlayer = null!;
    protected DataUnlock mDataUnlock = null!;
    protected bool isOpenPanel;

    public bool IsOpenPanel => isOpenPanel;

    public int CurShopId => curShopId;

    /// <summary>The cells currently bound, by item id.</summary>
    public IReadOnlyDictionary<int, UIShopItem> ShopItems => shopItemDic;

    protected static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected static ArmsShopController Shop => GameManager.GunShop;

    public virtual void InitPanel()
    {
        InitPlayedTex();
        mDataPlayer = GameManager.Data.GetData<DataPlayer>();
        mDataUnlock = GameManager.Data.GetData<DataUnlock>();
        shopItemDic.Clear();
        LoadTimer?.Cancel();
        LoadTimer = null;
        toggle.AddBtnClick(SelectPanel);
    }

    private void InitPlayedTex()
    {
        if (UIItemPrefabs.GetComponent<UIShopItem>() is { } item)
        {
            item.img_played.Sprite = PlayedSprite;
        }
    }

    /// <summary>The equipped badge of the current language.</summary>
    protected string PlayedSprite => GameManager.Localization?.Language == Language.Russian ? played_Russian : played_En;

    /// <summary>The tab was clicked: when this panel is not open, ask for it on its equipped item.</summary>
    public virtual void SelectPanel()
    {
        if (!isOpenPanel)
        {
            GameManager.Event.Fire(this, ShopPanelSelectItemEventArgs.Create(EquippedId, PanelType, false));
        }
    }

    /// <summary>The id of the equipped item of this panel's kind.</summary>
    protected abstract int EquippedId { get; }

    public virtual void OpenPanel(Action? callback)
    {
        foreach (UIAttrItem item in attrItem)
        {
            item.SetAttrBottomZero();
        }

        Shop.OpenShopPanel(PanelType);
        SetPanelShow(true);
        CreatItem();
        GameManager.Event.Subscribe(ShopPanelSelectItemEventArgs.EventId, SelectItem);
        GameManager.Event.Subscribe(TopCoinViewRefreshEventArgs.EventId, RefreshMoney);
        isOpenPanel = true;
    }

    public virtual void SubscribeEvent()
    {
    }

    public virtual void UnsubscribeEvent()
    {
    }

    public void SetPanelShow(bool isShow)
    {
        toggle.ShowClick(isShow);
        foreach (GameObject obj in obj_only)
        {
            obj.SetActive(isShow);
        }
    }

    /// <summary>Builds the list anew from <see cref="startIndex"/>: only the cells near the window exist, reused as it scrolls.</summary>
    public void CreatItem()
    {
        shopItemDic.Clear();
        loopCom.EstablishLoopSliding(dataCount, UIItemPrefabs, BindCell, itemSpacing, startIndex);
        uiCenter.InitPageItem(dataCount);
        selectPanelAction?.Invoke();
    }

    private void BindCell(GameObject cell, int index)
    {
        if (cell.GetComponent<UIShopItem>() is { } item)
        {
            UpdateData(item, index);
        }
    }

    /// <summary>Glides the list to the page of the item it was opened on.</summary>
    protected void PageToStartIndex() => uiCenter.SetCurPageIndex(Math.Clamp(startIndex, 0, Math.Max(0, dataCount - 1)));

    /// <summary>True while <paramref name="item"/> is still the cell bound to <paramref name="id"/> (a cell may be reused before its picture loads).</summary>
    protected bool IsBoundTo(UIShopItem item, int id) => item.Exists() && shopItemDic.TryGetValue(id, out UIShopItem? bound) && bound == item;

    public virtual void RefreshCoin()
    {
    }

    public abstract void SelectItem(object? sender, GameEventArgs e);

    public abstract void UpdateData(UIShopItem item, int index);

    public virtual void RefreshPanel()
    {
        SetNameAttr();
        foreach ((int id, UIShopItem cell) in shopItemDic)
        {
            cell.SelectCur(id == curShopId, tran_select);
            cell.Refresh(PanelType);
        }
    }

    public virtual void ClosePanel(Action? callback)
    {
        SetPanelShow(false);
        if (isOpenPanel)
        {
            GameManager.Event.Unsubscribe(ShopPanelSelectItemEventArgs.EventId, SelectItem);
            GameManager.Event.Unsubscribe(TopCoinViewRefreshEventArgs.EventId, RefreshMoney);
        }

        isOpenPanel = false;
        callback?.Invoke();
    }

    public abstract void SetNameAttr();

    /// <summary>Fits the name plate to the name: the text as wide as it reads, the plate that plus 100.</summary>
    protected void FitName(string name)
    {
        txt_name.Content = name;
        float advance = UIExtension.GetAdvanceAtText(txt_name);
        if (txt_name.Transform is RectTransform text)
        {
            text.SetSizeWithCurrentAnchors(0, advance);
        }

        rect_name.SetSizeWithCurrentAnchors(0, advance + 100f);
    }

    protected void RefreshMoney(object? sender, GameEventArgs e) => RefreshCoin();

    /// <summary>Binds a cell to an item id, forgetting the cell's earlier binding.</summary>
    protected void Bind(UIShopItem item, int id)
    {
        foreach ((int key, UIShopItem cell) in shopItemDic.ToList())
        {
            if (cell == item && key != id)
            {
                shopItemDic.Remove(key);
            }
        }

        shopItemDic[id] = item;
    }

    protected override void OnDestroy()
    {
        if (isOpenPanel && GameManager.Event is not null)
        {
            GameManager.Event.Unsubscribe(ShopPanelSelectItemEventArgs.EventId, SelectItem);
            GameManager.Event.Unsubscribe(TopCoinViewRefreshEventArgs.EventId, RefreshMoney);
        }
    }
}
