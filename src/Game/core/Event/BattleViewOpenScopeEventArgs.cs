using Sniper.Framework;

namespace TorvexGame;

/// <summary>The HUD opened the scope.</summary>
public sealed class BattleViewOpenScopeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewOpenScopeEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the scope is open.</summary>
    public bool IsOpen { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewOpenScopeEventArgs Create(bool isOpen)
    {
        BattleViewOpenScopeEventArgs e = ReferencePool.Acquire<BattleViewOpenScopeEventArgs>();
        e.IsOpen = isOpen;
        return e;
    }

    public override void Clear()
    {
    }
}
