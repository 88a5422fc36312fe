using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A car that carries armed men: it waits for the player to open the scope, drives its path once from start to
/// end and stops. One hit on any of its hit bodies is an exploding hit.
/// </summary>
public class EntityTargetMoveCar : EntityTargetRiderVehicle<EntityTargetMoveCar, VehicleCarDefaultState, VehicleCarMoveState, VehicleCarStopState>
{
    public Animator? CarAnim => VehicleAnim;

    public Fsm<EntityTargetMoveCar>? CarFsm => VehicleFsm;

    protected override void OnShowing() => HitTimesExplode = 1;

    public override void InitTarget()
    {
        base.InitTarget();
        foreach (Rigidbody body in m_RigBody)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    /// <summary>The car is wrecked: its body collider goes, the loose parts fly and the hit bodies vanish.</summary>
    public override void ExcuteTarget()
    {
        if (CarAnim is not null)
        {
            CarAnim.Enabled = false;
        }

        ColliderObj?.SetActive(false);
        ExplosionForce = 225f;
        ExplosionRadius = 20f;
        ExplosionUpwardsModifier = 1f;
        ExplosionTorque = new System.Numerics.Vector3(-50f, 10f, -50f);
        base.ExcuteTarget();
    }
}
