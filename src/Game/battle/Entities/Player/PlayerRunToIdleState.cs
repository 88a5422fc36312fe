/*
 * Lets the player settle after a run while turning him to the current area's hide point. It goes
 * on to PlayerIdleState by time or scope, or back to PlayerIdleToRunState on a new run request.
 * The animator flag RunToIdle is raised on entry and lowered before each of these switches.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Settling into cover: turns to the hide point's heading; ends after 1.25 s or when the scope starts opening.</summary>
public sealed class PlayerRunToIdleState : PlayerStateBase
{
    public float m_CurremtAniClipTime = 1.25f;
    public float m_AnimationTime;

    protected override void OnEnter(Fsm<EntityPlayer> fsm)
    {
        base.OnEnter(fsm);
        fsm.Owner.PlayerAnimator?.SetBool("RunToIdle", true);
        m_AnimationTime = 0f;
    }

    protected override void OnUpdate(Fsm<EntityPlayer> fsm, float elapseSeconds, float realElapseSeconds)
    {
        EntityPlayer owner = fsm.Owner;
        if (owner.IsPause)
        {
            return;
        }

        // Covers 0.06 of the remaining turn in a 0.02 s frame.
        PlayerRunState.TurnTowards(owner, owner.CurrentAreaPlayerHidePointTransform, elapseSeconds * 3f);
        m_AnimationTime += elapseSeconds;
        // Checked first, so a run request wins over the scope and the timer in the same update.
        if (owner.CurPlayerState == EnumPlayerState.Run)
        {
            owner.PlayerAnimator?.SetBool("RunToIdle", false);
            fsm.ChangeState<PlayerIdleToRunState>();
            return;
        }

        DataLevel level = GameManager.Data.GetData<DataLevel>();
        // True only until the scope is open; after that the timer alone ends the state.
        bool scopeOpening = level.LevelState == EnumLevelState.OpenShootCam && !level.IsOpenScope;
        if (scopeOpening || m_AnimationTime >= m_CurremtAniClipTime)
        {
            owner.PlayerAnimator?.SetBool("RunToIdle", false);
            fsm.ChangeState<PlayerIdleState>();
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_AnimationTime = 0f;
    }
}
