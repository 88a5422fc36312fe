using Sniper.Framework;

namespace TorvexGame;

/// <summary>Asks the HUD for its aiming animation.</summary>
public sealed class BattleViewShootAnimEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewShootAnimEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the gun aims.</summary>
    public bool IsAim { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewShootAnimEventArgs Create(bool isAim)
    {
        BattleViewShootAnimEventArgs e = ReferencePool.Acquire<BattleViewShootAnimEventArgs>();
        e.IsAim = isAim;
        return e;
    }

    public override void Clear()
    {
        IsAim = false;
    }
}
