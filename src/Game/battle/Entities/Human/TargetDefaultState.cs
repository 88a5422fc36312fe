/*
 * Sends a man on to the state that matches his CurTargetState, checked on each unpaused update.
 * OnEnter reads the stand time from the target data and restarts the timer, which only the
 * StandLook case consults.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Start state of a standing man: he waits his stand time, then follows his target state.</summary>
public sealed class TargetDefaultState : TargetStateBase
{
    public float m_DelayTime = 1f;

    public float m_CurTime;

    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        base.OnEnter(fsm);
        // Without target data the wait is zero, so a StandLook man moves on at the first update
        // with time elapsed.
        m_DelayTime = owner?.DataTarget?.GetTargetStandTime() ?? 0f;
        m_CurTime = 0f;
    }

    protected override void OnUpdate(Fsm<EntityTargetTerrorist> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetTerrorist? man = owner;
        if (man is null || man.IsPause)
        {
            return;
        }

        m_CurTime += elapseSeconds;
        // None has no case, so he stays here until another value is set.
        switch (man.CurTargetState)
        {
            case EnumTargetState.Idle:
                ChangeState<TargetIdleState>(fsm);
                break;
            case EnumTargetState.Run:
                ChangeState<TargetRunState>(fsm);
                break;
            case EnumTargetState.WalkLook:
                ChangeState<TargetWalkPatrolState>(fsm);
                break;
            case EnumTargetState.StandLook:
                // The time counts from entry, not from when StandLook was set; a man given it
                // after the delay has run out goes on at once.
                if (m_CurTime > m_DelayTime)
                {
                    ChangeState<TargetStandPatrolState>(fsm);
                }

                break;
            case EnumTargetState.Attack:
                ChangeState<TargetAttackState>(fsm);
                break;
            case EnumTargetState.Death:
                ChangeState<TargetDeathState>(fsm);
                break;
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_DelayTime = 1f;
        m_CurTime = 0f;
    }
}
