using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A state of an armed man's machine: taken from the reference pool when the machine is built, given back when it is
/// destroyed. It knows its man from entry to leave.
/// </summary>
public abstract class TargetStateBase : FsmState<EntityTargetTerrorist>, IReference
{
    protected EntityTargetTerrorist? owner;

    public EntityTargetTerrorist? Owner => owner;

    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        base.OnEnter(fsm);
        owner = fsm.Owner;
    }

    protected override void OnLeave(Fsm<EntityTargetTerrorist> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        owner = null;
    }

    /// <summary>Paused and still alive: a state then does nothing.</summary>
    protected static bool IsPausedAlive(EntityTargetTerrorist man) => man.IsPause && !man.IsDead;

    /// <summary>The animator's base layer is blending between two states.</summary>
    protected static bool IsInTransition(EntityTargetTerrorist man) => man.Animator?.IsInTransition(0) ?? false;

    public virtual void Clear() => owner = null;
}
