/*
 * Turns touches on the battle form into game events and takes the scope through opening and a
 * delayed close. A press while the level waits for it runs OpenScope at once; OnCloseScope only
 * starts the closing, and UpdateScopeOff, which needs calling with real elapsed time, finishes it
 * by running the stored action and swapping the widgets. Between calls at most one of
 * m_IsOpenScope and m_IsDoScopeOffAnim is true, and both are false when the scope is fully closed.
 * Shots set a separate fire-interval flag, which the recoil tween clears when it completes.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The battle HUD's scope: touch input, the open and close sequence, recoil, effects, the tutorial hint; it owns the trial-gun tip.</summary>
public sealed class BattleScope
{
    /// <summary>
    /// Also the length of the lens fade, so the lens is transparent by the time UpdateScopeOff
    /// switches it off. Change them together.
    /// </summary>
    private const float ScopeOffDelay = 0.5f;
    private const float DragIdleTime = 0.06f;

    private readonly UIBattleForm m_Form;
    private readonly BattleHudModels m_Models;
    private readonly BattleReadouts m_Readouts;
    private float m_SniperFireInterval = 1f;
    private float m_SignInterval = 1f;
    private Tween? RecoilTweener;
    private bool m_IsOpenScope;
    private bool m_IsDoScopeOffAnim;
    private float m_ScopeOffTime = ScopeOffDelay;
    /// <summary>
    /// True only while the finger counts as moving: a rest clears it before the drag has ended, and
    /// the next move sets it again.
    /// </summary>
    private bool m_IsDrag;
    private float m_curDragTime;
    /// <summary>
    /// Held from the close event until the delay has run out.
    /// </summary>
    private Action? m_OffScopeAction;
    /// <summary>
    /// Set by OnPlayerOpenFire and cleared by the tween that OnScopeRecoil starts, so a shot needs
    /// both events.
    /// </summary>
    private bool IsFireInterval;
    private readonly BattleTryGunTip m_TryTip;
    private Timer? guidanceTimer;

    public BattleScope(UIBattleForm form, BattleHudModels models, BattleReadouts readouts)
    {
        m_Form = form;
        m_Models = models;
        m_Readouts = readouts;
        m_TryTip = new BattleTryGunTip(form, models);
    }

    /// <summary>The trial-gun tip and the scope magnification.</summary>
    public BattleTryGunTip TryTip => m_TryTip;

    /// <summary>True while the scope is open (not while it closes).</summary>
    public bool IsOpenScope => m_IsOpenScope;

    /// <summary>True while the scope's close delay runs.</summary>
    public bool IsClosingScope => m_IsDoScopeOffAnim;

    /// <summary>True while a shot's fire interval runs (the distance read-out ignores aim reports).</summary>
    public bool IsInFireInterval => IsFireInterval;

    /// <summary>The scope starts closed, with no drag and no fire interval.</summary>
    public void Reset()
    {
        // Changes state only; ShowScopeClosed puts the widgets in the matching condition.
        m_IsOpenScope = false;
        m_IsDoScopeOffAnim = false;
        IsFireInterval = false;
        m_ScopeOffTime = ScopeOffDelay;
        m_IsDrag = false;
        m_curDragTime = 0f;
    }

    /// <summary>The form closes: the scope forgets its state, its tweens, its timer, its effects and the trial-gun tip.</summary>
    public void Close()
    {
        m_IsOpenScope = false;
        m_IsDoScopeOffAnim = false;
        m_IsDrag = false;
        RecoilTweener?.Kill();
        RecoilTweener = null;
        // Otherwise the tutorial could open after the form has closed.
        guidanceTimer.CancelGraceful();
        StopHitEffects();
        m_TryTip.CloseTryTip();
    }

    private GameObject? obj_PressHint => m_Form.obj_PressHint;

    private GameObject? obj_lens => m_Form.obj_lens;

    private GameObject[] obj_HideOpenScope => m_Form.obj_HideOpenScope;

    private GameObject[] obj_HideCloseScope => m_Form.obj_HideCloseScope;

    private Image[] img_Aim => m_Form.img_Aim;

    private Color color_normalAim => m_Form.color_normalAim;

    private Animator? m_AnimatorScope => m_Form.m_AnimatorScope;

    private ParticleSystem? m_OpenFireParticEff => m_Form.m_OpenFireParticEff;

    private RectTransform? Rect_SniperAnim => m_Form.Rect_SniperAnim;

    private ParticleSystem[] m_HitPlayerEff => m_Form.m_HitPlayerEff;

    private GameObject[] obj_killTimeHide => m_Form.obj_killTimeHide;

    private Text? txt_targetDis => m_Form.txt_targetDis;

    /// <summary>Opens the scope as a press does (without the tutorial step), then releases: the tutorial's drag-to-shoot.</summary>
    public void GuidanceDrag()
    {
        // Same order as a real touch: down, open, up. The level state is not checked here;
        // OpenScope refuses only when the scope is already open.
        Fire(BattleViewPointDownEventArgs.Create());
        OpenScope();
        Fire(BattleViewPointUpEventArgs.Create());
    }

    private void Fire(GameEventArgs e) => GameManager.Event.Fire(m_Form, e);

    public void OnScreenPointerDown(PointerEventData eventData)
    {
        // Raised for each press, also when the scope is open or the level is not waiting for it.
        Fire(BattleViewPointDownEventArgs.Create());
        if (!m_IsOpenScope && m_Models.LevelState == EnumLevelState.WaitingOpenScope)
        {
            OpenScope();
        }

        if (!m_Models.IsTutorialFinished())
        {
            // A press before the tutorial has appeared makes it needless, so its pending timer
            // goes and the tutorial is marked finished.
            guidanceTimer.CancelGraceful();
            guidanceTimer = null;
            m_Models.FinishTutorial();
        }
    }

    public void OnScreenPointerUp(PointerEventData eventData) => Fire(BattleViewPointUpEventArgs.Create());

    public void OnScreenBeginDrag(PointerEventData eventData) => m_IsDrag = true;

    public void OnScreenDrag(PointerEventData eventData)
    {
        // Reached when a rest has cleared the flag: the finger moves again, and the event with
        // false takes back the earlier one with true.
        if (!m_IsDrag)
        {
            m_IsDrag = true;
            Fire(BattleViewBreakProtectStartEventArgs.Create(false));
        }

        // Each move restarts the rest clock, so only a finger held still reaches the limit.
        m_curDragTime = 0f;
    }

    public void OnScreenEndDrag(PointerEventData eventData) => m_IsDrag = false;

    /// <summary>While dragging, a pause of 0.06 s of real time tells the level that the finger rests.</summary>
    public void UpdateDragIdle(float realElapseSeconds)
    {
        if (!m_IsDrag)
        {
            return;
        }

        // At 0.016 s a frame, three frames give 0.048 and the fourth gives 0.064, which reports
        // the rest.
        m_curDragTime += realElapseSeconds;
        if (m_curDragTime >= DragIdleTime)
        {
            Fire(BattleViewBreakProtectStartEventArgs.Create(true));
            // Makes one pause report once; the next OnScreenDrag arms it again.
            m_IsDrag = false;
        }
    }

    /// <summary>
    /// The hint promises that a press opens the scope, so it shows only while one does: never while the hero runs to
    /// cover, the camera moves or the scope closes.
    /// </summary>
    public void UpdatePressHint() =>
        UIBattleForm.SetActive(obj_PressHint, !m_IsOpenScope && !m_IsDoScopeOffAnim && m_Models.LevelState == EnumLevelState.WaitingOpenScope);

    /// <summary>
    /// Puts the widgets straight into the closed look, with no animation, delay or event.
    /// </summary>
    public void ShowScopeClosed()
    {
        UIBattleForm.SetActive(obj_lens, false);
        foreach (GameObject go in obj_HideOpenScope)
        {
            UIBattleForm.SetActive(go, true);
        }

        foreach (GameObject go in obj_HideCloseScope)
        {
            UIBattleForm.SetActive(go, false);
        }

        SetAimColor();
    }

    private void SetAimColor()
    {
        foreach (Image image in img_Aim)
        {
            image.Color = color_normalAim;
        }
    }

    private void OpenScope()
    {
        // A second call would pick a new random distance, replay the lens and raise the open event
        // again.
        if (m_IsOpenScope)
        {
            return;
        }

        m_IsOpenScope = true;
        // Comes before the text is shown, so the distance of the last opening does not appear
        // first.
        m_Readouts.PrepareDistance();
        UIBattleForm.SetActive(txt_targetDis?.GameObject, true);
        m_TryTip.CloseTryTip();
        if (obj_lens is not null && !obj_lens.ActiveSelf)
        {
            obj_lens.SetActive(true);
        }

        foreach (GameObject go in obj_HideOpenScope)
        {
            UIBattleForm.SetActive(go, false);
        }

        foreach (GameObject go in obj_HideCloseScope)
        {
            UIBattleForm.SetActive(go, true);
        }

        SetAimColor();
        // Stops a close still under way. If the scope reopens 0.3 s into it, UpdateScopeOff would
        // otherwise hide the lens 0.2 s later.
        m_IsDoScopeOffAnim = false;
        m_ScopeOffTime = ScopeOffDelay;
        m_AnimatorScope?.SetBool("OffScope", false);
        m_AnimatorScope?.Play("ScopeOpen", 0, 0f);
        PlayLensIn();
        // Raised after the flag and widgets are set, so a handler that runs at once finds the
        // scope open.
        Fire(BattleViewOpenScopeEventArgs.Create(true));
        m_Models.SetOpenShootState();
    }

    public void OnCloseScope(object? sender, GameEventArgs e)
    {
        var args = (BattleViewCloseScopeEventArgs)e;
        // Drops at once, although the scope's widgets stay up until the delay ends.
        m_IsOpenScope = false;
        StopHitEffects();
        m_OffScopeAction = args.OffScopeAction;
        m_IsDoScopeOffAnim = true;
        // Another close event during the delay starts the 0.5 s afresh and replaces the stored
        // action.
        m_ScopeOffTime = ScopeOffDelay;
        m_AnimatorScope?.SetBool("OffScope", true);
        PlayLensOut();
    }

    public void UpdateScopeOff(float realElapseSeconds)
    {
        if (!m_IsDoScopeOffAnim)
        {
            return;
        }

        // With steps of 0.2 s the rest goes 0.3, 0.1, -0.1, so the third call finishes the close.
        m_ScopeOffTime -= realElapseSeconds;
        if (m_ScopeOffTime > 0f)
        {
            return;
        }

        // The state is cleared before the action runs, so if the action leads straight to a new
        // close event, the delay and action stored by that event are not wiped here.
        Action? action = m_OffScopeAction;
        m_OffScopeAction = null;
        m_IsDoScopeOffAnim = false;
        m_ScopeOffTime = ScopeOffDelay;
        action.InvokeGracefully();
        foreach (GameObject go in obj_HideOpenScope)
        {
            UIBattleForm.SetActive(go, true);
        }

        foreach (GameObject go in obj_HideCloseScope)
        {
            UIBattleForm.SetActive(go, false);
        }

        UIBattleForm.SetActive(obj_lens, false);
    }

    /// <summary>The lens zooms in as the scope opens.</summary>
    private void PlayLensIn()
    {
        if (obj_lens is null)
        {
            return;
        }

        Transform lens = obj_lens.Transform;
        // From 1.25 down to 1 in 0.25 s, after ending a zoom that may still be running.
        Tweens.Kill(lens);
        lens.LocalScale = new Vector3(1.25f);
        lens.TweenScale(1f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true);
        if (obj_lens.GetComponent<CanvasGroup>() is { } group)
        {
            // A fade-out left running would pull the reopened lens back to 0. Setting alpha
            // matters too, as the last close left it at or near 0.
            Tweens.Kill(group);
            group.Alpha = 0.2f;
            group.TweenAlpha(1f, 0.2f).SetUpdate(true);
        }
    }

    /// <summary>The lens fades away over the scope-off delay.</summary>
    private void PlayLensOut()
    {
        // Without a CanvasGroup there is no fade, and the lens stays visible until the delay ends.
        if (obj_lens?.GetComponent<CanvasGroup>() is { } group)
        {
            Tweens.Kill(group);
            group.TweenAlpha(0f, ScopeOffDelay).SetEase(Ease.InQuad).SetUpdate(true);
        }
    }

    public void OnPlayerOpenFire(object? sender, GameEventArgs e)
    {
        m_OpenFireParticEff?.Play(true);
        // Holds back the distance refresh from the shot until the recoil countdown is over.
        IsFireInterval = true;
    }

    public void OnScopeRecoil(object? sender, GameEventArgs e)
    {
        m_AnimatorScope?.SetTrigger("DoRecoil");
        PlayReticleKick();
        float interval = m_Models.CurrentShootInterval();
        m_SniperFireInterval = interval;
        m_SignInterval = interval;
        // With an interval of 1 s and shots 0.4 s apart, the old countdown would clear the flag at
        // 1.0 s instead of 1.4 s.
        RecoilTweener?.Kill();
        float scratch = 0f;
        // Serves as a timer: the value is not used, only the completion after the interval. Unlike
        // the lens tweens it has no SetUpdate(true).
        RecoilTweener = Tweens.Float(() => scratch, v => scratch = v, interval, interval)
            .SetEase(Ease.Linear)
            .OnComplete(() => IsFireInterval = false);
    }

    /// <summary>The reticle kicks up and settles, as the scope's recoil clip would show it.</summary>
    private void PlayReticleKick()
    {
        if (Rect_SniperAnim is null)
        {
            return;
        }

        Tweens.Kill(Rect_SniperAnim);
        // Back to the centre first, so quick shots do not add up. The kick goes up 70 in 0.06 s
        // and settles in 0.3 s.
        Rect_SniperAnim.AnchoredPosition = Vector2.Zero;
        Sequence kick = Tweens.Sequence();
        kick.Append(Rect_SniperAnim.TweenAnchorPos(new Vector2(0f, 70f), 0.06f).SetEase(Ease.OutQuad));
        kick.Append(Rect_SniperAnim.TweenAnchorPos(Vector2.Zero, 0.3f).SetEase(Ease.OutQuad));
        // Lets the Kill above find the sequence by its transform at the next shot.
        kick.SetUpdate(true).SetTarget(Rect_SniperAnim);
    }

    public void OnTargetBulletReach(object? sender, GameEventArgs e)
    {
        // A closed scope shows no hit effect, and an empty array would leave no index to draw.
        if (!m_IsOpenScope || m_HitPlayerEff.Length == 0)
        {
            return;
        }

        m_HitPlayerEff[Sniper.Engine.Random.Range(0, m_HitPlayerEff.Length)].Play(true);
    }

    public void StopHitEffects()
    {
        foreach (ParticleSystem effect in m_HitPlayerEff)
        {
            effect.Stop(true);
        }
    }

    public void OnShowKillTime(object? sender, GameEventArgs e)
    {
        bool isShow = ((ShowKillTimeEventArgs)e).IsShow;
        if (isShow)
        {
            // The end of the kill time does not bring the lens back; OpenScope switches it on
            // again.
            UIBattleForm.SetActive(obj_lens, false);
        }

        foreach (GameObject go in obj_killTimeHide)
        {
            UIBattleForm.SetActive(go, !isShow);
        }

        if (!isShow)
        {
            // Has to follow the loop, which may have switched expired widgets on again.
            m_Form.BroadcastPresenter.HideWhatRanOut();
        }
    }

    public void OnPlayerMoveToNewAreaFinish(object? sender, GameEventArgs e)
    {
        if (m_Models.IsTutorialFinished())
        {
            return;
        }

        // Reaching another area within the half second restarts the wait, so only one timer is
        // pending.
        guidanceTimer.CancelGraceful();
        guidanceTimer = GameManager.Timer.Register(0.5f, () =>
        {
            // Asked again because the tutorial may have been finished during the wait.
            if (!m_Models.IsTutorialFinished())
            {
                m_Models.TriggerLeadBattleUI();
            }
        }, autoDestroyOwner: m_Form);
    }
}
