using Sniper.Framework;

namespace TorvexGame;

/// <summary>A living hostage; it turns to its death state once the hostage is dead and not paused.</summary>
public sealed class HostageIdle : HostageStateBase
{
    protected override void OnUpdate(Fsm<EntityTargetHostage> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (owner is { IsPause: false, CurTargetState: EnumTargetState.Death })
        {
            ChangeState<HostageDeath>(fsm);
        }
    }
}
