using Sniper.Framework;

namespace TorvexGame;

/// <summary>The car drives its path once, from its start to its end.</summary>
public sealed class VehicleCarMoveState : VehicleStateBase<EntityTargetMoveCar>
{
    public float m_MoveTimer;

    public bool m_CanMove;

    public bool m_HavePath;

    protected override void OnEnter(Fsm<EntityTargetMoveCar> fsm)
    {
        base.OnEnter(fsm);
        m_CanMove = true;
        m_HavePath = fsm.Owner.MovePath is not null;
        m_MoveTimer = 0f;
        fsm.Owner.CarAnim?.SetBool("Move", true);
    }

    protected override void OnUpdate(Fsm<EntityTargetMoveCar> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetMoveCar car = fsm.Owner;
        if (car.IsPause)
        {
            return;
        }

        if (car.IsDead)
        {
            Finish(fsm);
            return;
        }

        if (!m_CanMove || !m_HavePath || car.MovePath is not { } path)
        {
            return;
        }

        m_MoveTimer += elapseSeconds;
        if (VehicleKit.Drive(path, car.CachedTransform, m_MoveTimer, headingOnly: false))
        {
            Finish(fsm);
        }
    }

    private void Finish(Fsm<EntityTargetMoveCar> fsm)
    {
        m_CanMove = false;
        fsm.Owner.CarAnim?.SetBool("Move", false);
        ChangeState<VehicleCarStopState>(fsm);
    }

    public override void Clear()
    {
        base.Clear();
        m_MoveTimer = 0f;
        m_CanMove = false;
        m_HavePath = false;
    }
}
