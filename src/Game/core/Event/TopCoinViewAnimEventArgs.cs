using Sniper.Framework;

namespace TorvexGame;

/// <summary>The top coin bar pulses its coin icon.</summary>
public sealed class TopCoinViewAnimEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<TopCoinViewAnimEventArgs>();

    public override int Id => EventId;

    /// <summary>Kind of coin.</summary>
    public int CoinType { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static TopCoinViewAnimEventArgs Create(int coinType)
    {
        TopCoinViewAnimEventArgs e = ReferencePool.Acquire<TopCoinViewAnimEventArgs>();
        e.CoinType = coinType;
        return e;
    }

    public override void Clear()
    {
        CoinType = 0;
    }
}
