using Sniper.Framework;

namespace TorvexGame;

/// <summary>The drone waits until the player opens the scope: then it patrols, or hovers without a path.</summary>
public sealed class VehicleUAVDefaultState : VehicleStateBase<EntityTargetUAV>
{
    protected override void OnUpdate(Fsm<EntityTargetUAV> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!IsOpeningScope)
        {
            return;
        }

        if (fsm.Owner.MovePath is not null)
        {
            ChangeState<VehicleUAVMoveState>(fsm);
        }
        else
        {
            ChangeState<VehicleUAVStopState>(fsm);
        }
    }
}
