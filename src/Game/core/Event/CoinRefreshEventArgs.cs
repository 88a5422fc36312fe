using Sniper.Framework;

namespace TorvexGame;

/// <summary>The coin balance changed.</summary>
public sealed class CoinRefreshEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<CoinRefreshEventArgs>();

    public override int Id => EventId;

    /// <summary>The new balance.</summary>
    public float CoinCount { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static CoinRefreshEventArgs Create(float coinCount)
    {
        CoinRefreshEventArgs e = ReferencePool.Acquire<CoinRefreshEventArgs>();
        e.CoinCount = coinCount;
        return e;
    }

    public override void Clear()
    {
        CoinCount = 0;
    }
}
