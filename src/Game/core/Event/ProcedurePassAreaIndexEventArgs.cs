using Sniper.Framework;

namespace TorvexGame;

/// <summary>The level state moved to another area.</summary>
public sealed class ProcedurePassAreaIndexEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ProcedurePassAreaIndexEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static ProcedurePassAreaIndexEventArgs Create()
    {
        ProcedurePassAreaIndexEventArgs e = ReferencePool.Acquire<ProcedurePassAreaIndexEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
