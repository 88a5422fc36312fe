using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A man standing at his post and looking around between walks. Once the scope is open he runs (or, riding a vehicle,
/// shoots) when the player has fired, or sets off on his patrol path: the first man of an area at once, the others
/// after their own patrol times.
/// </summary>
public sealed class TargetStandPatrolState : TargetStateBase
{
    public float m_DelayTime = 1f;

    public float m_CurTime;

    public float m_PatrolTime;

    public bool m_Finish;

    public bool isDelay;

    public DataTarget? m_DataTarget;

    public DataLevel? m_DataLevel;

    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        base.OnEnter(fsm);
        EntityTargetTerrorist man = fsm.Owner;
        m_DataTarget = man.DataTarget;
        m_DataLevel = man.DataLevel;
        m_CurTime = 0f;
        m_Finish = false;
        isDelay = false;
        m_PatrolTime = m_DataTarget?.GetTargetPatrolTime() ?? 0f;
    }

    protected override void OnUpdate(Fsm<EntityTargetTerrorist> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetTerrorist? man = owner;
        if (man is null || IsPausedAlive(man))
        {
            return;
        }

        m_CurTime += elapseSeconds;
        if (man.IsDead)
        {
            ChangeState<TargetDeathState>(fsm);
            return;
        }

        if (IsInTransition(man))
        {
            return;
        }

        if (!isDelay && m_CurTime >= m_DelayTime)
        {
            isDelay = true;
            man.Animator?.SetTrigger("IsStandLook");
        }

        if (m_DataLevel is not { IsOpenScope: true })
        {
            return;
        }

        if (man.GetIsPlayerShoot() && !man.IsDead)
        {
            if (IsRiding(man))
            {
                man.ChangeTargetEnumState(EnumTargetState.Attack);
                ChangeState<TargetAttackState>(fsm);
            }
            else
            {
                man.ChangeTargetEnumState(EnumTargetState.Run);
                ChangeState<TargetRunState>(fsm);
            }

            return;
        }

        bool nobodyWalked = m_DataTarget is not { IsHasWalkInArea: true };
        if (man.EntityDataTarget?.PartolPath is not null && !m_Finish && (m_CurTime >= m_PatrolTime || nobodyWalked))
        {
            m_Finish = true;
            if (m_DataTarget is not null)
            {
                m_DataTarget.IsHasWalkInArea = true;
            }

            ChangeState<TargetWalkPatrolState>(fsm);
        }
    }

    protected override void OnLeave(Fsm<EntityTargetTerrorist> fsm, bool isShutdown)
    {
        fsm.Owner.Animator?.ResetTrigger("IsStandLook");
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>The man rides another target (he is attached to a vehicle).</summary>
    private static bool IsRiding(EntityTargetTerrorist man) => man.CachedTransform.Parent?.GetComponentInParent<EntityTargetable>() is not null;

    public override void Clear()
    {
        base.Clear();
        m_DelayTime = 1f;
        m_CurTime = 0f;
        m_PatrolTime = 0f;
        m_Finish = false;
        isDelay = false;
        m_DataTarget = null;
        m_DataLevel = null;
    }
}
