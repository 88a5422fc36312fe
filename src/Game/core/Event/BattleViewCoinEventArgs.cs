using Sniper.Framework;

namespace TorvexGame;

/// <summary>Battle coin display notice.</summary>
public sealed class BattleViewCoinEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewCoinEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewCoinEventArgs Create()
    {
        BattleViewCoinEventArgs e = ReferencePool.Acquire<BattleViewCoinEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
