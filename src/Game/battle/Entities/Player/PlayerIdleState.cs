/*
 * Keeps the player at cover until CurPlayerState reads Run, then hands over to
 * PlayerIdleToRunState.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>At cover: the animator freezes while the scope is open; a run request leaves for the idle-to-run state.</summary>
public sealed class PlayerIdleState : PlayerStateBase
{
    protected override void OnEnter(Fsm<EntityPlayer> fsm)
    {
        base.OnEnter(fsm);
        fsm.Owner.PlayerAnimator?.SetFloat("IdleBlend", (float)fsm.Owner.PlayerEnumHerolindageType);
    }

    protected override void OnUpdate(Fsm<EntityPlayer> fsm, float elapseSeconds, float realElapseSeconds)
    {
        EntityPlayer owner = fsm.Owner;
        // A run request made during a pause or an animator transition is not lost: it stays in
        // CurPlayerState and is read later.
        if (owner.IsPause || owner.PlayerAnimator is null || owner.PlayerAnimator.IsInTransition(0))
        {
            return;
        }

        if (GameManager.Data.GetData<DataLevel>().IsOpenScope)
        {
            owner.SetAnimator(true);
        }

        if (owner.CurPlayerState == EnumPlayerState.Run)
        {
            // Comes after the scope check, so it has the last word when both apply in one update.
            owner.SetAnimator(false);
            fsm.ChangeState<PlayerIdleToRunState>();
        }
    }
}
