using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The in-level HUD. It turns the finger into game events (press, release, drag pauses), runs the scope's open and
/// close sequence, shows recoil, muzzle flash and hit effects, kill broadcasts and the head-kill badge, the tutorial
/// hint, the trial-gun tip and the scope magnification, and (in its other parts) the bullet row, the target row, the
/// distance read-out, the level caption and the timed-level bar. It holds no aiming or shooting rules of its own.
/// Its tweens and timers run on real time, except the fire interval, which follows the game's time scale.
/// </summary>
public sealed partial class UIBattleForm : UGuiForm
{
    private const float ScopeOffDelay = 0.5f;
    private const float DragIdleTime = 0.06f;

    // Authored on the view.
    public Button? btn_GM;
    public GameObject? obj_lens;
    public RectTransform? Rect_SniperAnim;
    public Animator? m_AnimatorScope;
    public Image[] img_Aim = Array.Empty<Image>();
    public Color color_normalAim;
    public Color color_Aim;
    public CustomEventHandler? m_ScreenEvent;
    public ParticleSystem? m_OpenFireParticEff;
    public ParticleSystem[] m_HitPlayerEff = Array.Empty<ParticleSystem>();
    public Text? txt_scopeMul;
    public Button? m_BtnPause;
    public GameObject? obj_HeadKill;
    public Transform? trans_HeadDisTip;
    public Text? txt_HeadDisTip;
    public GameObject? obj_Broadcast;
    public Image? img_BroadcastIcon;
    public Image? img_Broadcasttxt;
    public Animator? anim_Broadcast;
    public string NormalKill = "icon_kill_normal";
    public string DoubleKill = "icon_kill_double";
    public string HeadKill = "icon_kill_head";
    public string NormalKillTxt_En = "txt_kill_normal_en";
    public string DoubleKillTxt_En = "txt_kill_double_en";
    public string HeadKillTxt_En = "txt_kill_head_en";
    public string NormalKillTxt_Russian = "txt_kill_normal_ru";
    public string DoubleKillTxt_Russian = "txt_kill_double_ru";
    public string HeadKillTxt_Russian = "txt_kill_head_ru";
    public GameObject[] obj_HideOpenScope = Array.Empty<GameObject>();
    public GameObject[] obj_HideCloseScope = Array.Empty<GameObject>();

    /// <summary>The "drag to aim" hint: shown only while a press opens the scope.</summary>
    public GameObject? obj_PressHint;
    public GameObject? obj_TryTip;
    public Image? rImg_TryGun;
    public Text? txt_TryGunName;
    public RectTransform? rect_TryGunNameBG;
    public Image? rImg_TryGun_bg;
    public string TryGun_En = "bg_trygun_en";
    public string TryGun_Russian = "bg_trygun_ru";
    public GameObject[] obj_killTimeHide = Array.Empty<GameObject>();
    public RectTransform[] Rect_Anchor = Array.Empty<RectTransform>();
    public Canvas[] render = Array.Empty<Canvas>();

    // Run-time state.
    private float m_SniperFireInterval;
    private float m_SignInterval;
    private Tween? RecoilTweener;
    private bool m_IsOpenScope;
    private bool m_IsDoScopeOffAnim;
    private float m_ScopeOffTime = ScopeOffDelay;
    private bool m_IsDrag;
    private float m_curDragTime;
    private Action? m_OffScopeAction;
    private int? m_TipPageSerial;
    private int? m_TopCoinSerial;
    private Timer? timer_kill;
    private Timer? timer_headKill;
    private bool IsFireInterval;
    private double tryTipShowTime;
    private string NormalKillTxt_Cur = string.Empty;
    private string DoubleKillTxt_Cur = string.Empty;
    private string HeadKillTxt_Cur = string.Empty;
    private object? mLevelControl;
    private Timer? guidanceTimer;
    private EventSubscriber? m_Subscriber;

    public UIBattleForm()
    {
        m_SniperFireInterval = 1f;
        m_SignInterval = 1f;
        color_normalAim = Color.White;
        color_Aim = Color.Green;
    }

    /// <summary>True while the scope is open (not while it closes).</summary>
    public bool IsOpenScope => m_IsOpenScope;

    /// <summary>True while the scope's close delay runs.</summary>
    public bool IsClosingScope => m_IsDoScopeOffAnim;

    /// <summary>True while a shot's fire interval runs (the distance read-out ignores aim reports).</summary>
    public bool IsInFireInterval => IsFireInterval;

    /// <summary>The level controller this HUD was opened for.</summary>
    public object? LevelControl => mLevelControl;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        bool russian = GameManager.Localization?.Language == Language.Russian;
        NormalKillTxt_Cur = russian ? NormalKillTxt_Russian : NormalKillTxt_En;
        DoubleKillTxt_Cur = russian ? DoubleKillTxt_Russian : DoubleKillTxt_En;
        HeadKillTxt_Cur = russian ? HeadKillTxt_Russian : HeadKillTxt_En;
        if (rImg_TryGun_bg is not null)
        {
            rImg_TryGun_bg.Sprite = russian ? TryGun_Russian : TryGun_En;
        }

        foreach (RectTransform rect in Rect_Anchor)
        {
            AnchorUISafeArea(rect);
        }

