/*
 * Flies a helicopter along the spline path it receives when shown, through a machine of three
 * pooled states. Showing takes the path from the user data, builds the states and starts one;
 * hiding destroys the machine and gives the states back to the pool. The entity does not move
 * itself: the move state writes its transform, reading m_MovePath and IsPause from here. A run
 * event only sets m_CurHelicopterState, which the stop state polls.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The helicopter the player rides in helicopter areas: it flies the area's vehicle path once and reports the arrival
/// with the same event as the player's run, so the level treats both ways of moving alike.
/// </summary>
public class EntityVehicleHelicopter : EntityLogicEx, IPause
{
    public Animator? HelicopterAnim;
    public GameObject? ShadowObj;
    public bool IsPause;

    public SplinePath? m_MovePath;
    public EnumVehicleType m_CurHelicopterState = EnumVehicleType.None;
    public EnumVehicleType m_PreHelicopterState = EnumVehicleType.None;

    private Fsm<EntityVehicleHelicopter>? m_Fsm;
    private readonly List<FsmState<EntityVehicleHelicopter>> m_States = new();
    private DataLevel? m_DataLevel;

    public string CurrentStateName => m_Fsm?.CurrentState?.GetType().Name ?? string.Empty;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        HelicopterAnim = GetComponentInChildren<Animator>(true);
        ShadowObj ??= Transform.FindDeep("Shadow")?.GameObject;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Subscribe(PlayerToDoRunEventArgs.EventId, (_, _) => HelicopterMoveToNextArea());
        m_DataLevel = GameManager.Data.GetData<DataLevel>();
        m_MovePath = (userData as EntityDataHelicopter)?.Path;
        IsPause = false;
        AddFsmState();
        if (ShadowObj is not null)
        {
            ShadowObj.Layer = Layers.Ground;
        }

        // Must run last, because it picks the first state from m_MovePath and needs the machine
        // that AddFsmState creates.
        StartFsm();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_DataLevel = null;
        if (m_Fsm is not null)
        {
            // The machine goes before its states are released, so it no longer holds objects that
            // the pool may hand out again.
            GameManager.Fsm.DestroyFsm(m_Fsm);
            m_Fsm = null;
        }

        foreach (FsmState<EntityVehicleHelicopter> state in m_States)
        {
            ReferencePool.Release((IReference)state);
        }

        m_States.Clear();
    }

    public virtual void Pause()
    {
        // The move state checks this flag before it advances its timer, so the flight goes on from
        // the same point after Resume.
        IsPause = true;
        if (HelicopterAnim is not null)
        {
            HelicopterAnim.Speed = 0f;
        }
    }

    public virtual void Resume()
    {
        IsPause = false;
        if (HelicopterAnim is not null)
        {
            HelicopterAnim.Speed = 1f;
        }
    }

    public virtual void AddFsmState()
    {
        m_States.Clear();
        m_States.Add(ReferencePool.Acquire<PlayerHeliCopterDefaultState>());
        m_States.Add(ReferencePool.Acquire<PlayerHeliCopterMoveState>());
        m_States.Add(ReferencePool.Acquire<PlayerHeliCopterStopState>());
        m_Fsm = GameManager.Fsm.CreateFsm(GameObject.Name, this, m_States);
    }

    public virtual void StartFsm()
    {
        if (m_Fsm is null)
        {
            return;
        }

        // With a path of some length the flight begins on show, without waiting for a run event; a
        // null or zero-length path starts the default state instead.
        if (m_MovePath is { PathLength: > 0f })
        {
            ChangeVehicleEnumState(EnumVehicleType.Move);
            m_Fsm.Start<PlayerHeliCopterMoveState>();
        }
        else
        {
            ChangeVehicleEnumState(EnumVehicleType.Idle);
            m_Fsm.Start<PlayerHeliCopterDefaultState>();
        }
    }

    public void ChangeVehicleEnumState(EnumVehicleType state)
    {
        // Every call shifts the values, even when the state stays the same: from Stop, a first
        // Move leaves Stop as previous, and a second Move leaves Move in both fields.
        m_PreHelicopterState = m_CurHelicopterState;
        m_CurHelicopterState = state;
    }

    public void HelicopterMoveToNextArea()
    {
        // In the start area the request is dropped: neither the state value nor the arrival event
        // follows.
        if (m_DataLevel?.CurrentLevel is { IsStartArea: true })
        {
            return;
        }

        if (m_MovePath is not { PathLength: > 0f })
        {
            // Nothing to fly: the area change must still go on, so the arrival is reported at once.
            GameManager.Event.Fire(this, PlayerMoveToNewAreaFinishEventArgs.Create());
            return;
        }

        // Changes the value only; the machine reacts when the stop state next updates.
        ChangeVehicleEnumState(EnumVehicleType.Move);
    }
}
