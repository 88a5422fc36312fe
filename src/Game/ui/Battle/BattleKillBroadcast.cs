/*
 * Puts up the kill pop-up and the head-kill badge on the battle form, each for one second of real
 * time. A kill event enters at OnKillTarget, which queues the killed kind in the form's target row
 * and passes the kill list on to ShowKillBroadcast; that picks the art, restarts the pop and
 * starts the timers that hide things again. The widgets are looked up on the form at each use, so
 * only the two timers are state here. The tip's metres come from KillTargetDistance in
 * BattleReadouts, which ResetHeadKill sets to zero.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The battle HUD's kill broadcast and the head-kill badge with its distance tip.</summary>
public sealed class BattleKillBroadcast
{
    private readonly UIBattleForm m_Form;
    private readonly BattleHudModels m_Models;
    /// <summary>
    /// Null until the first kill, and kept after it has run out, so "still showing" means not null
    /// and not done.
    /// </summary>
    private Timer? timer_kill;
    private Timer? timer_headKill;

    public BattleKillBroadcast(UIBattleForm form, BattleHudModels models)
    {
        m_Form = form;
        m_Models = models;
    }

    private GameObject? obj_Broadcast => m_Form.obj_Broadcast;

    private GameObject? obj_HeadKill => m_Form.obj_HeadKill;

    private Transform? trans_HeadDisTip => m_Form.trans_HeadDisTip;

    private Text? txt_HeadDisTip => m_Form.txt_HeadDisTip;

    private Image? img_BroadcastIcon => m_Form.img_BroadcastIcon;

    private Image? img_Broadcasttxt => m_Form.img_Broadcasttxt;

    private Animator? anim_Broadcast => m_Form.anim_Broadcast;

    /// <summary>The form closes: the broadcast's and the badge's timers stop.</summary>
    public void Close()
    {
        timer_kill.CancelGraceful();
        timer_headKill.CancelGraceful();
    }

    /// <summary>
    /// The kill camera has shown the HUD again: a broadcast or head-kill badge whose second ran out while it ran (the
    /// level's last kill) stays down instead of coming back for good.
    /// </summary>
    public void HideWhatRanOut()
    {
        // True for a missing timer as well as a finished one; only a timer still running keeps its
        // widget up.
        if (timer_kill is not { isDone: false })
        {
            UIBattleForm.SetActive(obj_Broadcast, false);
        }

        if (timer_headKill is not { isDone: false })
        {
            UIBattleForm.SetActive(obj_HeadKill, false);
        }
    }

    public void ResetBroadcast()
    {
        UIBattleForm.SetActive(obj_Broadcast, false);
    }

    public void ResetHeadKill()
    {
        UIBattleForm.SetActive(obj_HeadKill, false);
        if (trans_HeadDisTip is not null)
        {
            Tweens.Kill(trans_HeadDisTip);
            trans_HeadDisTip.LocalScale = Vector3.Zero;
        }

        // The value belongs to the read-outs, so hiding the badge also changes what
        // UpdateDistanceRefresh compares there.
        m_Form.ReadoutsPresenter.KillTargetDistance = 0f;
    }

    public void OnKillTarget(object? sender, GameEventArgs e)
    {
        // The cast throws for another event type, so subscribe this handler to the kill event
        // only.
        var args = (BattleViewKillTargetEventArgs)e;
        m_Form.TargetRowPresenter.EnqueueKilledTarget(args.KillTargetType);
        ShowKillBroadcast(args.KillType);
    }

    /// <summary>The broadcast kind of a list of kill kinds: double kill first, then head kill, else the first kind.</summary>
    public static EnumKillType BroadcastKind(IReadOnlyList<EnumKillType>? killTypes)
    {
        if (killTypes is null || killTypes.Count == 0)
        {
            return EnumKillType.Normal;
        }

        // The order decides a mixed list: HeadKill followed by DoubleKill still gives DoubleKill.
        if (killTypes.Contains(EnumKillType.DoubleKill))
        {
            return EnumKillType.DoubleKill;
        }

        if (killTypes.Contains(EnumKillType.HeadKill))
        {
            return EnumKillType.HeadKill;
        }

        return killTypes[0];
    }

    private void ShowKillBroadcast(List<EnumKillType>? killTypes)
    {
        // Kinds other than double and head kill share the normal icon and caption.
        EnumKillType kind = BroadcastKind(killTypes);
        (string icon, string caption) = kind switch
        {
            EnumKillType.DoubleKill => (m_Form.DoubleKill, m_Form.DoubleKillTxt_Cur),
            EnumKillType.HeadKill => (m_Form.HeadKill, m_Form.HeadKillTxt_Cur),
            _ => (m_Form.NormalKill, m_Form.NormalKillTxt_Cur),
        };
        if (img_BroadcastIcon is not null)
        {
            img_BroadcastIcon.Sprite = icon;
        }

        if (img_Broadcasttxt is not null)
        {
            img_Broadcasttxt.Sprite = caption;
        }

        UIBattleForm.SetActive(obj_Broadcast, true);
        anim_Broadcast?.Play("Kill", 0, 0f);
        anim_Broadcast?.Evaluate(0f);
        PlayBroadcastPop();
        // Without the cancel, a second kill 0.7 s after the first would be hidden by the old timer
        // after 0.3 s instead of staying its full second.
        timer_kill.CancelGraceful();
        timer_kill = GameManager.Timer.Register(1f, () => UIBattleForm.SetActive(obj_Broadcast, false), useRealTime: true, autoDestroyOwner: m_Form);

        // Asks the list and not the chosen kind, so a double kill that includes a head shot shows
        // the badge too.
        bool head = killTypes?.Contains(EnumKillType.HeadKill) ?? false;
        if (!head)
        {
            UIBattleForm.SetActive(obj_HeadKill, false);
            return;
        }

        UIBattleForm.SetActive(obj_HeadKill, true);
        timer_headKill.CancelGraceful();
        timer_headKill = GameManager.Timer.Register(1f, ResetHeadKill, useRealTime: true, autoDestroyOwner: m_Form);
        if (m_Models.IsPassArea() && trans_HeadDisTip is not null)
        {
            // Read now, because the badge's timer zeroes it a second later. Halves go to the even
            // number: 42.5 gives 42, 43.5 gives 44.
            int metres = (int)Math.Round(m_Form.ReadoutsPresenter.KillTargetDistance, MidpointRounding.ToEven);
            if (txt_HeadDisTip is not null)
            {
                txt_HeadDisTip.Content = GameManager.Localization.GetString(EnumLocalization.HeadKillDisTip, metres);
            }

            Tweens.Kill(trans_HeadDisTip);
            trans_HeadDisTip.LocalScale = Vector3.Zero;
            trans_HeadDisTip.TweenScale(1f, 0.15f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>The broadcast pops in, as its "Kill" clip would show it.</summary>
    private void PlayBroadcastPop()
    {
        if (obj_Broadcast is null)
        {
            return;
        }

        Transform t = obj_Broadcast.Transform;
        // Ends a pop still running from the previous kill, which would otherwise write to the same
        // scale.
        Tweens.Kill(t);
        t.LocalScale = new Vector3(0.6f);
        // From 0.6 up to 1.12 in 0.1 s, then back to 1 in 0.12 s, 0.22 s in all.
        Sequence pop = Tweens.Sequence();
        pop.Append(t.TweenScale(1.12f, 0.1f).SetEase(Ease.OutQuad));
        pop.Append(t.TweenScale(1f, 0.12f).SetEase(Ease.InOutQuad));
        // The target ties the whole sequence to the transform, which is how the Kill above finds
        // it at the next kill.
        pop.SetUpdate(true).SetTarget(t);
    }
}