        FetchModels();
        m_BtnPause?.onClick.RemoveAllListeners();
        m_BtnPause?.AddListenerWithSound(() => GameManager.UI.OpenUIForm(EnumUIForm.UIPauseForm, mLevelControl), EnumUISound.ui_button);
        StoreCursorScreenPoint();
        if (btn_GM is not null)
        {
            btn_GM.GameObject.SetActive(GameManager.Base?.IsOpenGM ?? false);
            btn_GM.onClick.RemoveAllListeners();
            btn_GM.onClick.AddListener(() => GameManager.UI.OpenUIForm(EnumUIForm.UIGMForm));
        }

        InitTargetRowWidth();
        CoinAnim ??= new WalletAnimation();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Subscriber = EventSubscriber.Create(this);
        m_Subscriber.Subscribe(BattleViewCloseScopeEventArgs.EventId, OnCloseScope);
        m_Subscriber.Subscribe(BattleViewScopeRecoilEventArgs.EventId, OnScopeRecoil);
        m_Subscriber.Subscribe(PlayerOpenFireEventArgs.EventId, OnPlayerOpenFire);
        m_Subscriber.Subscribe(BattleViewKillTargetEventArgs.EventId, OnKillTarget);
        m_Subscriber.Subscribe(TargetBulletReachEventArgs.EventId, OnTargetBulletReach);
        m_Subscriber.Subscribe(ShowKillTimeEventArgs.EventId, OnShowKillTime);
        m_Subscriber.Subscribe(PlayerMoveToNewAreaFinishEventArgs.EventId, OnPlayerMoveToNewAreaFinish);
        m_Subscriber.Subscribe(BattleViewBulletCountEventArgs.EventId, OnBulletCount);
        m_Subscriber.Subscribe(PlayerToDoRunEventArgs.EventId, OnPlayerToDoRun);
        m_Subscriber.Subscribe(BattleGoldUpdateAnimEventArgs.EventId, OnBattleGoldUpdateAnim);
        mLevelControl = userData;
        m_curDisTime = 0f;
        ReadLevelIndex();

        m_IsOpenScope = false;
        m_IsDoScopeOffAnim = false;
        IsFireInterval = false;
        m_ScopeOffTime = ScopeOffDelay;
        m_IsDrag = false;
        m_curDragTime = 0f;

        if (m_ScreenEvent is not null)
        {
            m_ScreenEvent.ActionBeginDrag = OnScreenBeginDrag;
            m_ScreenEvent.ActionEndDrag = OnScreenEndDrag;
            m_ScreenEvent.ActionDrag = OnScreenDrag;
            m_ScreenEvent.ActionPointerDown = OnScreenPointerDown;
            m_ScreenEvent.ActionPointerUp = OnScreenPointerUp;
        }

        ShowScopeClosed();
        InitLevelWave();
        InitBulletRow();
        ResetBroadcast();
        ResetHeadKill();
        InitLevelTime();
        StopHitEffects();
        if (m_TopCoinSerial is null || !GameManager.UI.HasUIForm(m_TopCoinSerial.Value))
        {
            if (!GameManager.UI.HasUIForm(EnumUIForm.UITopCoinForm))
            {
                m_TopCoinSerial = GameManager.UI.OpenUIForm(EnumUIForm.UITopCoinForm);
            }
        }

        SetLevelCaption();
        if (m_TipPageSerial is null || !(GameManager.UI.HasUIForm(m_TipPageSerial.Value) || GameManager.UI.IsLoadingUIForm(m_TipPageSerial.Value)))
        {
            m_TipPageSerial = GameManager.UI.OpenUIForm(EnumUIForm.UITipForm);
        }

        SortRenderers();
        PrepareTryTip();
        killTargetList.Clear();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (m_ScreenEvent is not null)
        {
            m_ScreenEvent.ActionPointerDown = null;
            m_ScreenEvent.ActionPointerUp = null;
            m_ScreenEvent.ActionDrag = null;
        }

        m_IsOpenScope = false;
        m_IsDoScopeOffAnim = false;
        m_IsDrag = false;
        RecoilTweener?.Kill();
        RecoilTweener = null;
        timer_kill.CancelGraceful();
        timer_headKill.CancelGraceful();
        guidanceTimer.CancelGraceful();
        DisTweener?.Kill();
        DisTweener = null;
        StopHitEffects();
        CloseTryTip();
        DestroyBulletIcons();
        KillHudTweens();
        m_Subscriber?.UnSubscribeAll();
        if (m_Subscriber is not null)
        {
            ReferencePool.Release(m_Subscriber);
            m_Subscriber = null;
        }
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        SortRenderers();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateDragIdle(realElapseSeconds);
        UpdateScopeOff(realElapseSeconds);
        UpdatePressHint();
        UpdateLevelTime(elapseSeconds);
        UpdateDistanceRefresh(realElapseSeconds);
    }

    /// <summary>Every effect canvas draws just above the form.</summary>
    private void SortRenderers()
    {
        foreach (Canvas canvas in render)
        {
            if (canvas is not null && !canvas.IsDestroyed)
            {
                canvas.OverrideSorting = true;
                canvas.SortingOrder = m_CachedCanvas.SortingOrder + 1;
            }
        }
    }

    private void KillHudTweens()
    {
        if (trans_HeadDisTip is not null)
        {
            Tweens.Kill(trans_HeadDisTip);
        }

        if (obj_Broadcast is not null)
        {
            Tweens.Kill(obj_Broadcast.Transform);
        }

        if (Rect_SniperAnim is not null)
        {
            Tweens.Kill(Rect_SniperAnim);
        }

        if (obj_lens is not null)
        {
            Tweens.Kill(obj_lens.Transform);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }

    private static Vector3 V(float x, float y) => new(x, y, 0f);
}
