/*
 * Gives five parts of the game loop something to do in the same frame and records the order in
 * which they first run. ProbeProcedure stands in for the game's states and reports the state
 * update.
 */
using Sniper.Engine.Tweening;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class FrameOrderTests
{
    private sealed class ProbeEventArgs : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<ProbeEventArgs>();

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }

    [Fact]
    public void OneFrameRunsDispatcherEventsStateTimersThenTweens()
    {
        var order = new List<string>();
        bool recording = false;
        void Record(string what)
        {
            // Ignores reports made while booting, and keeps only the first from each source.
            if (recording && !order.Contains(what))
            {
                order.Add(what);
            }
        }

        using IDisposable probe = ProbeProcedure.Install(Record);
        // Must be made after the probe is installed to boot with it. Disposal runs in reverse, so
        // the host goes before the game's states are put back.
        using var host = new GameTestHost();
        host.Step(2);
        Assert.IsType<ProbeProcedure>(GameManager.Procedure.CurrentProcedure);

        // Queued in reverse of the expected order, outside the frame, so only the frame decides who runs first.
        Tweens.Value(0f, 1f, 1f, _ => Record("tweens")).SetUpdate(true);
        // A delay of zero makes the timer due in the very next frame.
        GameManager.Timer.Register(0f, () => Record("timers"));
        GameManager.Event.Subscribe(ProbeEventArgs.EventId, (_, _) => Record("events"));
        GameManager.Event.Fire(this, new ProbeEventArgs());
        MainThreadDispatcher.Enqueue(() => Record("dispatcher"));
        recording = true;

        host.Step();

        Assert.Equal(new[] { "dispatcher", "events", "state", "timers", "tweens" }, order);
    }
}
