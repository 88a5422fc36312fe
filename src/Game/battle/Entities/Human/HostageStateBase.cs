using Sniper.Framework;

namespace TorvexGame;

/// <summary>A state of a hostage's machine, pooled like the armed men's; it knows its hostage from entry to leave.</summary>
public abstract class HostageStateBase : FsmState<EntityTargetHostage>, IReference
{
    protected EntityTargetHostage? owner;

    protected override void OnEnter(Fsm<EntityTargetHostage> fsm)
    {
        base.OnEnter(fsm);
        owner = fsm.Owner;
    }

    protected override void OnLeave(Fsm<EntityTargetHostage> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        owner = null;
    }

    public virtual void Clear() => owner = null;
}
