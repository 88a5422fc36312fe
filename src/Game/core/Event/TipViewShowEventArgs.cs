using Sniper.Framework;

namespace TorvexGame;

/// <summary>Queues a tip toast.</summary>
public sealed class TipViewShowEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<TipViewShowEventArgs>();

    public override int Id => EventId;

    /// <summary>Text of the tip.</summary>
    public string? TipStr { get; set; }

    /// <summary>Seconds the tip stays.</summary>
    public float ShowTime { get; set; }

    /// <summary>Height of the tip.</summary>
    public float PositionY { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static TipViewShowEventArgs Create(string? tipStr, float showTime, float positionY)
    {
        TipViewShowEventArgs e = ReferencePool.Acquire<TipViewShowEventArgs>();
        e.TipStr = tipStr;
        e.ShowTime = showTime;
        e.PositionY = positionY;
        return e;
    }

    public override void Clear()
    {
        TipStr = null;
        ShowTime = 0f;
        PositionY = 0f;
    }
}
