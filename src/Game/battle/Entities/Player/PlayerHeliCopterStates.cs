/*
 * Moves the helicopter by states that share the owner's path, pause flag and state value. The move
 * state turns elapsed time into an eased path position, writes the owner's transform and, at the
 * end, switches to the stop state and fires the arrival event. The stop state waits until the
 * value reads Move.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Base of the player helicopter's pooled states.</summary>
public abstract class PlayerHeliCopterStateBase : FsmState<EntityVehicleHelicopter>, IReference
{
    public virtual void Clear()
    {
    }
}

/// <summary>No path to fly: the helicopter hovers.</summary>
public sealed class PlayerHeliCopterDefaultState : PlayerHeliCopterStateBase
{
}

/// <summary>Flies the vehicle path once with its ease over its animation time, turning along the path.</summary>
public sealed class PlayerHeliCopterMoveState : PlayerHeliCopterStateBase
{
    public float m_MoveTimer;
    public bool m_CanMove;

    protected override void OnEnter(Fsm<EntityVehicleHelicopter> fsm) => m_CanMove = true;

    protected override void OnUpdate(Fsm<EntityVehicleHelicopter> fsm, float elapseSeconds, float realElapseSeconds)
    {
        EntityVehicleHelicopter owner = fsm.Owner;
        SplinePath? path = owner.m_MovePath;
        if (owner.IsPause || !m_CanMove || path is null)
        {
            return;
        }

        m_MoveTimer += elapseSeconds;
        float e = EaseFunctions.Evaluate(path.EaseType, m_MoveTimer, path.AnimationTime);
        // The ease result scales the path's range: 0.5 on a path with MaxPos 4 asks for position
        // 2.
        path.m_Position = path.StandardizePos(e * path.MaxPos);
        Transform t = owner.CachedTransform;
        t.Position = path.EvaluatePosition(path.m_Position);
        Vector3 euler = t.EulerAngles;
        float yaw = VectorMath.ToEuler(path.EvaluateOrientation(path.m_Position)).Y;
        // Only the yaw comes from the path; pitch and roll keep their present values.
        Quaternion want = VectorMath.Euler(euler.X, yaw, euler.Z);
        // Covers a share of the remaining turn: a 0.02 s frame gives 0.1, and a frame of 0.2 s or
        // longer turns fully.
        t.Rotation = Quaternion.Slerp(t.Rotation, want, Mathf.Clamp01(elapseSeconds * 5f));
        // The small tolerance lets the flight end even if rounding leaves the position just short
        // of MaxPos.
        if (path.m_Position >= path.MaxPos - 1e-4f)
        {
            m_CanMove = false;
            // Set before the switch, since the stop state would read a leftover Move as a new
            // request and leave again.
            owner.ChangeVehicleEnumState(EnumVehicleType.Stop);
            fsm.ChangeState<PlayerHeliCopterStopState>();
            GameManager.Event.Fire(owner, PlayerMoveToNewAreaFinishEventArgs.Create());
        }
    }

    public override void Clear()
    {
        m_MoveTimer = 0f;
        m_CanMove = false;
    }
}

/// <summary>Landed at the path's end; a new move request flies again.</summary>
public sealed class PlayerHeliCopterStopState : PlayerHeliCopterStateBase
{
    protected override void OnUpdate(Fsm<EntityVehicleHelicopter> fsm, float elapseSeconds, float realElapseSeconds)
    {
        if (fsm.Owner.m_CurHelicopterState == EnumVehicleType.Move)
        {
            fsm.Owner.ChangeVehicleEnumState(EnumVehicleType.Move);
            fsm.ChangeState<PlayerHeliCopterMoveState>();
        }
    }
}
