using Sniper.Framework;

namespace TorvexGame;

/// <summary>The battle screen was released.</summary>
public sealed class BattleViewPointUpEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewPointUpEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewPointUpEventArgs Create()
    {
        BattleViewPointUpEventArgs e = ReferencePool.Acquire<BattleViewPointUpEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
