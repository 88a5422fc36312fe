using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A vehicle that carries armed men on its seats and drives its path once when the player opens the scope: the
/// common part of the car and the enemy helicopter. Each kind names its own wait, move and stop states.
/// </summary>
public abstract class EntityTargetRiderVehicle<TVehicle, TDefault, TMove, TStop> : EntityTargertVehicle
    where TVehicle : EntityTargetRiderVehicle<TVehicle, TDefault, TMove, TStop>
    where TDefault : FsmState<TVehicle>, IReference, new()
    where TMove : FsmState<TVehicle>, IReference, new()
    where TStop : FsmState<TVehicle>, IReference, new()
{
    private readonly VehicleStateMachine<TVehicle> m_VehicleFsm = new();

    private readonly VehicleSeats m_Seats = new("Seat");

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr
    {
        get => m_Seats.All;
        set => m_Seats.All = value;
    }

    /// <summary>Object that holds the vehicle's body collider.</summary>
    public GameObject? ColliderObj;

    /// <summary>The vehicle's animator, when its model has one.</summary>
    protected Animator? VehicleAnim { get; private set; }

    protected Fsm<TVehicle>? VehicleFsm => m_VehicleFsm.Fsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        VehicleAnim = GetComponent<Animator>();
        m_Seats.FindUnder(CachedTransform);
        ColliderObj ??= CachedTransform.FindDeep("ColliderObj")?.GameObject;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        OnShowing();
        if (VehicleAnim is not null)
        {
            VehicleAnim.Enabled = true;
        }

        AddFsmState();
        StartFsm();
        m_Seats.FreeAll();
        ColliderObj?.SetActive(true);
    }

    /// <summary>Called as the vehicle is shown, before its animator and machine start.</summary>
    protected virtual void OnShowing()
    {
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_VehicleFsm.Destroy();
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        if (childEntity is EntityHumanTarget)
        {
            m_Seats.Seat(childEntity.CachedTransform, parentTransform);
        }
    }

    public override void Pause()
    {
        base.Pause();
        if (VehicleAnim is not null)
        {
            VehicleAnim.Speed = 0f;
        }
    }

    public override void Resume()
    {
        base.Resume();
        if (VehicleAnim is not null)
        {
            VehicleAnim.Speed = 1f;
        }
    }

    public override void ResetTarget()
    {
        base.ResetTarget();
        if (VehicleAnim is not null)
        {
            VehicleAnim.Enabled = true;
        }
    }

    public virtual void AddFsmState()
    {
        m_VehicleFsm.Build<TDefault, TMove, TStop>((TVehicle)this);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        m_VehicleFsm.Fsm?.Start<TDefault>();
    }
}
