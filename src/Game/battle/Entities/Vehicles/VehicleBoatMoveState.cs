/*
 * Moves a boat along its spline by accumulated time, and hands the machine to TStop once the path
 * ends or the boat dies. OnEnter rewinds the timer and arms the flags, OnUpdate feeds the timer to
 * the inherited Drive, and Finish disarms before switching. Clear resets the fields for the next
 * use from the pool.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>A boat crosses its path once, from its start to its end, only while the level runs.</summary>
public abstract class VehicleBoatMoveState<TBoat, TStop> : VehicleStateBase<TBoat>
    where TBoat : EntityTargetable, IPathBoat
    where TStop : FsmState<TBoat>
{
    public float m_MoveTimer;

    public bool m_CanMove;

    public bool m_HavePath;

    protected override void OnEnter(Fsm<TBoat> fsm)
    {
        base.OnEnter(fsm);
        m_CanMove = true;
        m_HavePath = fsm.Owner.MovePath is not null;
        m_MoveTimer = 0f;
    }

    protected override void OnUpdate(Fsm<TBoat> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        TBoat boat = fsm.Owner;
        if (boat.IsPause)
        {
            return;
        }

        if (boat.IsDead)
        {
            Finish(fsm);
            return;
        }

        // A null Level also holds the boat here. Time is added only past this check, so a held
        // crossing resumes from the same point.
        if (Level?.LevelState != EnumLevelState.Normal || !m_CanMove || !m_HavePath || boat.MovePath is not { } path)
        {
            return;
        }

        m_MoveTimer += elapseSeconds;
        if (Drive(path, boat.CachedTransform, m_MoveTimer, headingOnly: false))
        {
            Finish(fsm);
        }
    }

    private void Finish(Fsm<TBoat> fsm)
    {
        m_CanMove = false;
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
