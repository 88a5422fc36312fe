using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// An enemy helicopter that carries armed men: it flies its path once when the player opens the scope, turning only
/// its heading, and is blown up by hits on its hit bodies.
/// </summary>
public class EntityTargetHelicopter : EntityTargetRiderVehicle<EntityTargetHelicopter, VehicleHelicopterDefaultState, VehicleHelicopterMoveState, VehicleHelicopterStopState>
{
    public Animator? HelicopterAnim => VehicleAnim;

    public Fsm<EntityTargetHelicopter>? HelicopterFsm => VehicleFsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        VehicleSpinner rotors = GameObject.AddComponent<VehicleSpinner>();
        rotors.Animator = HelicopterAnim;
        rotors.Add(CachedTransform.FindDeep("Rotor"), System.Numerics.Vector3.UnitY, 900f);
        rotors.Add(CachedTransform.FindDeep("TailRotor"), System.Numerics.Vector3.UnitX, 1400f);
    }

    /// <summary>The hit body burns, and its indicator goes whether or not it can be hit again.</summary>
    public override void HitBodyEffect(HitTargetBody hitBody)
    {
        base.HitBodyEffect(hitBody);
        HideHitIndicateUI(hitBody.hitTip);
    }

    public override void ExcuteTarget()
    {
        ColliderObj?.SetActive(false);
        ExplosionForce = 250f;
        ExplosionRadius = 20f;
        ExplosionUpwardsModifier = 0.5f;
        ExplosionTorque = new System.Numerics.Vector3(100f, 0f, 100f);
        base.ExcuteTarget();
        if (HelicopterAnim is not null)
        {
            HelicopterAnim.Enabled = false;
        }
    }
}
