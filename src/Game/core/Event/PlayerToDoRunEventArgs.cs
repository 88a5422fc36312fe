using Sniper.Framework;

namespace TorvexGame;

/// <summary>The player is to move to the next area.</summary>
public sealed class PlayerToDoRunEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<PlayerToDoRunEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static PlayerToDoRunEventArgs Create(object? userData = null)
    {
        PlayerToDoRunEventArgs e = ReferencePool.Acquire<PlayerToDoRunEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
