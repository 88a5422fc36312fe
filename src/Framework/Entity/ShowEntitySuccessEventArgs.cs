namespace Sniper.Framework;

/// <summary>An entity requested with <see cref="EntityComponent.ShowEntity(int, Type, string, string, int, object?)"/> is shown.</summary>
public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ShowEntitySuccessEventArgs>();

    public override int Id => EventId;

    /// <summary>The serial id the entity was shown with (the instance may be shown again under another id later).</summary>
    public int EntityId { get; private set; }

    public Entity? Entity { get; private set; }

    public Type? EntityLogicType { get; private set; }

    /// <summary>Real seconds from the request to the show.</summary>
    public float Duration { get; private set; }

    /// <summary>The user data given to the show.</summary>
    public object? UserData { get; private set; }

    public static ShowEntitySuccessEventArgs Create(Entity entity, Type entityLogicType, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntitySuccessEventArgs>();
        e.EntityId = entity.Id;
        e.Entity = entity;
        e.EntityLogicType = entityLogicType;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        Entity = null;
        EntityLogicType = null;
        Duration = 0f;
        UserData = null;
    }
}
