/*
 * Bridges cover and running. Entry takes a snapshot of the stance and the area type, frees the
 * navigation agent and sets the animator; each unpaused update then decides from that snapshot and
 * a timer when PlayerRunState takes over.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Getting up from cover to run; skipped when no transition clip is needed, at most 1 s.</summary>
public sealed class PlayerIdleToRunState : PlayerStateBase
{
    public float m_CurremtAniClipTime = 1f;
    public float m_AnimationTime;
    public EnumHerolindageType m_HerolindageType;
    public EnumPassAreaType m_HeroMoveType;

    protected override void OnEnter(Fsm<EntityPlayer> fsm)
    {
        base.OnEnter(fsm);
        EntityPlayer owner = fsm.Owner;
        m_HerolindageType = owner.PlayerEnumHerolindageType;
        m_HeroMoveType = owner.PlayerPassAreaType;
        owner.IsStartMove = true;
        if (owner.AIAgent is not null)
        {
            owner.AIAgent.IsStopped = false;
            // The agent may move the player but not turn him until PlayerRunState switches
            // rotation back on.
            owner.AIAgent.UpdateRotation = false;
        }

        owner.PlayerAnimator?.SetFloat("RunBlend", (float)m_HeroMoveType);
        // The flag stays off only for Stand to Stand.
        owner.PlayerAnimator?.SetBool("IdleToRun", !(m_HerolindageType == EnumHerolindageType.Stand && m_HeroMoveType == EnumPassAreaType.Stand));
        m_AnimationTime = 0f;
    }

    protected override void OnUpdate(Fsm<EntityPlayer> fsm, float elapseSeconds, float realElapseSeconds)
    {
        if (fsm.Owner.IsPause)
        {
            return;
        }

        m_AnimationTime += elapseSeconds;
        bool standUp = (m_HerolindageType is EnumHerolindageType.Crouch or EnumHerolindageType.Stand) && m_HeroMoveType == EnumPassAreaType.Stand;
        bool proneToProne = m_HerolindageType == EnumHerolindageType.Prone && m_HeroMoveType == EnumPassAreaType.Prone;
        // Stand to Stand, Crouch to Stand and Prone to Prone leave on the first unpaused update;
        // other pairs, such as Crouch to Crouch, wait until the timer reaches 1 s.
        if (standUp || proneToProne || m_AnimationTime >= m_CurremtAniClipTime)
        {
            fsm.Owner.PlayerAnimator?.SetBool("IdleToRun", false);
            fsm.ChangeState<PlayerRunState>();
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_AnimationTime = 0f;
        m_HerolindageType = EnumHerolindageType.None;
        m_HeroMoveType = EnumPassAreaType.None;
    }
}
