/*
 * Covers EventSubscriber, which subscribes handlers to the game's event component for one owner
 * and records them so that they can be dropped together. One test follows handlers from
 * subscription through firing to removal, and the other covers the calls that must throw. The
 * event component's own counts and checks confirm that it agrees with the subscriber's record.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class EventSubscriberTests
{
    [Fact]
    public void UnSubscribeAllDropsEveryHandlerOfTheOwnerAndNoneRunsAfterwards()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm();
        EventComponent events = GameManager.Event;
        // The main menu may have handlers of its own on these events, so removal is measured
        // against these counts.
        int tipBefore = events.Count(TipViewShowEventArgs.EventId);
        int maskBefore = events.Count(MainMapMaskEventArgs.EventId);
        var calls = new List<string>();
        EventSubscriber subscriber = EventSubscriber.Create(this);
        // The lambdas are not kept here, so only the subscriber's record makes it possible to
        // remove them later.
        subscriber.Subscribe(TipViewShowEventArgs.EventId, (_, _) => calls.Add("tip a"));
        subscriber.Subscribe(TipViewShowEventArgs.EventId, (_, _) => calls.Add("tip b"));
        subscriber.Subscribe(MainMapMaskEventArgs.EventId, (_, _) => calls.Add("mask"));
        Assert.Same(this, subscriber.Owner);

        events.Fire(this, TipViewShowEventArgs.Create("x", 1f, 0f));
        events.Fire(this, MainMapMaskEventArgs.Create(true));
        host.Step();
        // Handlers of one event run in the order they subscribed, and events in the order they
        // were fired.
        Assert.Equal(new[] { "tip a", "tip b", "mask" }, calls);

        subscriber.UnSubscribeAll();
        Assert.Equal(0, subscriber.Count);
        Assert.Equal(tipBefore, events.Count(TipViewShowEventArgs.EventId));
        Assert.Equal(maskBefore, events.Count(MainMapMaskEventArgs.EventId));
        events.Fire(this, TipViewShowEventArgs.Create("y", 1f, 0f));
        events.Fire(this, MainMapMaskEventArgs.Create(false));
        host.Step();
        // Still the three calls from before: the second pair of events reached none of the removed
        // handlers.
        Assert.Equal(3, calls.Count);

        ReferencePool.Release(subscriber);
        Assert.Null(subscriber.Owner);
    }

    [Fact]
    public void AMissingHandlerOrAnUnknownPairThrows()
    {
        using var host = new GameTestHost();
        host.Step();
        EventSubscriber subscriber = EventSubscriber.Create(this);
        EventHandler<GameEventArgs> handler = (_, _) => { };
        var missing = Assert.Throws<GameFrameworkException>(() => subscriber.Subscribe(HideTargetEventArgs.EventId, null!));
        Assert.Equal("Event handler is invalid.", missing.Message);

        // The handler is valid but was never subscribed, so this is refused for the unknown pair
        // and not for the handler.
        var unknown = Assert.Throws<GameFrameworkException>(() => subscriber.UnSubscribe(HideTargetEventArgs.EventId, handler));
        Assert.Equal($"Event '{HideTargetEventArgs.EventId}' not exists specified handler.", unknown.Message);

        // A pair the event component refuses (a duplicate) is not recorded twice.
        subscriber.Subscribe(HideTargetEventArgs.EventId, handler);
        Assert.Throws<GameFrameworkException>(() => subscriber.Subscribe(HideTargetEventArgs.EventId, handler));
        Assert.Equal(1, subscriber.Count);
        subscriber.UnSubscribe(HideTargetEventArgs.EventId, handler);
        // Asks the component itself, since an empty record in the subscriber would not prove that
        // the handler is gone.
        Assert.False(GameManager.Event.Check(HideTargetEventArgs.EventId, handler));
    }
}
