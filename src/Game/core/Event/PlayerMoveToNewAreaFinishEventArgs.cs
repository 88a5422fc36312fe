using Sniper.Framework;

namespace TorvexGame;

/// <summary>The player's run or helicopter flight to the next area ended.</summary>
public sealed class PlayerMoveToNewAreaFinishEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<PlayerMoveToNewAreaFinishEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static PlayerMoveToNewAreaFinishEventArgs Create(object? userData = null)
    {
        PlayerMoveToNewAreaFinishEventArgs e = ReferencePool.Acquire<PlayerMoveToNewAreaFinishEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
