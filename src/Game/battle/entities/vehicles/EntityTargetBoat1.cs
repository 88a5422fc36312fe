/*
 * Runs a boat target on a state machine that is built on each show and handed to
 * VehicleKit.DestroyFsm on hide. OnInit looks up seats and colliders; OnShow reads the path and
 * hit points from the entity data, starts the machine in its default state and refills the working
 * seat list. Human targets attached later are placed on a seat by OnAttached.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A boat that carries men: it sets off when the player opens the scope and crosses its path once while the level
/// runs. Shots pass through its hull; only blasts and falling things can sink it.
/// </summary>
public class EntityTargetBoat1 : EntityTargetable, IPathBoat
{
    private SplinePath? m_MovePath;

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr = new();

    /// <summary>
    /// Working copy of TargetPointArr, refilled on each show, so seats taken out of it are not lost
    /// from the full list.
    /// </summary>
    private readonly List<Transform> m_CurTargetPointArr = new();

    /// <summary>The boat's own colliders.</summary>
    public Collider[] ColliderArr = Array.Empty<Collider>();

    public EnumVehicleType CurCarState;

    public EnumVehicleType PreCarState;

    private Fsm<EntityTargetBoat1>? m_BoatFsm;

    private readonly List<FsmState<EntityTargetBoat1>> m_StateList = new();

    public SplinePath? MovePath => m_MovePath;

    public Fsm<EntityTargetBoat1>? BoatFsm => m_BoatFsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Seats already assigned are kept; the search runs only for an empty list.
        if (TargetPointArr.Count == 0)
        {
            TargetPointArr = VehicleKit.FindSeats(CachedTransform, "Seat");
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
        // Missing target data gives 0 hit points, not an error.
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        AddFsmState();
        StartFsm();
        m_CurTargetPointArr.Clear();
        m_CurTargetPointArr.AddRange(TargetPointArr);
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
        if (childEntity is EntityHumanTarget)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetPointArr, m_CurTargetPointArr);
        }
    }

    public void ChangeVehicleEnumState(EnumVehicleType state)
    {
        // The old state must be saved before it is overwritten: Idle followed by Move leaves
        // PreCarState at Idle and CurCarState at Move.
        PreCarState = CurCarState;
        CurCarState = state;
    }

    public virtual void AddFsmState()
    {
        m_StateList.Add(VehicleKit.Acquire<VehicleBoat1DefaultState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleBoat1MoveState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleBoat1StopState>());
        m_BoatFsm = VehicleKit.CreateFsm(this, m_StateList);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        // Needs AddFsmState first; without a machine only the Idle mark is set.
        m_BoatFsm?.Start<VehicleBoat1DefaultState>();
    }
}
