using Sniper.Framework;

namespace TorvexGame;

/// <summary>A pop-up over the main menu opened (false) or closed (true): the chapter map is masked accordingly.</summary>
public sealed class MainMapMaskEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<MainMapMaskEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the map takes touches again.</summary>
    public bool IsEnable { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static MainMapMaskEventArgs Create(bool isEnable)
    {
        MainMapMaskEventArgs e = ReferencePool.Acquire<MainMapMaskEventArgs>();
        e.IsEnable = isEnable;
        return e;
    }

    public override void Clear()
    {
        IsEnable = false;
    }
}
