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

    private readonly VehicleSeats m_Seats = new("Seat");

    /// <summary>The men's seats.</summary>
    protected VehicleSeats Seats => m_Seats;

    /// <summary>The boat's own colliders.</summary>
    public Collider[] ColliderArr = Array.Empty<Collider>();

    public EnumVehicleType CurCarState;

    public EnumVehicleType PreCarState;

    private readonly VehicleStateMachine<TBoat> m_BoatFsm = new();

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr
    {
        get => m_Seats.All;
        set => m_Seats.All = value;
    }

    public SplinePath? MovePath => m_MovePath;

    public Fsm<TBoat>? BoatFsm => m_BoatFsm.Fsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Seats.FindUnder(CachedTransform);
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
        m_Seats.FreeAll();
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
        m_BoatFsm.Destroy();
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
            m_Seats.Seat(childEntity.CachedTransform, parentTransform);
        }
    }

    public void ChangeVehicleEnumState(EnumVehicleType state)
    {
        PreCarState = CurCarState;
        CurCarState = state;
    }

    public virtual void AddFsmState()
    {
        m_BoatFsm.Build<TDefault, TMove, TStop>((TBoat)this);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        m_BoatFsm.Fsm?.Start<TDefault>();
    }
}
