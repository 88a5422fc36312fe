using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The event subscriptions one owner (a data model, an entity) made, so that it can drop them all at once with
/// <see cref="UnSubscribeAll"/>. Taken from the reference pool with <see cref="Create"/>; owners call
/// <see cref="UnSubscribeAll"/> before returning it.
/// </summary>
public sealed class EventSubscriber : IReference
{
    // Handlers per event id in subscription order; m_IdOrder keeps the ids in the order they were first used.
    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> dicEventHandler = new();
    private readonly List<int> m_IdOrder = new();

    // Emptied handler lists, kept for the next subscriptions so an entity shown again and again allocates none.
    private readonly Stack<List<EventHandler<GameEventArgs>>> m_FreeLists = new();

    public object? Owner { get; private set; }

    /// <summary>Subscriptions held now.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (List<EventHandler<GameEventArgs>> handlers in dicEventHandler.Values)
            {
                count += handlers.Count;
            }

            return count;
        }
    }

    public static EventSubscriber Create(object owner)
    {
        EventSubscriber subscriber = ReferencePool.Acquire<EventSubscriber>();
        subscriber.Owner = owner;
        return subscriber;
    }

    /// <summary>Subscribes the handler on the event component and records it. A missing handler throws.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null)
        {
            throw new GameFrameworkException("Event handler is invalid.");
        }

        // The event component refuses a duplicate pair; record the pair only once it is really subscribed.
        GameManager.Event.Subscribe(id, handler);
        if (!dicEventHandler.TryGetValue(id, out List<EventHandler<GameEventArgs>>? handlers))
        {
            handlers = m_FreeLists.Count > 0 ? m_FreeLists.Pop() : new List<EventHandler<GameEventArgs>>();
            dicEventHandler[id] = handlers;
            m_IdOrder.Add(id);
        }

        handlers.Add(handler);
    }

    /// <summary>Removes one recorded pair and unsubscribes it; a pair this subscriber does not hold throws.</summary>
    public void UnSubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (!dicEventHandler.TryGetValue(id, out List<EventHandler<GameEventArgs>>? handlers) || !handlers.Remove(handler))
        {
            throw new GameFrameworkException($"Event '{id}' not exists specified handler.");
        }

        if (handlers.Count == 0)
        {
            dicEventHandler.Remove(id);
            m_IdOrder.Remove(id);
            m_FreeLists.Push(handlers);
        }

        Unsubscribe(GameManager.Event, id, handler);
    }

    /// <summary>Unsubscribes every recorded pair, id by id and handler by handler, and forgets them.</summary>
    public void UnSubscribeAll()
    {
        EventComponent? events = GameManager.Event;
        foreach (int id in m_IdOrder)
        {
            foreach (EventHandler<GameEventArgs> handler in dicEventHandler[id])
            {
                Unsubscribe(events, id, handler);
            }
        }

        Forget();
    }

    /// <summary>Forgets the pairs without touching the event component, and the owner.</summary>
    public void Clear()
    {
        Forget();
        Owner = null;
    }

    private void Forget()
    {
        foreach (List<EventHandler<GameEventArgs>> handlers in dicEventHandler.Values)
        {
            handlers.Clear();
            m_FreeLists.Push(handlers);
        }

        dicEventHandler.Clear();
        m_IdOrder.Clear();
    }

    private static void Unsubscribe(EventComponent? events, int id, EventHandler<GameEventArgs> handler)
    {
        // The event component may be gone (shutdown) or the pair removed behind our back: nothing to undo then.
        if (events is not null && events.Check(id, handler))
        {
            events.Unsubscribe(id, handler);
        }
    }
}
