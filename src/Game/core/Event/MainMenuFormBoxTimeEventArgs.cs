using Sniper.Framework;

namespace TorvexGame;

/// <summary>The online-box reward was given up: the main menu restarts the box countdown.</summary>
public sealed class MainMenuFormBoxTimeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<MainMenuFormBoxTimeEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static MainMenuFormBoxTimeEventArgs Create()
    {
        MainMenuFormBoxTimeEventArgs e = ReferencePool.Acquire<MainMenuFormBoxTimeEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
