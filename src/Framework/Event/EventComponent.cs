using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// The event pool. <see cref="Fire"/> only queues; once a frame, before the application state's update, the queue is
/// drained until empty (events fired by handlers during the drain are handled in the same drain). Handlers run in
/// subscription order on a snapshot of the list, and each event returns to its pool after its handlers have run.
/// </summary>
public sealed class EventComponent : GameFrameworkComponent
{
    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> m_Handlers = new();
    private readonly Queue<(object? Sender, GameEventArgs Args)> m_Queue = new();
    private readonly object m_QueueLock = new();
    private readonly Stack<List<EventHandler<GameEventArgs>>> m_SnapshotPool = new();
    private EventHandler<GameEventArgs>? m_DefaultHandler;

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Events;

    /// <summary>Events waiting for the next drain.</summary>
    public int EventCount
    {
        get
        {
            lock (m_QueueLock)
            {
                return m_Queue.Count;
            }
        }
    }

    public int Count(int id) => m_Handlers.TryGetValue(id, out var list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        m_Handlers.TryGetValue(id, out var list) && list.Contains(handler);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null)
        {
            throw new GameFrameworkException("Event handler is invalid.");
        }

        if (!m_Handlers.TryGetValue(id, out var list))
        {
            list = new List<EventHandler<GameEventArgs>>();
            m_Handlers[id] = list;
        }

        if (list.Contains(handler))
        {
            throw new GameFrameworkException($"Event '{id}' not allow duplicate handler.");
        }

        list.Add(handler);
    }

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null)
        {
            throw new GameFrameworkException("Event handler is invalid.");
        }

        if (!m_Handlers.TryGetValue(id, out var list) || !list.Remove(handler))
        {
            throw new GameFrameworkException($"Event '{id}' not exists specified handler.");
        }
    }

    /// <summary>Handler for events that have no subscriber.</summary>
    public void SetDefaultHandler(EventHandler<GameEventArgs>? handler) => m_DefaultHandler = handler;

    /// <summary>Queues an event for the next drain. Safe to call from any thread.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        if (e is null)
        {
            throw new GameFrameworkException("Event is invalid.");
        }

        lock (m_QueueLock)
        {
            m_Queue.Enqueue((sender, e));
        }
    }

    /// <summary>Handles an event at once, on the caller's stack.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        if (e is null)
        {
            throw new GameFrameworkException("Event is invalid.");
        }

        HandleEvent(sender, e);
    }

    protected override void Update() => Drain();

    /// <summary>Handles queued events until the queue is empty.</summary>
    public void Drain()
    {
        while (true)
        {
            (object? Sender, GameEventArgs Args) item;
            lock (m_QueueLock)
            {
                if (m_Queue.Count == 0)
                {
                    return;
                }

                item = m_Queue.Dequeue();
            }

            HandleEvent(item.Sender, item.Args);
        }
    }

    /// <summary>Drops queued events and every subscription.</summary>
    public void ClearAll()
    {
        lock (m_QueueLock)
        {
            m_Queue.Clear();
        }

        m_Handlers.Clear();
    }

    private void HandleEvent(object? sender, GameEventArgs e)
    {
        if (m_Handlers.TryGetValue(e.Id, out var list) && list.Count > 0)
        {
            // Handlers may subscribe or unsubscribe while running: walk a pooled copy of the list.
            List<EventHandler<GameEventArgs>> snapshot = m_SnapshotPool.Count > 0 ? m_SnapshotPool.Pop() : new List<EventHandler<GameEventArgs>>();
            snapshot.AddRange(list);
            foreach (var handler in snapshot)
            {
                Invoke(handler, sender, e);
            }

            snapshot.Clear();
            m_SnapshotPool.Push(snapshot);
        }
        else if (m_DefaultHandler is not null)
        {
            Invoke(m_DefaultHandler, sender, e);
        }

        ReferencePool.Release(e);
    }

    private static void Invoke(EventHandler<GameEventArgs> handler, object? sender, GameEventArgs e)
    {
        try
        {
            handler(sender, e);
        }
        catch (Exception exception)
        {
            Sniper.Engine.Debug.LogException(exception);
        }
    }
}
