/*
 * Drives a crewed car with a state machine that is rebuilt on each show. OnInit finds the
 * animator, seats and body collider; OnShow sets the hit limit, restores the animator and
 * collider, starts the machine and refills the working seat list for riders attached afterwards.
 * InitTarget holds the car's rigid bodies still, and ExcuteTarget sets the blast values before the
 * base class wrecks the car.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A car that carries armed men: it waits for the player to open the scope, drives its path once from start to
/// end and stops. One hit on any of its hit bodies is an exploding hit.
/// </summary>
public class EntityTargetMoveCar : EntityTargertVehicle
{
    private Fsm<EntityTargetMoveCar>? m_CarFsm;

    private readonly List<FsmState<EntityTargetMoveCar>> m_StateList = new();

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr = new();

    /// <summary>
    /// Seats offered to riders in the current show; TargetPointArr keeps the full set to refill it
    /// from.
    /// </summary>
    private readonly List<Transform> m_CurTargetPointArr = new();

    /// <summary>Object that holds the car's body collider.</summary>
    public GameObject? ColliderObj;

    public Animator? CarAnim { get; private set; }

    public Fsm<EntityTargetMoveCar>? CarFsm => m_CarFsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CarAnim = GetComponent<Animator>();
        if (TargetPointArr.Count == 0)
        {
            TargetPointArr = VehicleKit.FindSeats(CachedTransform, "Seat");
        }

        ColliderObj ??= CachedTransform.FindDeep("ColliderObj")?.GameObject;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Set after the base call, so this value stands whatever the base class put there.
        HitTimesExplode = 1;
        if (CarAnim is not null)
        {
            CarAnim.Enabled = true;
        }

        AddFsmState();
        StartFsm();
        m_CurTargetPointArr.Clear();
        m_CurTargetPointArr.AddRange(TargetPointArr);
        ColliderObj?.SetActive(true);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // Each show appends three states to m_StateList, so the list is handed over here along
        // with the machine built from it.
        VehicleKit.DestroyFsm(ref m_CarFsm, m_StateList);
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        // Hostages are human targets too, so they share these seats with armed men.
        if (childEntity is EntityHumanTarget)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetPointArr, m_CurTargetPointArr);
        }
    }

    public override void Pause()
    {
        base.Pause();
        if (CarAnim is not null)
        {
            // Only the speed changes, so a wrecked car's disabled animator is not switched on
            // again by the matching Resume.
            CarAnim.Speed = 0f;
        }
    }

    public override void Resume()
    {
        base.Resume();
        if (CarAnim is not null)
        {
            CarAnim.Speed = 1f;
        }
    }

    public override void InitTarget()
    {
        base.InitTarget();
        foreach (Rigidbody body in m_RigBody)
        {
            // A kinematic body is not moved by forces or gravity, which keeps the parts in place
            // on the car while it drives.
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    /// <summary>The car is wrecked: its body collider goes, the loose parts fly and the hit bodies vanish.</summary>
    public override void ExcuteTarget()
    {
        if (CarAnim is not null)
        {
            // The animator is stopped before the base call, so it no longer poses the parts when
            // they are thrown.
            CarAnim.Enabled = false;
        }

        ColliderObj?.SetActive(false);
        ExplosionForce = 225f;
        ExplosionRadius = 20f;
        ExplosionUpwardsModifier = 1f;
        ExplosionTorque = new System.Numerics.Vector3(-50f, 10f, -50f);
        base.ExcuteTarget();
    }

    public override void ResetTarget()
    {
        base.ResetTarget();
        if (CarAnim is not null)
        {
            CarAnim.Enabled = true;
        }
    }

    public virtual void AddFsmState()
    {
        m_StateList.Add(VehicleKit.Acquire<VehicleCarDefaultState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleCarMoveState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleCarStopState>());
        // Builds the machine only; StartFsm must follow to enter the first state.
        m_CarFsm = VehicleKit.CreateFsm(this, m_StateList);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        m_CarFsm?.Start<VehicleCarDefaultState>();
    }
}
