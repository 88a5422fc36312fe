using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A boat that carries men on its seats: it sets off when the player opens the scope and crosses its path once while
/// the level runs. Shots pass through its hull. Each boat kind names its own wait, move and stop states.
/// </summary>
public abstract class EntityTargetBoat<TBoat, TDefault, TMove, TStop> : EntityTargetable, IPathBoat
    where TBoat : EntityTargetBoat<TBoat, TDefault, TMove, TStop>
    where TDefault : FsmState<TBoat>, IReference, new()
    where TMove : FsmState<TBoat>, IReference, new()
    where TStop : FsmState<TBoat>, IReference, new()
{
    private SplinePath? m_MovePath;

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr = new();

    protected readonly List<Transform> m_CurTargetPointArr = new();

    /// <summary>The boat's own colliders.</summary>
    public Collider[] ColliderArr = Array.Empty<Collider>();

    public EnumVehicleType CurCarState;

    public EnumVehicleType PreCarState;

    private Fsm<TBoat>? m_BoatFsm;

    private readonly List<FsmState<TBoat>> m_StateList = new();

    public SplinePath? MovePath => m_MovePath;

    public Fsm<TBoat>? BoatFsm => m_BoatFsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (TargetPointArr.Count == 0)
        {
            TargetPointArr = VehicleKit.FindSeats(CachedTransform, "Seat");
        }

        FindOtherSeats();
        if (ColliderArr.Length == 0)
        {
            ColliderArr = GetComponentsInChildren<Collider>(includeInactive: true);
        }
    }

    /// <summary>Finds the seats of riders other than the men's, where the boat has them.</summary>
    protected virtual void FindOtherSeats()
    {
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_MovePath = m_EntityDataTarget?.PartolPath;
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        AddFsmState();
        StartFsm();
        m_CurTargetPointArr.Clear();
        m_CurTargetPointArr.AddRange(TargetPointArr);
        FreeOtherSeats();
        foreach (Collider collider in ColliderArr)
        {
            collider.GameObject.Layer = Layers.Default;
        }
    }

    /// <summary>Frees the seats of riders other than the men's, where the boat has them.</summary>
    protected virtual void FreeOtherSeats()
    {
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        VehicleKit.DestroyFsm(ref m_BoatFsm, m_StateList);
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        SeatRider(childEntity, parentTransform);
    }

    /// <summary>Puts an attached man on a free seat of his kind.</summary>
    protected virtual void SeatRider(EntityLogic childEntity, Transform parentTransform)
    {
        if (childEntity is EntityHumanTarget)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetPointArr, m_CurTargetPointArr);
        }
    }

    public void ChangeVehicleEnumState(EnumVehicleType state)
    {
        PreCarState = CurCarState;
        CurCarState = state;
    }

    public virtual void AddFsmState()
    {
        m_StateList.Add(VehicleKit.Acquire<TDefault>());
        m_StateList.Add(VehicleKit.Acquire<TMove>());
        m_StateList.Add(VehicleKit.Acquire<TStop>());
        m_BoatFsm = VehicleKit.CreateFsm((TBoat)this, m_StateList);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        m_BoatFsm?.Start<TDefault>();
    }
}
