using Sniper.Framework;

namespace TorvexGame;

/// <summary>The coin balance changed: every coin display re-reads it.</summary>
public sealed class TopCoinViewRefreshEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<TopCoinViewRefreshEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static TopCoinViewRefreshEventArgs Create()
    {
        TopCoinViewRefreshEventArgs e = ReferencePool.Acquire<TopCoinViewRefreshEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
