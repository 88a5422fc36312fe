using Sniper.Framework;

namespace TorvexGame;

/// <summary>The result form claims (true), or a box or unlock form returns to it (false).</summary>
public sealed class ResultViewCloseEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResultViewCloseEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the result form closes.</summary>
    public bool IsClose { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static ResultViewCloseEventArgs Create(bool isClose)
    {
        ResultViewCloseEventArgs e = ReferencePool.Acquire<ResultViewCloseEventArgs>();
        e.IsClose = isClose;
        return e;
    }

    public override void Clear()
    {
        IsClose = false;
    }
}
