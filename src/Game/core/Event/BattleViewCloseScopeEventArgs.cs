using Sniper.Framework;

namespace TorvexGame;

/// <summary>The level controller closes the scope.</summary>
public sealed class BattleViewCloseScopeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewCloseScopeEventArgs>();

    public override int Id => EventId;

    /// <summary>Run once the scope is closed; may be null.</summary>
    public Action? OffScopeAction { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewCloseScopeEventArgs Create(Action? offScopeAction)
    {
        BattleViewCloseScopeEventArgs e = ReferencePool.Acquire<BattleViewCloseScopeEventArgs>();
        e.OffScopeAction = offScopeAction;
        return e;
    }

    public override void Clear()
    {
    }
}
