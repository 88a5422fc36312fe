/*
 * Turns attachment, the enabled flag and the active hierarchy into call-ins for subclasses.
 * GameObject reports attachment and hierarchy changes; the first time the object is active, Awake
 * runs, and RefreshRunning then compares the wanted state with m_IsRunning and calls OnEnable or
 * OnDisable only on a difference. Exceptions from Awake, OnEnable, OnDisable and OnDestroy are
 * logged here and go no further. The Invoke methods give engine code a way to the protected frame
 * and application call-ins.
 */
namespace Sniper.Engine;

/// <summary>
/// A component with call-ins: Awake when added, OnEnable/OnDisable when it becomes (in)active, Start before its first
/// update, Update and LateUpdate each frame, FixedUpdate each physics step, OnDestroy, and the application notices.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    private bool m_Awoken;
    private bool m_IsRunning;

    internal bool Started { get; set; }

    internal int RegistrationIndex { get; set; }

    /// <summary>Update order; see <see cref="Sniper.Engine.ExecutionOrder"/>.</summary>
    public virtual int ExecutionOrder => Sniper.Engine.ExecutionOrder.Default;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
            {
                return;
            }

            m_Enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>
    /// Worked out afresh on each read, unlike IsRunning; during Awake it can already be true while
    /// IsRunning is still false.
    /// </summary>
    public bool IsActiveAndEnabled => m_Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool IsRunning => m_IsRunning;

    internal override void OnAttached()
    {
        World.RegisterBehaviour(this);
        if (GameObject.ActiveInHierarchy)
        {
            // Set before the call, so that hiding and showing the object inside Awake cannot run
            // Awake a second time.
            m_Awoken = true;
            SafeCall(Awake);
        }

        RefreshRunning();
    }

    internal override void OnDetached()
    {
        if (m_IsRunning)
        {
            m_IsRunning = false;
            SafeCall(OnDisable);
        }

        // A behaviour whose object was never active had no Awake, so it gets no OnDestroy either.
        if (m_Awoken)
        {
            SafeCall(OnDestroy);
        }

        World.UnregisterBehaviour(this);
    }

    /// <summary>
    /// The argument only decides whether a late Awake is due; RefreshRunning reads the hierarchy
    /// again, so a change made inside Awake counts.
    /// </summary>
    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && !m_Awoken)
        {
            m_Awoken = true;
            SafeCall(Awake);
        }

        RefreshRunning();
    }

    private void RefreshRunning()
    {
        bool shouldRun = m_Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && m_Awoken;
        if (shouldRun == m_IsRunning)
        {
            return;
        }

        // Stored before the call-in: if OnEnable sets Enabled to false, the nested refresh finds
        // true here and calls OnDisable. Stored afterwards, that change would be missed.
        m_IsRunning = shouldRun;

        // Called directly, not through SafeCall: a method group turned into a delegate would allocate on every show
        // and hide of an object.
        try
        {
            if (shouldRun)
            {
                OnEnable();
            }
            else
            {
                OnDisable();
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    internal void SafeCall(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    internal void InvokeStart() => Start();

    protected virtual void Start()
    {
    }

    internal void InvokeUpdate() => Update();

    protected virtual void Update()
    {
    }

    internal void InvokeLateUpdate() => LateUpdate();

    protected virtual void LateUpdate()
    {
    }

    internal void InvokeFixedUpdate() => FixedUpdate();

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    internal void InvokeApplicationPause(bool pause) => OnApplicationPause(pause);

    protected virtual void OnApplicationPause(bool pause)
    {
    }

    internal void InvokeApplicationFocus(bool focus) => OnApplicationFocus(focus);

    protected virtual void OnApplicationFocus(bool focus)
    {
    }

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    protected virtual void OnApplicationQuit()
    {
    }
}
