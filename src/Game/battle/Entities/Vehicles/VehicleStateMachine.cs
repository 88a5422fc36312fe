using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A vehicle's machine of three pooled states (waiting, moving, stopped), named after the vehicle's object. Destroying
/// it gives every state back to the reference pool.
/// </summary>
public sealed class VehicleStateMachine<T> where T : EntityTargetable
{
    private readonly List<FsmState<T>> m_States = new();

    /// <summary>The machine while the vehicle is shown; null before it is built and after it is destroyed.</summary>
    public Fsm<T>? Fsm { get; private set; }

    /// <summary>Takes the three states from the pool, in this order, and builds the machine for <paramref name="owner"/>.</summary>
    public void Build<TDefault, TMove, TStop>(T owner)
        where TDefault : FsmState<T>, IReference, new()
        where TMove : FsmState<T>, IReference, new()
        where TStop : FsmState<T>, IReference, new()
    {
        m_States.Add(ReferencePool.Acquire<TDefault>());
        m_States.Add(ReferencePool.Acquire<TMove>());
        m_States.Add(ReferencePool.Acquire<TStop>());
        Fsm = GameManager.Fsm.CreateFsm(owner.GameObject.Name, owner, m_States);
    }

    /// <summary>Destroys the machine and gives every state back to the pool.</summary>
    public void Destroy()
    {
        if (Fsm is not null)
        {
            GameManager.Fsm?.DestroyFsm(Fsm);
            Fsm = null;
        }

        foreach (FsmState<T> state in m_States)
        {
            if (state is IReference reference)
            {
                ReferencePool.Release(reference);
            }
        }

        m_States.Clear();
    }
}
