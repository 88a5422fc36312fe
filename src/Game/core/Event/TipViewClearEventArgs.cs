using Sniper.Framework;

namespace TorvexGame;

/// <summary>Empties the tip overlay's queue.</summary>
public sealed class TipViewClearEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<TipViewClearEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static TipViewClearEventArgs Create()
    {
        TipViewClearEventArgs e = ReferencePool.Acquire<TipViewClearEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
