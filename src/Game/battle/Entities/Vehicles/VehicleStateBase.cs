using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A state of a vehicle's machine: taken from the reference pool when the machine is built and given back when it is
/// destroyed. It keeps its vehicle from its first entry.
/// </summary>
public abstract class VehicleStateBase<T> : FsmState<T>, IReference where T : EntityTargetable
{
    /// <summary>How fast a vehicle turns towards the path's direction (share per second).</summary>
    protected const float TurnSpeed = 5f;

    protected T? owner;

    public T? Owner => owner;

    protected override void OnEnter(Fsm<T> fsm)
    {
        base.OnEnter(fsm);
        owner = fsm.Owner;
    }

    /// <summary>The level-run model, or none outside a level.</summary>
    protected static DataLevel? Level => GameManager.Data?.GetData<DataLevel>();

    /// <summary>The player is opening the scope: vehicles waiting for him set off.</summary>
    protected static bool IsOpeningScope => Level?.IsOpeningScope ?? false;

    /// <summary>
    /// One frame of a drive from the start of the path to its end: the eased position after <paramref name="timer"/>
    /// seconds of the path's time, the vehicle placed there and turned towards the path (only its heading when
    /// <paramref name="headingOnly"/>). True when the vehicle stands at the path's last unit.
    /// </summary>
    protected static bool Drive(SplinePath path, Transform body, float timer, bool headingOnly)
    {
        float eased = EaseFunctions.Evaluate(path.EaseType, timer, path.AnimationTime);
        float last = path.MaxUnit(PathPositionUnits.PathUnits);
        path.m_Position = path.StandardizeUnit(eased * last, PathPositionUnits.PathUnits);
        body.Position = path.EvaluatePosition(path.m_Position);
        Quaternion facing = path.EvaluateOrientation(path.m_Position);
        float t = Mathf.Clamp01(TurnSpeed * Time.DeltaTime);
        if (headingOnly)
        {
            Vector3 euler = VectorMath.ToEuler(body.Rotation);
            float yaw = VectorMath.ToEuler(facing).Y;
            body.Rotation = VectorMath.Euler(euler.X, euler.Y + Mathf.DeltaAngle(euler.Y, yaw) * t, euler.Z);
        }
        else
        {
            body.Rotation = Quaternion.Slerp(body.Rotation, facing, t);
        }

        return path.m_Position == last;
    }

    public virtual void Clear() => owner = null;
}
