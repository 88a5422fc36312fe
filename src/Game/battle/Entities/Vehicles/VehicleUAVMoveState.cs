/*
 * Flies the drone along one leg of its path and ends in VehicleUAVStopState, which can start the
 * next leg. The direction is not passed between the states: it is read from path.m_Position, which
 * outlives the leg and is compared with the path's end in OnEnter. OnUpdate then turns elapsed
 * time into an eased distance, places and turns the body, and calls Finish at the leg's end, on
 * death or when there is no path.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// One patrol leg of the drone: from where it is on its path to the far end, or back from the end to the start
/// facing the other way, with the path's ease and time.
/// </summary>
public sealed class VehicleUAVMoveState : VehicleStateBase<EntityTargetUAV>
{
    public float m_MoveTimer;

    public bool m_CanMove;

    public bool isOpp;

    public float curStartPosOffset;

    public int navTargetIndex;

    public Vector3 navTagetPos;

    protected override void OnEnter(Fsm<EntityTargetUAV> fsm)
    {
        base.OnEnter(fsm);
        m_CanMove = true;
        m_MoveTimer = 0f;
        if (fsm.Owner.MovePath is not { } path)
        {
            return;
        }

        // Only a position exactly at the end starts a return leg; a drone stopped partway sets off
        // forward again, with its position as the offset.
        isOpp = path.m_Position == path.MaxPos;
        curStartPosOffset = isOpp ? 0f : path.m_Position;
        if (path.WaypointCount > 0)
        {
            navTargetIndex = isOpp ? (int)MathF.Floor(path.MaxPos) : 0;
            navTagetPos = path.EvaluatePosition(path.m_Position);
        }
    }

    protected override void OnUpdate(Fsm<EntityTargetUAV> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetUAV drone = fsm.Owner;
        if (drone.IsPause)
        {
            return;
        }

        if (drone.IsDead || drone.MovePath is not { } path)
        {
            Finish(fsm);
            return;
        }

        // Capping the timer lets the ease reach its final value exactly instead of being evaluated
        // past the path's time.
        m_MoveTimer = MathF.Min(m_MoveTimer + elapseSeconds, path.AnimationTime);
        float eased = EaseFunctions.Evaluate(path.EaseType, m_MoveTimer, path.AnimationTime);
        float value = path.StandardizePos(curStartPosOffset + eased * path.MaxPos);
        Quaternion facing;
        if (!isOpp)
        {
            path.m_Position = value;
            facing = path.EvaluateOrientation(path.m_Position);
        }
        else
        {
            // The return leg mirrors the distance: with MaxPos 4 and an eased share of 0.25, value
            // is 1 and the drone is at 3.
            path.m_Position = path.MaxPos - value;
            facing = Quaternion.Concatenate(VectorMath.Euler(0f, 180f, 0f), path.EvaluateOrientation(path.m_Position));
        }

        Transform body = drone.CachedTransform;
        body.Position = path.EvaluatePosition(path.m_Position);
        // At 0.02 seconds a frame the share is 5 * 0.02 = 0.1 of the remaining turn; from 0.2
        // seconds upwards the clamp makes it the whole turn.
        Quaternion turned = Quaternion.Slerp(body.Rotation, facing, Mathf.Clamp01(TurnSpeed * elapseSeconds));
        // Keeping only the yaw holds the drone level on a sloping path.
        body.Rotation = VectorMath.Euler(0f, VectorMath.ToEuler(turned).Y, 0f);
        bool atEnd = isOpp
            ? path.m_Position == path.MinUnit(PathPositionUnits.PathUnits)
            : path.m_Position == path.MaxUnit(PathPositionUnits.PathUnits);
        if (atEnd)
        {
            Finish(fsm);
        }
    }

    private void Finish(Fsm<EntityTargetUAV> fsm)
    {
        m_CanMove = false;
        ChangeState<VehicleUAVStopState>(fsm);
    }

    public override void Clear()
    {
        base.Clear();
        m_MoveTimer = 0f;
        m_CanMove = false;
        isOpp = false;
        curStartPosOffset = 0f;
        navTargetIndex = 0;
        navTagetPos = Vector3.Zero;
    }
}
