using Sniper.Framework;

namespace TorvexGame;

/// <summary>The battle screen was pressed.</summary>
public sealed class BattleViewPointDownEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewPointDownEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewPointDownEventArgs Create()
    {
        BattleViewPointDownEventArgs e = ReferencePool.Acquire<BattleViewPointDownEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
