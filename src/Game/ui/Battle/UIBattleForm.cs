using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The in-level HUD. Its scope (touch input, the scope's open and close sequence, recoil, effects, the tutorial hint,
/// the trial-gun tip), its bullet row, its target row, its read-outs (level caption, timed-level bar, distance) and its
/// kill broadcast with the head-kill badge are presenters it owns over the layout its view built. It holds no aiming or
/// shooting rules of its own.
/// Its tweens and timers run on real time, except the fire interval, which follows the game's time scale.
/// </summary>
public sealed class UIBattleForm : UGuiForm
{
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
    public string NormalKill = SpriteNames.IconKillNormal;
    public string DoubleKill = SpriteNames.IconKillDouble;
    public string HeadKill = SpriteNames.IconKillHead;
    public string NormalKillTxt_En = SpriteNames.TxtKillNormalEn;
    public string DoubleKillTxt_En = SpriteNames.TxtKillDoubleEn;
    public string HeadKillTxt_En = SpriteNames.TxtKillHeadEn;
    public string NormalKillTxt_Russian = SpriteNames.TxtKillNormalRu;
    public string DoubleKillTxt_Russian = SpriteNames.TxtKillDoubleRu;
    public string HeadKillTxt_Russian = SpriteNames.TxtKillHeadRu;
    public GameObject[] obj_HideOpenScope = Array.Empty<GameObject>();
    public GameObject[] obj_HideCloseScope = Array.Empty<GameObject>();

    /// <summary>The "drag to aim" hint: shown only while a press opens the scope.</summary>
    public GameObject? obj_PressHint;
    public GameObject? obj_TryTip;
    public Image? rImg_TryGun;
    public Text? txt_TryGunName;
    public RectTransform? rect_TryGunNameBG;
    public Image? rImg_TryGun_bg;
    public string TryGun_En = SpriteNames.BgTrygunEn;
    public string TryGun_Russian = SpriteNames.BgTrygunRu;
    public GameObject[] obj_killTimeHide = Array.Empty<GameObject>();
    public RectTransform[] Rect_Anchor = Array.Empty<RectTransform>();
    public Canvas[] render = Array.Empty<Canvas>();
    public Transform? trans_sniperBullet;
    public Transform? trans_sniperTxt;
    public Text[] txt_sniperBulletCount = Array.Empty<Text>();
    public Image? img_sniperBullet;
    public Image? img_noneBullet;
    public Color color_sniperBulletNomal = Color.White;
    public Color color_sniperBulletNotice = new(1f, 0.3f, 0.25f);
    public UITargetItem? targetItemTemplate;
    public Transform? trans_targetParent;
    public string[] Spr_Res = Array.Empty<string>();
    public Text? m_LevelText;
    public Transform? trans_levelTime;
    public Text? txt_levelTime;
    public Text? txt_targetDis;

    // Run-time state.
    private readonly BattleHudModels m_Models = new();
    private readonly BattleScope m_Scope;
    private readonly BattleBulletRow m_Bullets;
    private readonly BattleTargetRow m_Targets;
    private readonly BattleReadouts m_Readouts;
    private WalletAnimation? CoinAnim;
    private int? m_TipPageSerial;
    private int? m_TopCoinSerial;
    private readonly BattleKillBroadcast m_Broadcast;
    private object? mLevelControl;
    private EventSubscriber? m_Subscriber;

    public UIBattleForm()
    {
        color_normalAim = Color.White;
        color_Aim = Color.Green;
        m_Readouts = new BattleReadouts(this, m_Models);
        m_Scope = new BattleScope(this, m_Models, m_Readouts);
        m_Bullets = new BattleBulletRow(this, m_Models);
        m_Targets = new BattleTargetRow(this, m_Models);
        m_Broadcast = new BattleKillBroadcast(this, m_Models);
    }

    /// <summary>True while the scope is open (not while it closes).</summary>
    public bool IsOpenScope => m_Scope.IsOpenScope;

    /// <summary>True while the scope's close delay runs.</summary>
    public bool IsClosingScope => m_Scope.IsClosingScope;

    /// <summary>True while a shot's fire interval runs (the distance read-out ignores aim reports).</summary>
    public bool IsInFireInterval => m_Scope.IsInFireInterval;

    /// <summary>The kill broadcast's picture of a normal kill, a double kill and a head kill, in the player's language.</summary>
    internal string NormalKillTxt_Cur { get; private set; } = string.Empty;

    internal string DoubleKillTxt_Cur { get; private set; } = string.Empty;

    internal string HeadKillTxt_Cur { get; private set; } = string.Empty;

    internal BattleTargetRow TargetRowPresenter => m_Targets;

    internal BattleReadouts ReadoutsPresenter => m_Readouts;

    internal BattleKillBroadcast BroadcastPresenter => m_Broadcast;

    /// <summary>The broadcast kind of a list of kill kinds: double kill first, then head kill, else the first kind.</summary>
    public static EnumKillType BroadcastKind(IReadOnlyList<EnumKillType>? killTypes) => BattleKillBroadcast.BroadcastKind(killTypes);

    /// <summary>The bullet icon instances, leftmost first.</summary>
    public IReadOnlyList<Image> BulletIcons => m_Bullets.BulletIcons;

    /// <summary>The icons in the target row, left to right.</summary>
    public IReadOnlyList<UITargetItem> TargetRow => m_Targets.TargetRow;

    /// <summary>Kills waiting for their icon to leave.</summary>
    public int QueuedTargetKills => m_Targets.QueuedTargetKills;

    /// <summary>True while no target icon is leaving.</summary>
    public bool IsTargetIconIdle => m_Targets.IsTargetIconIdle;

    /// <summary>The distance the read-out shows, in whole metres.</summary>
    public float ShownDistance => m_Readouts.ShownDistance;

    /// <summary>Where the reticle sits on the screen (the aiming point).</summary>
    public Vector2 CursorScreenPoint { get; private set; }

    /// <summary>Local x of icon <paramref name="k"/> in a bullet row of <paramref name="n"/> icons.</summary>
    public static float BulletIconX(float iconWidth, float counterWidth, int n, int k) =>
        BattleBulletRow.BulletIconX(iconWidth, counterWidth, n, k);

    /// <summary>The remaining part of a timed level, 0..1; a level time of 0 or less is full while time remains, else empty.</summary>
    public static float RemainingFraction(float remainingSeconds, float levelLoseTime) =>
        BattleReadouts.RemainingFraction(remainingSeconds, levelLoseTime);

    /// <summary>Opens the scope as a press does (without the tutorial step), then releases: the tutorial's drag-to-shoot.</summary>
    public void GuidanceDrag() => m_Scope.GuidanceDrag();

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

        m_Models.Fetch();
        m_BtnPause?.onClick.RemoveAllListeners();
        m_BtnPause?.AddListenerWithSound(OpenPause, EnumUISound.ui_button);
        StoreCursorScreenPoint();
        if (btn_GM is not null)
        {
            btn_GM.GameObject.SetActive(GameManager.Base?.IsOpenGM ?? false);
            btn_GM.onClick.RemoveAllListeners();
            btn_GM.onClick.AddListener(() => GameManager.UI.OpenUIForm(EnumUIForm.UIGMForm));
        }

        m_Targets.InitTargetRowWidth();
        CoinAnim ??= new WalletAnimation();
    }

    /// <summary>
    /// The pause button opens the pause form only when the run can be paused: while the kill camera plays (its own
    /// pause) or once the run is over, the form would pause nothing and sit over the kill camera and the result.
    /// </summary>
    private void OpenPause()
    {
        if (m_Models.CanPause)
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIPauseForm, mLevelControl);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Subscriber = EventSubscriber.Create(this);
        m_Subscriber.Subscribe(BattleViewCloseScopeEventArgs.EventId, m_Scope.OnCloseScope);
        m_Subscriber.Subscribe(BattleViewScopeRecoilEventArgs.EventId, m_Scope.OnScopeRecoil);
        m_Subscriber.Subscribe(PlayerOpenFireEventArgs.EventId, m_Scope.OnPlayerOpenFire);
        m_Subscriber.Subscribe(BattleViewKillTargetEventArgs.EventId, m_Broadcast.OnKillTarget);
        m_Subscriber.Subscribe(TargetBulletReachEventArgs.EventId, m_Scope.OnTargetBulletReach);
        m_Subscriber.Subscribe(ShowKillTimeEventArgs.EventId, m_Scope.OnShowKillTime);
        m_Subscriber.Subscribe(PlayerMoveToNewAreaFinishEventArgs.EventId, m_Scope.OnPlayerMoveToNewAreaFinish);
        m_Subscriber.Subscribe(BattleViewBulletCountEventArgs.EventId, m_Bullets.OnBulletCount);
        m_Subscriber.Subscribe(PlayerToDoRunEventArgs.EventId, m_Targets.OnPlayerToDoRun);
        m_Subscriber.Subscribe(BattleGoldUpdateAnimEventArgs.EventId, OnBattleGoldUpdateAnim);
        mLevelControl = userData;
        m_Scope.Reset();

        if (m_ScreenEvent is not null)
        {
            m_ScreenEvent.ActionBeginDrag = m_Scope.OnScreenBeginDrag;
            m_ScreenEvent.ActionEndDrag = m_Scope.OnScreenEndDrag;
            m_ScreenEvent.ActionDrag = m_Scope.OnScreenDrag;
            m_ScreenEvent.ActionPointerDown = m_Scope.OnScreenPointerDown;
            m_ScreenEvent.ActionPointerUp = m_Scope.OnScreenPointerUp;
        }

        m_Scope.ShowScopeClosed();
        m_Targets.InitLevelWave();
        m_Bullets.InitBulletRow();
        m_Broadcast.ResetBroadcast();
        m_Broadcast.ResetHeadKill();
        m_Readouts.InitLevelTime();
        m_Scope.StopHitEffects();
        if (m_TopCoinSerial is null || !GameManager.UI.HasUIForm(m_TopCoinSerial.Value))
        {
            if (!GameManager.UI.HasUIForm(EnumUIForm.UITopCoinForm))
            {
                m_TopCoinSerial = GameManager.UI.OpenUIForm(EnumUIForm.UITopCoinForm);
            }
        }

        m_Readouts.SetLevelCaption();
        if (m_TipPageSerial is null || !(GameManager.UI.HasUIForm(m_TipPageSerial.Value) || GameManager.UI.IsLoadingUIForm(m_TipPageSerial.Value)))
        {
            m_TipPageSerial = GameManager.UI.OpenUIForm(EnumUIForm.UITipForm);
        }

        SortRenderers();
        m_Scope.TryTip.PrepareTryTip();
        m_Targets.ClearKills();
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

        m_Scope.Close();
        m_Broadcast.Close();
        m_Readouts.Close();
        m_Bullets.DestroyBulletIcons();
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
        m_Scope.UpdateDragIdle(realElapseSeconds);
        m_Scope.UpdateScopeOff(realElapseSeconds);
        m_Scope.UpdatePressHint();
        m_Readouts.UpdateLevelTime(elapseSeconds);
        m_Readouts.UpdateDistanceRefresh(realElapseSeconds);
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

    private void StoreCursorScreenPoint()
    {
        if (Rect_SniperAnim is not null)
        {
            CursorScreenPoint = RectTransformUtility.PivotToScreenPoint(Rect_SniperAnim);
            m_Models.SetCursorScreenPoint(CursorScreenPoint);
        }
    }

    /// <summary>A coin target died: its coins fly to the top coin bar (they were credited already).</summary>
    private void OnBattleGoldUpdateAnim(object? sender, GameEventArgs e)
    {
        var args = (BattleGoldUpdateAnimEventArgs)e;
        Vector3 from = args.GoldPos;
        CoinAnim?.GetFloatBattleGold(args.GoldCount, 4, from.X, from.Y, from.Z, 14f);
    }

    internal static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }

    private static Vector3 V(float x, float y) => new(x, y, 0f);
}
