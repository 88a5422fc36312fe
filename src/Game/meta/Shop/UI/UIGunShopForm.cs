/*
 * Runs the shop form from opening to closing and keeps one of its two panels in front. OnInit
 * wires the input and fills the panel table once; each OnOpen subscribes to item selection, raises
 * the cover and opens the gun panel. OpenPanel is the single place that switches panels, and the
 * type it records also decides which turntable a drag turns. The back button closes the form, and
 * OnClose undoes the subscription, closes open panels and hands over to the main menu.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The shop: a gun panel and a hero panel over the 3-D shop scene. It replaces the main menu while open; closing it
/// brings the main menu back and leaves the shop scene.
/// </summary>
public sealed class UIGunShopForm : UGuiForm
{
    public Button button_close = null!;
    public GameObject obj_BGMask = null!;
    public GunShopPanel gunPanel = null!;
    public ActorShopPanel actorPanel = null!;
    public InteractionEventHandler eventHander_Cusotm = null!;
    public RectTransform[] anchor = Array.Empty<RectTransform>();
    private UIInstrumenType curShowShopType;
    private readonly Dictionary<UIInstrumenType, ShopPanelBase> shopPanelDic = new();
    /// <summary>
    /// Taken from the open call's user data and kept until OnClose; null when the form was opened
    /// with anything else.
    /// </summary>
    private ProcedureMenu? m_ProcedureMainUI;
    private DataPlayer? mDataPlayer;

    public UIInstrumenType CurShowShopType => curShowShopType;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        foreach (RectTransform rect in anchor)
        {
            AnchorUISafeArea(rect);
        }

        button_close.AddListenerWithSound(ClickCloseFunction, EnumUISound.ui_viewClose);
        InitShopPanel();
        eventHander_Cusotm.mDragAction = OnDrage;
        // Leaving the area and lifting the finger both end a drag, so the turntable is not left
        // held when the finger slides off.
        eventHander_Cusotm.mPointerExitAction = ExitDrage;
        eventHander_Cusotm.mPointerUpAction = ExitDrage;
    }

    private void InitShopPanel()
    {
        shopPanelDic[UIInstrumenType.Gun] = gunPanel;
        shopPanelDic[UIInstrumenType.Hero] = actorPanel;
        foreach (ShopPanelBase panel in shopPanelDic.Values)
        {
            panel.InitPanel();
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameManager.Splash?.CloseLoadingForm(0f);
        GameManager.Event.Subscribe(ShopPanelSelectItemEventArgs.EventId, SelectItem);
        // The cover goes up before the panel opens, and the callback given in OpenPanel takes it
        // down, so the scene stays hidden until then.
        obj_BGMask.SetActive(true);
        m_ProcedureMainUI = userData as ProcedureMenu;
        mDataPlayer = GameManager.Data.GetData<DataPlayer>();
        GameManager.Event.Fire(this, TipViewClearEventArgs.Create());
        GameManager.Sound.PlayMusic(EnumMusic.bgm_shop);
        OpenPanel(UIInstrumenType.Gun);
    }

    public void OpenPanel(UIInstrumenType panel)
    {
        // Set before the panels change, so a selection event of this same type that arrives while
        // they open is ignored by SelectItem.
        curShowShopType = panel;
        foreach ((UIInstrumenType type, ShopPanelBase shopPanel) in shopPanelDic)
        {
            if (type == panel)
            {
                shopPanel.OpenPanel(() => obj_BGMask.SetActive(false));
            }
            else if (shopPanel.IsOpenPanel)
            {
                shopPanel.ClosePanel(null);
            }
            else
            {
                shopPanel.SetPanelShow(false);
            }
        }
    }

    private void SelectItem(object? sender, GameEventArgs e)
    {
        // Switches panels just when the item belongs to the other one: with guns showing, a Hero
        // item opens the hero panel, while a Gun item does nothing here. Types without a panel are
        // ignored.
        if (e is ShopPanelSelectItemEventArgs args && args.ShopType != curShowShopType && shopPanelDic.ContainsKey(args.ShopType))
        {
            OpenPanel(args.ShopType);
        }
    }

    /// <summary>
    /// Looked up on each use, so it follows the current tab. Types other than Hero use the sniper's
    /// turntable, and with null a drag has no effect.
    /// </summary>
    private AutoDragSpin? OpenTurntable =>
        curShowShopType == UIInstrumenType.Hero ? GameManager.GunShop.HeroDrag : GameManager.GunShop.GetMeshArmsRotate(ArmAimType.Sniper);

    private void OnDrage(PointerEventData eventData) => OpenTurntable?.OnDrageCallback();

    private void ExitDrage(PointerEventData eventData)
    {
        AutoDragSpin? spin = OpenTurntable;
        if (spin is not null && spin.IsDraging)
        {
            spin.ExitDrageCallback();
        }
    }

    public void ClickCloseFunction()
    {
        // The current panel is closed ahead of the form; OnClose closes whatever is still open,
        // which also covers closings that do not come from this button.
        if (shopPanelDic.TryGetValue(curShowShopType, out ShopPanelBase? panel) && panel.IsOpenPanel)
        {
            panel.ClosePanel(null);
        }

        if (m_ProcedureMainUI?.MainUI is MainUIOpenForm opener)
        {
            opener.CloseForm(EnumUIForm.UIGunShopForm);
        }

        // A shop not opened by the menu's opener closes itself.
        if (UIForm is not null && GameManager.UI.HasUIForm(UIForm.SerialId))
        {
            Close();
        }

        GameManager.Sound.PlayMusic(EnumMusic.bgm_main);
        GameManager.Event.Fire(this, NoticeShowEventArgs.Create(GameManager.GunShop.IsNotice(), EnumObserveType.GunShopEnum));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameManager.Event?.Unsubscribe(ShopPanelSelectItemEventArgs.EventId, SelectItem);
        foreach (ShopPanelBase panel in shopPanelDic.Values)
        {
            if (panel.IsOpenPanel)
            {
                panel.ClosePanel(null);
            }
        }

        // On shutdown neither the main menu is opened nor the shop scene left.
        if (!isShutdown)
        {
            if (m_ProcedureMainUI?.MainUI is MainUIOpenForm opener)
            {
                opener.OpenForm(EnumUIForm.UIMainMenuForm, m_ProcedureMainUI);
            }
            else
            {
                GameManager.UI.OpenUIForm(EnumUIForm.UIMainMenuForm, m_ProcedureMainUI);
            }

            GameManager.GunShop.ExitShop();
        }

        // Cleared last, since the menu form opened above receives it as user data.
        m_ProcedureMainUI = null;
        base.OnClose(isShutdown, userData);
    }
}
