using Sniper.Framework;

namespace TorvexGame;

/// <summary>Base of the player's pooled states: keeps the owner while entered.</summary>
public abstract class PlayerStateBase : FsmState<EntityPlayer>, IReference
{
    protected EntityPlayer? Owner { get; private set; }

    protected override void OnEnter(Fsm<EntityPlayer> fsm)
    {
        Owner = fsm.Owner;
    }

    protected override void OnLeave(Fsm<EntityPlayer> fsm, bool isShutdown)
    {
        Owner = null;
    }

    public virtual void Clear()
    {
        Owner = null;
    }
}
