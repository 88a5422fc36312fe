using Sniper.Framework;

namespace TorvexGame;

/// <summary>The top coin bar shows or hides its coin item.</summary>
public sealed class TopCoinViewShowEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<TopCoinViewShowEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the coin item shows.</summary>
    public bool IsShowCoin { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static TopCoinViewShowEventArgs Create(bool isShowCoin)
    {
        TopCoinViewShowEventArgs e = ReferencePool.Acquire<TopCoinViewShowEventArgs>();
        e.IsShowCoin = isShowCoin;
        return e;
    }

    public override void Clear()
    {
        IsShowCoin = false;
    }
}
