using Sniper.Framework;

namespace TorvexGame;

/// <summary>Battle code asks the level controller to show an entity.</summary>
public sealed class ShowEntityInLevelEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ShowEntityInLevelEventArgs>();

    public override int Id => EventId;

    /// <summary>Entity table id.</summary>
    public int EntityId { get; set; } = -1;

    /// <summary>Entity logic class to show it with.</summary>
    public Type? Type { get; set; }

    /// <summary>Called with the entity once it is shown.</summary>
    public Action<Entity>? ShowSuccess { get; set; }

    /// <summary>The entity's data record, handed to it at show.</summary>
    public EntityData? EntityData { get; set; }

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static ShowEntityInLevelEventArgs Create(int entityId, Type? type, Action<Entity>? showSuccess, EntityData? entityData, object? userData = null)
    {
        ShowEntityInLevelEventArgs e = ReferencePool.Acquire<ShowEntityInLevelEventArgs>();
        e.EntityId = entityId;
        e.Type = type;
        e.ShowSuccess = showSuccess;
        e.EntityData = entityData;
        return e;
    }

    public override void Clear()
    {
        EntityId = -1;
        Type = null;
        ShowSuccess = null;
        EntityData = null;
    }
}
