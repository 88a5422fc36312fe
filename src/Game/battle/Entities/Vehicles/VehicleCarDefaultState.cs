using Sniper.Framework;

namespace TorvexGame;

/// <summary>The car waits until the player opens the scope.</summary>
public sealed class VehicleCarDefaultState : VehicleStateBase<EntityTargetMoveCar>
{
    protected override void OnUpdate(Fsm<EntityTargetMoveCar> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (IsOpeningScope)
        {
            ChangeState<VehicleCarMoveState>(fsm);
        }
    }
}
