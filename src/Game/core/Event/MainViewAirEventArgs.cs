using Sniper.Framework;

namespace TorvexGame;

/// <summary>An airdrop flight begins: the main menu starts its moving airdrop button.</summary>
public sealed class MainViewAirEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<MainViewAirEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static MainViewAirEventArgs Create()
    {
        MainViewAirEventArgs e = ReferencePool.Acquire<MainViewAirEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
