/*
 * Fires events through the component of a host that has reached the menu. Fire only queues; the
 * next Step drains the queue, including events that handlers add while it runs, and gives the
 * event objects back to their pools.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Game events fired through the booted game's event component.</summary>
public class GameEventPassTests
{
    [Fact]
    public void EventsAreHandledInFiringOrderOnALaterFrameAndChainedEventsInTheSamePass()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        var seen = new List<string>();
        EventHandler<GameEventArgs> onTip = (_, e) =>
        {
            var tip = (TipViewShowEventArgs)e;
            // The text is copied out because the event object returns to its pool after handling.
            seen.Add(tip.TipStr!);
            if (tip.TipStr == "first")
            {
                // Fired by a handler: handled later in the same pass, after what was already queued.
                GameManager.Event.Fire(this, TipViewShowEventArgs.Create("chained", 1f, 0f));
            }
        };
        EventHandler<GameEventArgs> onMask = (_, e) => seen.Add("mask " + ((MainMapMaskEventArgs)e).IsEnable);
        GameManager.Event.Subscribe(TipViewShowEventArgs.EventId, onTip);
        GameManager.Event.Subscribe(MainMapMaskEventArgs.EventId, onMask);

        GameManager.Event.Fire(this, TipViewShowEventArgs.Create("first", 2f, 185f));
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
        GameManager.Event.Fire(this, TipViewShowEventArgs.Create("second", 2f, 185f));
        // Nothing has run yet, since no frame has passed since the events were fired.
        Assert.Empty(seen);

        host.Step();
        // The queue held first, mask and second when the frame began. Handling first put chained
        // behind them, so it comes last but still in this frame.
        Assert.Equal(new[] { "first", "mask False", "second", "chained" }, seen);
        Assert.Equal(0, GameManager.Event.EventCount);
        Assert.Equal(0, ReferencePool.UsingCount<TipViewShowEventArgs>());

        // Unsubscribing needs the same delegates that were subscribed, hence the two variables.
        GameManager.Event.Unsubscribe(TipViewShowEventArgs.EventId, onTip);
        GameManager.Event.Unsubscribe(MainMapMaskEventArgs.EventId, onMask);
    }

    [Fact]
    public void AnEventWithoutSubscriberIsDroppedAndReturnsToItsPool()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        int free = ReferencePool.FreeCount<LoadLevelFinishEventArgs>();
        GameManager.Event.Fire(this, LoadLevelFinishEventArgs.Create(3));
        host.Step();
        Assert.Equal(0, GameManager.Event.EventCount);
        // One more than before means that Create found no free object and made a new one: 0 free
        // before, 1 after. Had one been free, Create would have used it and the count would end
        // unchanged.
        Assert.Equal(free + 1, ReferencePool.FreeCount<LoadLevelFinishEventArgs>());
        Assert.Empty(host.Errors);
    }
}
