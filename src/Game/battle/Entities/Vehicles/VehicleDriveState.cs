using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A vehicle drives its path once, from its start to its end, then stops (also when it dies on the way): the common
/// move state of the car and the enemy helicopter. The kind says whether only the heading follows the path.
/// </summary>
public abstract class VehicleDriveState<TVehicle, TStop> : VehicleStateBase<TVehicle>
    where TVehicle : EntityTargertVehicle
    where TStop : FsmState<TVehicle>
{
    public float m_MoveTimer;

    public bool m_CanMove;

    public bool m_HavePath;

    /// <summary>True when the path turns only the vehicle's heading (a helicopter keeps level).</summary>
    protected abstract bool HeadingOnly { get; }

    /// <summary>Called as the drive starts.</summary>
    protected virtual void OnDriveStart(TVehicle vehicle)
    {
    }

    /// <summary>Called as the drive ends, before the stop state.</summary>
    protected virtual void OnDriveEnd(TVehicle vehicle)
    {
    }

    protected override void OnEnter(Fsm<TVehicle> fsm)
    {
        base.OnEnter(fsm);
        m_CanMove = true;
        m_HavePath = fsm.Owner.MovePath is not null;
        m_MoveTimer = 0f;
        OnDriveStart(fsm.Owner);
    }

    protected override void OnUpdate(Fsm<TVehicle> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        TVehicle vehicle = fsm.Owner;
        if (vehicle.IsPause)
        {
            return;
        }

        if (vehicle.IsDead)
        {
            Finish(fsm);
            return;
        }

        if (!m_CanMove || !m_HavePath || vehicle.MovePath is not { } path)
        {
            return;
        }

        m_MoveTimer += elapseSeconds;
        if (Drive(path, vehicle.CachedTransform, m_MoveTimer, HeadingOnly))
        {
            Finish(fsm);
        }
    }

    private void Finish(Fsm<TVehicle> fsm)
    {
        m_CanMove = false;
        OnDriveEnd(fsm.Owner);
        ChangeState<TStop>(fsm);
    }

    public override void Clear()
    {
        base.Clear();
        m_MoveTimer = 0f;
        m_CanMove = false;
        m_HavePath = false;
    }
}
