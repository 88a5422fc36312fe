using Sniper.Framework;

namespace TorvexGame;

/// <summary>The boat waits until the player opens the scope.</summary>
public sealed class VehicleBoat1DefaultState : VehicleStateBase<EntityTargetBoat1>
{
    protected override void OnUpdate(Fsm<EntityTargetBoat1> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (IsOpeningScope)
        {
            ChangeState<VehicleBoat1MoveState>(fsm);
        }
    }
}
