using Sniper.Framework;

namespace TorvexGame;

/// <summary>The boat waits until the player opens the scope.</summary>
public sealed class VehicleBoat2DefaultState : VehicleStateBase<EntityTargetBoat2>
{
    protected override void OnUpdate(Fsm<EntityTargetBoat2> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (IsOpeningScope)
        {
            ChangeState<VehicleBoat2MoveState>(fsm);
        }
    }
}
