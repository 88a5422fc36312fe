using Sniper.Framework;

namespace TorvexGame;

/// <summary>The number of bullets left changed after a shot or a revive refill.</summary>
public sealed class BattleViewBulletCountEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewBulletCountEventArgs>();

    public override int Id => EventId;

    /// <summary>Bullets left (after a shot) or given (after a revive).</summary>
    public int BulletCount { get; set; }

    /// <summary>The count comes from a revive refill.</summary>
    public bool IsRelive { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewBulletCountEventArgs Create(int bulletCount, bool isRelive)
    {
        BattleViewBulletCountEventArgs e = ReferencePool.Acquire<BattleViewBulletCountEventArgs>();
        e.BulletCount = bulletCount;
        e.IsRelive = isRelive;
        return e;
    }

    public override void Clear()
    {
    }
}
