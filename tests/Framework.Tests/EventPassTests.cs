/*
 * Checks the queue of EventComponent: when fired events reach their handlers, which handlers see
 * them, and when the arguments go back to the pool. Fire only stores an event; EngineLoop.Step
 * runs the pass that delivers it. Ping carries a number so that a test can tell events apart.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

[Collection("Framework")]
public class EventPassTests
{
    private sealed class Ping : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<Ping>();
        public int N;

        public override int Id => EventId;

        /// <summary>
        /// Resets the number so that a reused instance does not carry over the value of its last
        /// use.
        /// </summary>
        public override void Clear() => N = 0;
    }

    private readonly EventComponent m_Events;

    public EventPassTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        m_Events = new GameObject("events").AddComponent<EventComponent>();
    }

    private static Ping Make(int n)
    {
        var p = ReferencePool.Acquire<Ping>();
        p.N = n;
        return p;
    }

    [Fact]
    public void FireQueuesUntilThePassAndEventsFiredByHandlersRunInTheSamePass()
    {
        var seen = new List<int>();
        m_Events.Subscribe(Ping.EventId, (_, e) =>
        {
            var p = (Ping)e;
            seen.Add(p.N);
            if (p.N == 1)
            {
                m_Events.Fire(this, Make(2));
            }
        });
        // Handling event 1 fires event 2 from inside the pass, and the single step below must
        // deliver both.
        m_Events.Fire(this, Make(1));
        Assert.Empty(seen);
        EngineLoop.Step(0.016f);
        Assert.Equal(new[] { 1, 2 }, seen);
        // The pass releases the events itself; neither the sender nor the handlers give them back.
        Assert.Equal(0, ReferencePool.UsingCount<Ping>());
    }

    [Fact]
    public void HandlersRunInOrderOnASnapshot()
    {
        var seen = new List<string>();
        // Declared ahead of its value because the first handler captures it in order to
        // unsubscribe it.
        EventHandler<GameEventArgs>? second = null;
        EventHandler<GameEventArgs> first = (_, _) =>
        {
            seen.Add("first");
            m_Events.Unsubscribe(Ping.EventId, second!);
        };
        second = (_, _) => seen.Add("second");
        m_Events.Subscribe(Ping.EventId, first);
        m_Events.Subscribe(Ping.EventId, second);
        m_Events.Fire(this, Make(1));
        m_Events.Fire(this, Make(2));
        EngineLoop.Step(0.016f);
        // Event 1 still reaches the second handler, which was on the list when its delivery began;
        // event 2 finds only the first.
        Assert.Equal(new[] { "first", "second", "first" }, seen);
    }

    [Fact]
    public void EventWithoutSubscriberStillReturnsToPool()
    {
        m_Events.Fire(this, Make(3));
        EngineLoop.Step(0.016f);
        Assert.Equal(0, m_Events.EventCount);
        Assert.Equal(1, ReferencePool.FreeCount<Ping>());
    }

    [Fact]
    public void DuplicateHandlerIsRefused()
    {
        EventHandler<GameEventArgs> h = (_, _) => { };
        m_Events.Subscribe(Ping.EventId, h);
        Assert.Throws<GameFrameworkException>(() => m_Events.Subscribe(Ping.EventId, h));
    }
}
