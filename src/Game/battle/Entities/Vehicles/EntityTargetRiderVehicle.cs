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
    private Fsm<TVehicle>? m_VehicleFsm;

    private readonly List<FsmState<TVehicle>> m_StateList = new();

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr = new();

    private readonly List<Transform> m_CurTargetPointArr = new();

    /// <summary>Object that holds the vehicle's body collider.</summary>
    public GameObject? ColliderObj;

    /// <summary>The vehicle's animator, when its model has one.</summary>
    protected Animator? VehicleAnim { get; private set; }

    protected Fsm<TVehicle>? VehicleFsm => m_VehicleFsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        VehicleAnim = GetComponent<Animator>();
        if (TargetPointArr.Count == 0)
        {
            TargetPointArr = VehicleKit.FindSeats(CachedTransform, "Seat");
        }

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
        m_CurTargetPointArr.Clear();
        m_CurTargetPointArr.AddRange(TargetPointArr);
        ColliderObj?.SetActive(true);
    }

    /// <summary>Called as the vehicle is shown, before its animator and machine start.</summary>
    protected virtual void OnShowing()
    {
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        VehicleKit.DestroyFsm(ref m_VehicleFsm, m_StateList);
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        if (childEntity is EntityHumanTarget)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetPointArr, m_CurTargetPointArr);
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
        m_StateList.Add(VehicleKit.Acquire<TDefault>());
        m_StateList.Add(VehicleKit.Acquire<TMove>());
        m_StateList.Add(VehicleKit.Acquire<TStop>());
        m_VehicleFsm = VehicleKit.CreateFsm((TVehicle)this, m_StateList);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        m_VehicleFsm?.Start<TDefault>();
    }
}
