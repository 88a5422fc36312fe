/*
 * Forwards event subscriptions and child entity requests to two helper objects, an event
 * subscriber and an entity loader, each created with this entity as its argument. Subscribing or
 * showing a child creates the helper; the other calls do nothing, or return false or null, while
 * it is absent. Hiding empties both helpers, returns them to the reference pool and clears the
 * fields, so an entity that is shown again starts with new ones.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Entity logic that keeps its own event subscriptions and child entities, and drops all of them when it is hidden.
/// The bookkeeping objects are made on first use.
/// </summary>
public abstract class EntityLogicEx : EntityLogicWithData
{
    private EventSubscriber? eventSubscriber;
    private EntityLoader? entityLoader;

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        eventSubscriber ??= EventSubscriber.Create(this);
        eventSubscriber.Subscribe(id, handler);
    }

    public void UnSubscribe(int id, EventHandler<GameEventArgs> handler) => eventSubscriber?.UnSubscribe(id, handler);

    public void UnSubscribeAll() => eventSubscriber?.UnSubscribeAll();

    /// <summary>Shows a child entity that this entity owns and returns its serial id.</summary>
    public int ShowEntity(int entityId, Type logicType, Action<Entity>? onShowSuccess, object? userData = null)
    {
        entityLoader ??= EntityLoader.Create(this);
        return entityLoader.ShowEntity(entityId, logicType, onShowSuccess, userData);
    }

    public int ShowEntity(EnumEntity entityId, Type logicType, Action<Entity>? onShowSuccess, object? userData = null) =>
        ShowEntity((int)entityId, logicType, onShowSuccess, userData);

    public int ShowEntity<T>(int entityId, Action<Entity>? onShowSuccess, object? userData = null)
        where T : EntityLogic =>
        ShowEntity(entityId, typeof(T), onShowSuccess, userData);

    public int ShowEntity<T>(EnumEntity entityId, Action<Entity>? onShowSuccess, object? userData = null)
        where T : EntityLogic =>
        ShowEntity((int)entityId, typeof(T), onShowSuccess, userData);

    /// <summary>
    /// False also before the first child is shown and after this entity is hidden, since there is
    /// no loader then.
    /// </summary>
    public bool HasEntity(int serialId) => entityLoader is not null && entityLoader.HasEntity(serialId);

    public Entity? GetEntity(int serialId) => entityLoader?.GetEntity(serialId);

    public void HideEntity(int serialId) => entityLoader?.HideEntity(serialId);

    public void HideEntity(Entity? entity) => entityLoader?.HideEntity(entity);

    public void HideAllEntity() => entityLoader?.HideAllEntity();

    /// <summary>
    /// An override must call this base method, or the subscriptions and children outlive the hide.
    /// </summary>
    protected override void OnHide(bool isShutdown, object? userData)
    {
        // The base hide runs while both helpers still exist.
        base.OnHide(isShutdown, userData);
        if (eventSubscriber is not null)
        {
            eventSubscriber.UnSubscribeAll();
            ReferencePool.Release(eventSubscriber);
            // The pool may hand the released object to another owner, so the reference must go;
            // the next Subscribe then acquires its own.
            eventSubscriber = null;
        }

        if (entityLoader is not null)
        {
            // Children are hidden before the release, while the loader still belongs to this
            // entity.
            entityLoader.HideAllEntity();
            ReferencePool.Release(entityLoader);
            entityLoader = null;
        }
    }
}
