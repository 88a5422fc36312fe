using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Moves a vehicle along its spline path and keeps the machines and seats of vehicles.</summary>
internal static class VehicleKit
{
    /// <summary>How fast a vehicle turns towards the path's direction (share per second).</summary>
    public const float TurnSpeed = 5f;

    /// <summary>
    /// One frame of a drive from the start of the path to its end: the eased position after <paramref name="timer"/>
    /// seconds of the path's time, the vehicle placed there and turned towards the path (only its heading when
    /// <paramref name="headingOnly"/>). True when the vehicle stands at the path's last unit.
    /// </summary>
    public static bool Drive(SplinePath path, Transform body, float timer, bool headingOnly)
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

    /// <summary>Builds a machine from pooled states (in the given order) named after the vehicle's object.</summary>
    public static Fsm<T> CreateFsm<T>(T owner, List<FsmState<T>> states) where T : EntityTargetable =>
        GameManager.Fsm.CreateFsm(owner.GameObject.Name, owner, states);

    public static TState Acquire<TState>() where TState : class, IReference, new() => ReferencePool.Acquire<TState>();

    /// <summary>Destroys the machine and gives every state back to the pool.</summary>
    public static void DestroyFsm<T>(ref Fsm<T>? fsm, List<FsmState<T>> states) where T : class
    {
        if (fsm is not null)
        {
            GameManager.Fsm?.DestroyFsm(fsm);
            fsm = null;
        }

        foreach (FsmState<T> state in states)
        {
            if (state is IReference reference)
            {
                ReferencePool.Release(reference);
            }
        }

        states.Clear();
    }

    /// <summary>The model's seats: every object below it whose name starts with <paramref name="prefix"/>.</summary>
    public static List<Transform> FindSeats(Transform root, string prefix)
    {
        var seats = new List<Transform>();
        Collect(root, prefix, seats);
        return seats;
    }

    private static void Collect(Transform node, string prefix, List<Transform> seats)
    {
        foreach (Transform child in node.Children)
        {
            if (child.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                seats.Add(child);
            }

            Collect(child, prefix, seats);
        }
    }

    /// <summary>
    /// Puts a rider on a free seat chosen at random (the free seats are refilled from all seats when none is left):
    /// under the attach transform, at the seat's local position.
    /// </summary>
    public static void Seat(Transform rider, Transform parent, List<Transform> seats, List<Transform> free)
    {
        if (free.Count == 0)
        {
            free.AddRange(seats);
        }

        if (free.Count == 0)
        {
            return;
        }

        int index = Sniper.Engine.Random.Range(0, free.Count);
        Transform seat = free[index];
        rider.SetParent(parent, true);
        rider.LocalPosition = seat.LocalPosition;
        free.RemoveAt(index);
    }
}
