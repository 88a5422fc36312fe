/*
 * Runs a boat target with two separate groups of seats, one for terrorists and one for hostages.
 * OnInit finds both groups and makes sure there is at least one hostage seat; OnShow takes path
 * and hit points from the entity data, builds and starts the state machine, then refills a working
 * copy of each group. OnAttached picks the group by the rider's type, and OnHide passes the
 * machine and its states to VehicleKit for teardown.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A boat that carries armed men and hostages, each on their own seats: it sets off when the player opens the scope
/// and crosses its path once while the level runs. Shots pass through its hull.
/// </summary>
public class EntityTargetBoat2 : EntityTargetable, IPathBoat
{
    private SplinePath? m_MovePath;

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr = new();

    private readonly List<Transform> m_CurTargetPointArr = new();

    /// <summary>Seats of the hostages.</summary>
    public List<Transform> TargetHostageArr = new();

    /// <summary>
    /// Kept apart from m_CurTargetPointArr so that a hostage cannot use up a man's seat, nor the
    /// reverse.
    /// </summary>
    private readonly List<Transform> m_CurTargetHostagePointArr = new();

    /// <summary>The boat's own colliders.</summary>
    public Collider[] ColliderArr = Array.Empty<Collider>();

    public EnumVehicleType CurCarState;

    public EnumVehicleType PreCarState;

    private Fsm<EntityTargetBoat2>? m_BoatFsm;

    private readonly List<FsmState<EntityTargetBoat2>> m_StateList = new();

    public SplinePath? MovePath => m_MovePath;

    public Fsm<EntityTargetBoat2>? BoatFsm => m_BoatFsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (TargetPointArr.Count == 0)
        {
            TargetPointArr = VehicleKit.FindSeats(CachedTransform, "Seat");
        }

        if (TargetHostageArr.Count == 0)
        {
            TargetHostageArr = VehicleKit.FindSeats(CachedTransform, "HostageSeat");
        }

        // Tested again because the search above may have found nothing; after this block the list
        // has at least one seat.
        if (TargetHostageArr.Count == 0)
        {
            // A model without hostage seats gets one at the stern, clear of the men's seats.
            var seat = new GameObject("HostageSeat") { Layer = GameObject.Layer };
            // Parented without keeping the world position, so the offset set next is measured from
            // the boat and the seat travels with it.
            seat.Transform.SetParent(CachedTransform, false);
            seat.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.7f, -1.9f);
            TargetHostageArr.Add(seat.Transform);
        }

        if (ColliderArr.Length == 0)
        {
            ColliderArr = GetComponentsInChildren<Collider>(includeInactive: true);
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_MovePath = m_EntityDataTarget?.PartolPath;
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        // The machine is created from the path and hit points' new values: both are assigned
        // before its default state starts.
        AddFsmState();
        StartFsm();
        m_CurTargetPointArr.Clear();
        m_CurTargetPointArr.AddRange(TargetPointArr);
        m_CurTargetHostagePointArr.Clear();
        // AddRange copies the references, so a list used up in one show is full again in the next.
        m_CurTargetHostagePointArr.AddRange(TargetHostageArr);
        foreach (Collider collider in ColliderArr)
        {
            collider.GameObject.Layer = Layers.Default;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        VehicleKit.DestroyFsm(ref m_BoatFsm, m_StateList);
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        // A rider that is neither a terrorist nor a hostage is attached by the base class but gets
        // no seat here.
        if (childEntity is EntityTargetTerrorist)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetPointArr, m_CurTargetPointArr);
        }
        else if (childEntity is EntityTargetHostage)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetHostageArr, m_CurTargetHostagePointArr);
        }
    }

    public void ChangeVehicleEnumState(EnumVehicleType state)
    {
        PreCarState = CurCarState;
        CurCarState = state;
    }

    public virtual void AddFsmState()
    {
        m_StateList.Add(VehicleKit.Acquire<VehicleBoat2DefaultState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleBoat2MoveState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleBoat2StopState>());
        // The list must already hold the three states, as the machine is built from it.
        m_BoatFsm = VehicleKit.CreateFsm(this, m_StateList);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        m_BoatFsm?.Start<VehicleBoat2DefaultState>();
    }
}
