/*
 * Owns a list of machines of any owner type and drives them through FsmBase. CreateFsm builds and
 * lists a machine but does not start it; until its Start is called, ticking it does nothing.
 * Update passes the frame's times to Tick, and DestroyFsm or the component's own OnDestroy shuts
 * machines down.
 */
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>Creates, updates and destroys finite state machines. Machines are updated once a frame in creation order.</summary>
public sealed class FsmComponent : GameFrameworkComponent
{
    private readonly List<FsmBase> m_Fsms = new();
    private readonly List<FsmBase> m_Snapshot = new();

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Modules;

    public int Count => m_Fsms.Count;

    public Fsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states) where T : class => CreateFsm(string.Empty, owner, states);

    public Fsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class => CreateFsm(name, owner, (IEnumerable<FsmState<T>>)states);

    public Fsm<T> CreateFsm<T>(string name, T owner, IEnumerable<FsmState<T>> states) where T : class
    {
        Fsm<T> fsm = Fsm<T>.Create(name, owner, states);
        // Reached only when Create succeeds, so a machine with invalid states is not listed.
        m_Fsms.Add(fsm);
        return fsm;
    }

    public bool DestroyFsm(FsmBase? fsm)
    {
        // The machine leaves the list before Shutdown, so a nested DestroyFsm call from one of its
        // states returns false.
        if (fsm is null || !m_Fsms.Remove(fsm))
        {
            return false;
        }

        fsm.Shutdown();
        return true;
    }

    public bool HasFsm(FsmBase fsm) => m_Fsms.Contains(fsm);

    protected override void Update() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>Updates every live machine with scaled and real elapsed seconds.</summary>
    public void Tick(float elapseSeconds, float realElapseSeconds)
    {
        // States may create or destroy machines while running, so a copy is walked. A machine
        // created during the tick waits for the next one; one destroyed during it is skipped by
        // the check below.
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Fsms);
        foreach (FsmBase fsm in m_Snapshot)
        {
            if (fsm.IsDestroyed)
            {
                continue;
            }

            try
            {
                fsm.Update(elapseSeconds, realElapseSeconds);
            }
            catch (Exception exception)
            {
                // An exception is logged per machine, so the remaining machines still get their
                // update.
                Sniper.Engine.Debug.LogException(exception);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (FsmBase fsm in m_Fsms.ToArray())
        {
            fsm.Shutdown();
        }

        m_Fsms.Clear();
        base.OnDestroy();
    }
}
