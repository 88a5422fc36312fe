/*
 * Base for states, with empty hooks that subclasses override as needed. The hooks are protected,
 * so the machine reaches them through the internal Invoke methods. A state receives its machine as
 * an argument on each call.
 */
namespace Sniper.Framework;

/// <summary>A state of a <see cref="Fsm{T}"/>: call-ins for init, enter, update, leave and destroy.</summary>
public abstract class FsmState<T> where T : class
{
    internal void InvokeOnInit(Fsm<T> fsm) => OnInit(fsm);

    protected virtual void OnInit(Fsm<T> fsm)
    {
    }

    internal void InvokeOnEnter(Fsm<T> fsm) => OnEnter(fsm);

    protected virtual void OnEnter(Fsm<T> fsm)
    {
    }

    internal void InvokeOnUpdate(Fsm<T> fsm, float elapseSeconds, float realElapseSeconds) => OnUpdate(fsm, elapseSeconds, realElapseSeconds);

    protected virtual void OnUpdate(Fsm<T> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    internal void InvokeOnLeave(Fsm<T> fsm, bool isShutdown) => OnLeave(fsm, isShutdown);

    protected virtual void OnLeave(Fsm<T> fsm, bool isShutdown)
    {
    }

    internal void InvokeOnDestroy(Fsm<T> fsm) => OnDestroy(fsm);

    protected virtual void OnDestroy(Fsm<T> fsm)
    {
    }

    /// <summary>
    /// The change happens at once, inside this call: when it returns to OnUpdate, this state has
    /// been left and the next one entered, so code after it runs in a state that is no longer
    /// current.
    /// </summary>
    protected void ChangeState<TState>(Fsm<T> fsm) where TState : FsmState<T> => fsm.ChangeState<TState>();

    protected void ChangeState(Fsm<T> fsm, Type stateType) => fsm.ChangeState(stateType);
}
