using Sniper.Framework;

namespace TorvexGame;

/// <summary>The helicopter hovers until the player opens the scope; without a path it stays where it is.</summary>
public sealed class VehicleHelicopterDefaultState : VehicleStateBase<EntityTargetHelicopter>
{
    protected override void OnUpdate(Fsm<EntityTargetHelicopter> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!IsOpeningScope)
        {
            return;
        }

        if (fsm.Owner.MovePath is not null)
        {
            ChangeState<VehicleHelicopterMoveState>(fsm);
        }
        else
        {
            ChangeState<VehicleHelicopterStopState>(fsm);
        }
    }
}
