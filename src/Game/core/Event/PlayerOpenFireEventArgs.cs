using Sniper.Framework;

namespace TorvexGame;

/// <summary>The player fired a shot.</summary>
public sealed class PlayerOpenFireEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<PlayerOpenFireEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static PlayerOpenFireEventArgs Create(object? userData = null)
    {
        PlayerOpenFireEventArgs e = ReferencePool.Acquire<PlayerOpenFireEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
