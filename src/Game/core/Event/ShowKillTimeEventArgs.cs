using Sniper.Framework;

namespace TorvexGame;

/// <summary>The kill camera starts (true) or ends (false).</summary>
public sealed class ShowKillTimeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ShowKillTimeEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the kill camera is playing.</summary>
    public bool IsShow { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static ShowKillTimeEventArgs Create(bool isShow)
    {
        ShowKillTimeEventArgs e = ReferencePool.Acquire<ShowKillTimeEventArgs>();
        e.IsShow = isShow;
        return e;
    }

    public override void Clear()
    {
    }
}
