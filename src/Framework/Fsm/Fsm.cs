/*
 * Runs one machine: Create registers the states and calls their OnInit, Start enters the first,
 * Update ticks the current one, and ChangeState swaps states by calling leave on the old and enter
 * on the new. Shutdown leaves the current state, destroys them all and closes the machine for
 * good. States are looked up by their exact runtime type, and the calls into them go through the
 * Invoke methods of FsmState. Named data lives with the machine, so states can hand values to each
 * other through it.
 */
namespace Sniper.Framework;

/// <summary>
/// A finite state machine with one state instance per state type. Changing to the current state's type leaves it and
/// enters it again. A change may come from a state's update or from anywhere else (an event handler).
/// </summary>
public sealed class Fsm<T> : FsmBase where T : class
{
    private readonly Dictionary<Type, FsmState<T>> m_States = new();
    /// <summary>
    /// Holds the same states as m_States in the order they were given, which fixes the order of the
    /// OnInit and OnDestroy calls.
    /// </summary>
    private readonly List<FsmState<T>> m_StateOrder = new();
    private readonly Dictionary<string, Variable> m_Data = new(StringComparer.Ordinal);
    private FsmState<T>? m_CurrentState;
    private float m_CurrentStateTime;
    private bool m_IsDestroyed;

    private Fsm(string name, T owner)
    {
        Name = name;
        Owner = owner;
    }

    public T Owner { get; }

    public override Type OwnerType => typeof(T);

    public override bool IsRunning => m_CurrentState is not null;

    public override bool IsDestroyed => m_IsDestroyed;

    public FsmState<T>? CurrentState => m_CurrentState;

    public override string? CurrentStateName => m_CurrentState?.GetType().FullName;

    public override float CurrentStateTime => m_CurrentStateTime;

    public IReadOnlyList<FsmState<T>> States => m_StateOrder;

    public static Fsm<T> Create(string name, T owner, IEnumerable<FsmState<T>> states)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var fsm = new Fsm<T>(name, owner);
        foreach (FsmState<T> state in states)
        {
            if (state is null)
            {
                throw new GameFrameworkException("FSM states is invalid.");
            }

            Type type = state.GetType();
            if (fsm.m_States.ContainsKey(type))
            {
                throw new GameFrameworkException($"FSM '{name}' state '{type.FullName}' is already exist.");
            }

            fsm.m_States.Add(type, state);
            fsm.m_StateOrder.Add(state);
        }

        if (fsm.m_States.Count == 0)
        {
            throw new GameFrameworkException("FSM states is invalid.");
        }

        // OnInit runs in a second pass, once all states are registered, so a state can already
        // find its siblings with GetState. CurrentState is still null here, so a ChangeState call
        // from OnInit throws.
        foreach (FsmState<T> state in fsm.m_StateOrder)
        {
            state.InvokeOnInit(fsm);
        }

        return fsm;
    }

    public void Start<TState>() where TState : FsmState<T> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        if (m_IsDestroyed)
        {
            throw new GameFrameworkException("FSM is destroyed.");
        }

        if (IsRunning)
        {
            throw new GameFrameworkException("FSM is running, can not start again.");
        }

        m_CurrentState = GetState(stateType) ?? throw new GameFrameworkException($"FSM '{Name}' can not start state '{stateType.FullName}' which is not exist.");
        // The state and its zeroed time are in place before OnEnter, so OnEnter may itself call
        // ChangeState: if A does so for B, A is left and B entered before the rest of A's OnEnter
        // runs.
        m_CurrentStateTime = 0f;
        m_CurrentState.InvokeOnEnter(this);
    }

    public bool HasState<TState>() where TState : FsmState<T> => m_States.ContainsKey(typeof(TState));

    public TState? GetState<TState>() where TState : FsmState<T> => m_States.TryGetValue(typeof(TState), out var state) ? (TState)state : null;

    public FsmState<T>? GetState(Type stateType) => m_States.TryGetValue(stateType, out var state) ? state : null;

    public void ChangeState<TState>() where TState : FsmState<T> => ChangeState(typeof(TState));

    public void ChangeState(Type stateType)
    {
        if (m_IsDestroyed || m_CurrentState is null)
        {
            throw new GameFrameworkException("Current state is invalid.");
        }

        // The target is looked up before the current state is left, so an unknown type throws
        // while the machine still stands in its old state.
        FsmState<T> next = GetState(stateType) ?? throw new GameFrameworkException($"FSM '{Name}' can not change state to '{stateType.FullName}' which is not exist.");
        m_CurrentState.InvokeOnLeave(this, false);
        // Reset after OnLeave, so the leaving state can still read how long it was active.
        m_CurrentStateTime = 0f;
        m_CurrentState = next;
        m_CurrentState.InvokeOnEnter(this);
    }

    public bool HasData(string name) => m_Data.ContainsKey(name);

    /// <summary>
    /// Gives null both for a missing name and for a value stored under another Variable type.
    /// </summary>
    public TData? GetData<TData>(string name) where TData : Variable => m_Data.TryGetValue(name, out var v) ? v as TData : null;

    public Variable? GetData(string name) => m_Data.TryGetValue(name, out var v) ? v : null;

    public void SetData<TData>(string name, TData data) where TData : Variable => m_Data[name] = data;

    public bool RemoveData(string name) => m_Data.Remove(name);

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_CurrentState is null)
        {
            return;
        }

        // Time is added before the state runs: with steps of 0.02, the first OnUpdate after
        // entering sees 0.02, not 0. Scaled time is what counts here; real time is only passed on.
        m_CurrentStateTime += elapseSeconds;
        m_CurrentState.InvokeOnUpdate(this, elapseSeconds, realElapseSeconds);
    }

    internal override void Shutdown()
    {
        if (m_IsDestroyed)
        {
            return;
        }

        if (m_CurrentState is not null)
        {
            // OnLeave gets true here and false from ChangeState, which lets a state tell the end
            // of the machine from a normal change.
            m_CurrentState.InvokeOnLeave(this, true);
            m_CurrentState = null;
        }

        foreach (FsmState<T> state in m_StateOrder)
        {
            state.InvokeOnDestroy(this);
        }

        // Data is cleared only after the leave and destroy calls, so states can still read it in
        // both.
        m_States.Clear();
        m_StateOrder.Clear();
        m_Data.Clear();
        m_IsDestroyed = true;
    }
}
