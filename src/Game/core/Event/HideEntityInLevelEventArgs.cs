using Sniper.Framework;

namespace TorvexGame;

/// <summary>Battle code asks the level controller to hide an entity, or to keep a target's body.</summary>
public sealed class HideEntityInLevelEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<HideEntityInLevelEventArgs>();

    public override int Id => EventId;

    /// <summary>Serial id of the entity.</summary>
    public int EntityId { get; set; } = -1;

    /// <summary>A dead target whose body stays until the next area.</summary>
    public bool IsTarget { get; set; }

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static HideEntityInLevelEventArgs Create(int entityId, bool isTarget, object? userData = null)
    {
        HideEntityInLevelEventArgs e = ReferencePool.Acquire<HideEntityInLevelEventArgs>();
        e.EntityId = entityId;
        e.IsTarget = isTarget;
        return e;
    }

    public override void Clear()
    {
        EntityId = -1;
    }
}
