using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The main menu: the chapter map in the middle, the next level's caption and the start button under it, the menu's
/// buttons around it (settings, debug, gun shop, sign-in, daily tasks, online box, airdrop) and their red dots.
/// The chapter map's part of the form is in UIMainMenuForm.Map.cs.
/// </summary>
public sealed partial class UIMainMenuForm : UGuiForm
{
    // Layout references, set by the form's view.
    public Transform m_TransStartGame = null!;
    public Button m_BtnStartGame = null!;
    public Button m_GM = null!;
    public RectTransform m_TipPos = null!;
    public Button m_settingBtn = null!;
    public Button m_BtnGunShop = null!;
    public GameObject obj_shop = null!;
    public Button m_BtnSign = null!;
    public GameObject obj_signIn = null!;
    public Button m_BtnTask = null!;
    public GameObject obj_task = null!;
    public Button m_BtnOnlineBox = null!;
    public Text m_TxtOnlineBox = null!;
    public GameObject obj_boxTime = null!;
    public Button m_Btn_AirBox = null!;
    public Transform m_Transform_Box = null!;
    public GameObject object_taskTipsobj = null!;
    public GameObject object_SignInTipsobj = null!;
    public GameObject object_gunShopTipsobj = null!;
    public Text m_LevelTxt = null!;

    /// <summary>The top strip that is kept clear of a notch.</summary>
    public RectTransform? m_SafeArea;

    /// <summary>Nested canvases whose sorting follows the form's depth.</summary>
    public Canvas[] canvas = Array.Empty<Canvas>();

    /// <summary>
    /// The map's mask image, its five materials and the map's two 3-D pieces: with the mask on the image takes
    /// material 0 and the pieces materials 1 and 3, with it off (a pop-up covers the map) the image none and the pieces
    /// 2 and 4.
    /// </summary>
    public Image? img_mapMap;

    public Material[] mat_mask = Array.Empty<Material>();
    public UiPrimitiveRenderer[] render = Array.Empty<UiPrimitiveRenderer>();

    // Run-time state.
    private ProcedureMenu? m_ProcedureMenu;
    private int? m_TopCoinPageSerialId;
    private readonly Dictionary<EnumObserveType, GameObject> main_noticeIconDictionary = new();
    private float TipPos;

    /// <summary>False while a pop-up covers the map.</summary>
    public bool IsMapMaskEnabled { get; private set; } = true;

    public ProcedureMenu? ProcedureMenu => m_ProcedureMenu;

    private MainUIOpenForm? Opener => m_ProcedureMenu?.MainUI as MainUIOpenForm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        AnchorUISafeArea(m_SafeArea);
        InitRewardModels();
        m_BtnStartGame.AddListenerWithSound(OnClickStartGameBtn, EnumUISound.None);
        m_GM.AddListenerWithSound(OnClickGM);
        m_BtnGunShop.AddListenerWithSound(OnClickGunShop);
        m_BtnSign.AddListenerWithSound(OnClickSignIn);
        m_BtnTask.AddListenerWithSound(OnClickTask);
        m_BtnOnlineBox.AddListenerWithSound(OnClickOnlineBox);
        m_Btn_AirBox.AddListenerWithSound(OnClickAirDrop);
        m_settingBtn.AddListenerWithSound(OnClickSetting);
        btn_MapArrawLeft.AddListenerWithSound(ClickPreMapBtn, EnumUISound.tab);
        btn_MapArrawRight.AddListenerWithSound(ClickNextMapBtn, EnumUISound.tab);
        GameManager.UI.OpenUIForm(EnumUIForm.UITipForm);
        InitChapterMap();
        TipPos = m_TipPos.LocalPosition.Y;
        m_GM.GameObject.SetActive(GameManager.Base.IsOpenGM);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameManager.Splash?.CloseLoadingForm(0f);
        m_ProcedureMenu = userData as ProcedureMenu;

