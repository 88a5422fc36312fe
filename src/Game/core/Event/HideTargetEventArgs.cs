using Sniper.Framework;

namespace TorvexGame;

/// <summary>A target died and is to be hidden.</summary>
public sealed class HideTargetEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<HideTargetEventArgs>();

    public override int Id => EventId;

    /// <summary>Serial id of the target's entity.</summary>
    public int EntityId { get; set; } = -1;

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static HideTargetEventArgs Create(int entityId, object? userData = null)
    {
        HideTargetEventArgs e = ReferencePool.Acquire<HideTargetEventArgs>();
        e.EntityId = entityId;
        return e;
    }

    public override void Clear()
    {
        EntityId = -1;
    }
}
