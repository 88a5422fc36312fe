using Sniper.Framework;

namespace TorvexGame;

/// <summary>The helicopter flies its path once, its heading following the path.</summary>
public sealed class VehicleHelicopterMoveState : VehicleStateBase<EntityTargetHelicopter>
{
    public float m_MoveTimer;

    public bool m_CanMove;

    protected override void OnEnter(Fsm<EntityTargetHelicopter> fsm)
    {
        base.OnEnter(fsm);
        m_CanMove = true;
        m_MoveTimer = 0f;
    }

    protected override void OnUpdate(Fsm<EntityTargetHelicopter> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetHelicopter helicopter = fsm.Owner;
        if (helicopter.IsPause)
        {
            return;
        }

        if (helicopter.IsDead)
        {
            Finish(fsm);
            return;
        }

        if (!m_CanMove || helicopter.MovePath is not { } path)
        {
            return;
        }

        m_MoveTimer += elapseSeconds;
        if (VehicleKit.Drive(path, helicopter.CachedTransform, m_MoveTimer, headingOnly: true))
        {
            Finish(fsm);
        }
    }

    private void Finish(Fsm<EntityTargetHelicopter> fsm)
    {
        m_CanMove = false;
        ChangeState<VehicleHelicopterStopState>(fsm);
    }

    public override void Clear()
    {
        base.Clear();
        m_MoveTimer = 0f;
        m_CanMove = false;
    }
}
