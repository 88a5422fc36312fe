using Sniper.Framework;

namespace TorvexGame;

/// <summary>The player started (false) or stopped (true) dragging the scope.</summary>
public sealed class BattleViewBreakProtectStartEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewBreakProtectStartEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the drag stopped.</summary>
    public bool IsBreak { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewBreakProtectStartEventArgs Create(bool isBreak)
    {
        BattleViewBreakProtectStartEventArgs e = ReferencePool.Acquire<BattleViewBreakProtectStartEventArgs>();
        e.IsBreak = isBreak;
        return e;
    }

    public override void Clear()
    {
        IsBreak = false;
    }
}
