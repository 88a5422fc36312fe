using Sniper.Framework;

namespace TorvexGame;

/// <summary>The online-box reward was taken: the main menu hides the box button.</summary>
public sealed class MainMenuFormBoxShowCloseEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<MainMenuFormBoxShowCloseEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static MainMenuFormBoxShowCloseEventArgs Create()
    {
        MainMenuFormBoxShowCloseEventArgs e = ReferencePool.Acquire<MainMenuFormBoxShowCloseEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
