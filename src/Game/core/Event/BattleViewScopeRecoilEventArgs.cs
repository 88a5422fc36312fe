using Sniper.Framework;

namespace TorvexGame;

/// <summary>The scope camera recoils after a sniper shot.</summary>
public sealed class BattleViewScopeRecoilEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewScopeRecoilEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewScopeRecoilEventArgs Create()
    {
        BattleViewScopeRecoilEventArgs e = ReferencePool.Acquire<BattleViewScopeRecoilEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