        // Loading a level closes every form, the tip overlay too: it comes back with the menu.
        if (!GameManager.UI.HasUIForm(EnumUIForm.UITipForm))
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UITipForm);
        }

        GameManager.Event.Subscribe(NoticeShowEventArgs.EventId, OnNoticeShow);
        GameManager.Event.Subscribe(MainMapMaskEventArgs.EventId, OnMainMapMask);
        SubscribeRewardEvents();
        StartButtonPulse();
        SetRenderLayers();
        InitParams();
        InitForm();
        main_noticeIconDictionary.Clear();
        main_noticeIconDictionary[EnumObserveType.DailyMissionEnum] = object_taskTipsobj;
        main_noticeIconDictionary[EnumObserveType.SignInEnum] = object_SignInTipsobj;
        main_noticeIconDictionary[EnumObserveType.GunShopEnum] = object_gunShopTipsobj;
        Model<DataUINotice>()?.NoticeEvent();
        if (Model<DataUIGuidance>() is { } guidance && !guidance.GetIsFinishLead())
        {
            guidance.TriggerLeadMainUI();
            MainMapMaskEnable(false);
        }
    }

    private static T? Model<T>() where T : DataBase =>
        GameManager.Data is not null && GameManager.Data.HasData<T>() ? GameManager.Data.GetData<T>() : null;

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        m_ProcedureMenu = null;
        GameManager.Event?.Unsubscribe(NoticeShowEventArgs.EventId, OnNoticeShow);
        GameManager.Event?.Unsubscribe(MainMapMaskEventArgs.EventId, OnMainMapMask);
        UnsubscribeRewardEvents();
        CloseChapterMap();
        Tweens.Kill(m_TransStartGame);
        if (GameManager.Data is not null && GameManager.Data.HasData<DataLevel>())
        {
            GameManager.Data.GetData<DataLevel>().GameType = EnumGameOverType.None;
        }
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        SetRenderLayers();
    }

    /// <summary>Re-reads everything after the debug form closed (it may have changed the level).</summary>
    public void RefreshForm()
    {
        InitParams();
        showChapterIndex = DataLevel.GetCurChapterIndex();
        InitFormMap();
        RefreshMap();
        SetLevelTarget();
    }

    private static DataLevel DataLevel => GameManager.Data.GetData<DataLevel>();

    private void InitParams()
    {
        MainMapMaskEnable(true);
        levelIndex = DataLevel.GetCurChapterLevelIndex();
        m_LevelTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0} {1}", GameManager.Localization.GetString(EnumLocalization.LEVEL), DataLevel.GetCurLevelID());
        if (m_TopCoinPageSerialId is not { } coinSerial || !(GameManager.UI.HasUIForm(coinSerial) || GameManager.UI.IsLoadingUIForm(coinSerial)))
        {
            m_TopCoinPageSerialId = GameManager.UI.OpenUIForm(EnumUIForm.UITopCoinForm);
        }

        // The queued post-level pop-up and the finished-task tips come on every opening, the return from the shop
        // included; they wait for the menu to be up and drop out when it has closed meanwhile. While the tutorial's
        // menu step covers the menu (every opening until it is finished) the pop-up would open under its overlay,
        // dimmed and out of reach: it stays queued for a later opening.
        GameManager.Timer.Register(PopDelay, () =>
        {
            if (m_ProcedureMenu is not null && !ShowsTutorialStep)
            {
                Model<DataUIPop>()?.DoPopViewPop();
            }
        });
        if (DataServerControll.Instance.IsOpenTaskLevel())
        {
            GameManager.Timer.Register(TaskTipDelay, () =>
            {
                if (m_ProcedureMenu is not null)
                {
                    Model<DataUITask>()?.FnishShowAssignmentTips();
                }
            });
        }

        obj_task.SetActive(DataServerControll.Instance.IsOpenTaskLevel());
        obj_signIn.SetActive(true);
        obj_shop.SetActive(DataServerControll.Instance.IsOpenGunShopLevel());
        InitBoxIcon();
        ShowMoveAirDrop();
    }

    /// <summary>Whether this opening shows the tutorial's menu step (see <see cref="OnOpen"/>).</summary>
    private static bool ShowsTutorialStep => Model<DataUIGuidance>() is { } guidance && !guidance.GetIsFinishLead();

    /// <summary>Seconds after an opening before the queued pop-up shows.</summary>
    public const float PopDelay = 0.4f;

    /// <summary>Seconds after an opening before the tips of finished tasks show.</summary>
    public const float TaskTipDelay = 1f;

    /// <summary>The start button swells and settles, 0.2 s each way, for as long as the menu is open.</summary>
    private void StartButtonPulse()
    {
        Tweens.Kill(m_TransStartGame);
        if (!m_TransStartGame.GameObject.ActiveInHierarchy)
        {
            return;
        }

        m_TransStartGame.LocalScale = Vector3.One;
        m_TransStartGame.TweenScale(0.98f, 0.2f).SetLoops(-1, LoopType.Yoyo);
    }

    private void SetRenderLayers()
    {
        foreach (Canvas nested in canvas)
        {
            if (nested.Exists())
            {
                nested.SortingOrder = Depth + 2;
            }
        }
    }

    /// <summary>Pop-ups over the menu switch the map's mask off while they are open.</summary>
    public void MainMapMaskEnable(bool isEnable)
    {
        IsMapMaskEnabled = isEnable;
        if (img_mapMap is { } mask && mask.Exists())
        {
            mask.Material = isEnable ? MaskMaterial(0) : null;
        }

        SetRenderMaterial(0, isEnable ? 1 : 2);
        SetRenderMaterial(1, isEnable ? 3 : 4);
    }

    private Material? MaskMaterial(int index) => index < mat_mask.Length ? mat_mask[index] : null;

    private void SetRenderMaterial(int renderer, int material)
    {
        if (renderer < render.Length && render[renderer].Exists())
        {
            render[renderer].Material = MaskMaterial(material);
        }
    }

    private void OnMainMapMask(object? sender, GameEventArgs e)
    {
        if (e is MainMapMaskEventArgs args)
        {
            MainMapMaskEnable(args.IsEnable);
        }
    }

    private void OnNoticeShow(object? sender, GameEventArgs e)
    {
        if (e is not NoticeShowEventArgs args || args.NoticeUIType == EnumObserveType.NULL)
        {
            return;
        }

        if (!main_noticeIconDictionary.TryGetValue(args.NoticeUIType, out GameObject? dot) || !dot.Exists())
        {
            return;
        }

        bool shown = dot.Transform.LocalPosition == Vector3.Zero;
        if (shown != args.IsShowNotice)
        {
            dot.SetFarAway(args.IsShowNotice);
        }
    }

    public void OnClickStartGameBtn()
    {
        MainMapMaskEnable(false);
        Opener?.ReadyStartGame();
        mDataUIOnlineBox?.EnterBattleSaveBoxTime();
    }

    public void GuideStartGame() => OnClickStartGameBtn();

    private void OnClickSetting() => GameManager.UI.OpenUIForm(EnumUIForm.UISettingForm);

    private void OnClickGM() => GameManager.UI.OpenUIForm(EnumUIForm.UIGMForm);

    private void OnClickGunShop()
    {
        // The menu closes for the shop only when there is a shop to show; otherwise the player would be left on the
        // loading panel with no menu.
        var row = GameManager.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(r => r.Id == (int)EnumUIForm.UIGunShopForm);
        if (row is null || !GameManager.Resource.HasAsset(AssetUtility.GetUIFormAsset(row.AssetName)))
        {
            Log.Warning("The gun shop can not be opened: it has no form.");
            return;
        }

        GameManager.Splash?.OpenLoadingForm(true);
        Opener?.OpenForm(EnumUIForm.UIGunShopForm, m_ProcedureMenu);
        Opener?.CloseForm(EnumUIForm.UIMainMenuForm);
    }

    private void OnClickSignIn()
    {
        MainMapMaskEnable(false);
        GameManager.UI.OpenUIForm(EnumUIForm.UISignInForm);
    }

    private void OnClickTask()
    {
        MainMapMaskEnable(false);
        GameManager.UI.OpenUIForm(EnumUIForm.UITaskForm);
    }
}
