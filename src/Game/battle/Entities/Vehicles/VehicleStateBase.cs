using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A state of a vehicle's machine: taken from the reference pool when the machine is built and given back when it is
/// destroyed. It keeps its vehicle from its first entry.
/// </summary>
public abstract class VehicleStateBase<T> : FsmState<T>, IReference where T : EntityTargetable
{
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

    public virtual void Clear() => owner = null;
}
