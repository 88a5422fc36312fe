using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Shows entities through the entity manager on behalf of one owner (the level controller, an entity with child
/// entities), remembers the ones it showed, and hides them one or all at once, taking care of the entities attached to
/// them. Taken from the reference pool with <see cref="Create"/>; owners call <see cref="HideAllEntity"/> before
/// returning it.
/// </summary>
public sealed class EntityLoader : IReference
{
    private readonly Dictionary<int, Entity> dicSerial2Entity = new();
    private readonly Dictionary<int, Action<Entity>?> dicCallback = new();
    private readonly List<int> tempList = new();

    /// <summary>Lists of child entities for hiding, one per level of nesting, reused from hide to hide.</summary>
    private readonly Stack<List<Entity>> m_ChildLists = new();
    private readonly EventHandler<GameEventArgs> m_OnShowEntitySuccess;
    private readonly EventHandler<GameEventArgs> m_OnShowEntityFailure;

    public EntityLoader()
    {
        m_OnShowEntitySuccess = OnShowEntitySuccess;
        m_OnShowEntityFailure = OnShowEntityFailure;
    }

    public object? Owner { get; private set; }

    /// <summary>Shows requested and not reported yet.</summary>
    public int PendingCount => dicCallback.Count - dicSerial2Entity.Count;

    public static EntityLoader Create(object owner)
    {
        EntityLoader loader = ReferencePool.Acquire<EntityLoader>();
        loader.Owner = owner;
        EventComponent events = GameManager.Event;
        if (!events.Check(ShowEntitySuccessEventArgs.EventId, loader.m_OnShowEntitySuccess))
        {
            events.Subscribe(ShowEntitySuccessEventArgs.EventId, loader.m_OnShowEntitySuccess);
        }

        if (!events.Check(ShowEntityFailureEventArgs.EventId, loader.m_OnShowEntityFailure))
        {
            events.Subscribe(ShowEntityFailureEventArgs.EventId, loader.m_OnShowEntityFailure);
        }

        return loader;
    }

    /// <summary>
    /// Shows the entity of table row <paramref name="entityId"/> with a new serial id and returns that id. The entity is
    /// held, and <paramref name="onShowSuccess"/> called with it, once the entity manager reports the show.
    /// </summary>
    public int ShowEntity(int entityId, Type logicType, Action<Entity>? onShowSuccess, object? userData = null)
    {
        EntityComponent entityComponent = GameManager.Entity;
        int serialId = entityComponent.GenerateSerialId();
        dicCallback[serialId] = onShowSuccess;
        entityComponent.ShowEntity(serialId, entityId, logicType, userData);
        return serialId;
    }

    public int ShowEntity(EnumEntity entityId, Type logicType, Action<Entity>? onShowSuccess, object? userData = null) =>
        ShowEntity((int)entityId, logicType, onShowSuccess, userData);

    public int ShowEntity<T>(int entityId, Action<Entity>? onShowSuccess, object? userData = null)
        where T : EntityLogic =>
        ShowEntity(entityId, typeof(T), onShowSuccess, userData);

    public int ShowEntity<T>(EnumEntity entityId, Action<Entity>? onShowSuccess, object? userData = null)
        where T : EntityLogic =>
        ShowEntity((int)entityId, typeof(T), onShowSuccess, userData);

    public bool HasEntity(int serialId) => GetEntity(serialId) is not null;

    public Entity? GetEntity(int serialId) => dicSerial2Entity.TryGetValue(serialId, out Entity? entity) ? entity : null;

    /// <summary>The entities this loader holds: a live view, so copy it before hiding entities while walking it.</summary>
    public IReadOnlyCollection<Entity> GetAllEntities() => dicSerial2Entity.Values;

    /// <summary>
    /// Hides a held entity. Attached children this loader holds are hidden with it (each once); children of other
    /// owners are detached first, so they stay shown. An id this loader does not hold is logged.
    /// </summary>
    public void HideEntity(int serialId)
    {
        if (!dicSerial2Entity.TryGetValue(serialId, out Entity? entity))
        {
            Log.Error("Can find entity('serial id:{0}') ", serialId);
            return;
        }

        dicSerial2Entity.Remove(serialId);
        dicCallback.Remove(serialId);
        EntityComponent entityComponent = GameManager.Entity;
        bool shown = ReferenceEquals(entityComponent.GetEntity(serialId), entity);
        if (shown && entityComponent.GetChildEntityCount(serialId) > 0)
        {
            // A child's own children are hidden from inside this walk: each depth takes a list of its own.
            List<Entity> children = m_ChildLists.Count > 0 ? m_ChildLists.Pop() : new List<Entity>();
            entityComponent.GetChildEntities(serialId, children);
            foreach (Entity child in children)
            {
                if (dicSerial2Entity.TryGetValue(child.Id, out Entity? held) && ReferenceEquals(held, child))
                {
                    HideEntity(child.Id);
                }
                else
                {
                    entityComponent.DetachEntity(child);
                }
            }

            children.Clear();
            m_ChildLists.Push(children);
        }

        // An entity the manager already hid (for instance as the child of someone else's entity) is not hidden twice.
        if (ReferenceEquals(entityComponent.GetEntity(serialId), entity))
        {
            entityComponent.HideEntity(serialId);
        }
    }

    public void HideEntity(Entity? entity)
    {
        if (entity.Exists())
        {
            HideEntity(entity!.Id);
        }
    }

    /// <summary>
    /// Hides everything this loader showed: held entities (children it holds together with their held parent, children
    /// of other owners' entities detached first), and shows still waiting for their report, which the entity manager
    /// drops or hides at once so that nothing stays shown without an owner. Afterwards the loader holds nothing.
    /// </summary>
    public void HideAllEntity()
    {
        EntityComponent entityComponent = GameManager.Entity;
        tempList.Clear();

        // Requested shows not reported yet: drop them at the manager.
        foreach (int serialId in dicCallback.Keys)
        {
            if (!dicSerial2Entity.ContainsKey(serialId))
            {
                tempList.Add(serialId);
            }
        }

        foreach (int serialId in tempList)
        {
            if (entityComponent.IsLoadingEntity(serialId) || entityComponent.HasEntity(serialId))
            {
                entityComponent.HideEntity(serialId);
            }
        }

        tempList.Clear();

        // Held entities attached to an entity of another owner leave it first; those attached to a held entity go
        // with their parent.
        // (Their ids are taken first: a detach may hide entities and change the loader's dictionary.)
        foreach (KeyValuePair<int, Entity> pair in dicSerial2Entity)
        {
            Entity? parent = entityComponent.GetParentEntity(pair.Key);
            if (parent is not null && !IsHeld(parent))
            {
                tempList.Add(pair.Key);
            }
        }

        foreach (int serialId in tempList)
        {
            entityComponent.DetachEntity(serialId);
        }

        tempList.Clear();

        foreach (KeyValuePair<int, Entity> pair in dicSerial2Entity)
        {
            Entity? parent = entityComponent.GetParentEntity(pair.Key);
            if (parent is null || !IsHeld(parent))
            {
                tempList.Add(pair.Key);
            }
        }

        foreach (int serialId in tempList)
        {
            if (dicSerial2Entity.ContainsKey(serialId))
            {
                HideEntity(serialId);
            }
        }

        tempList.Clear();
        dicSerial2Entity.Clear();
        dicCallback.Clear();
    }

    /// <summary>Forgets everything and stops listening; hides nothing (owners call <see cref="HideAllEntity"/> first).</summary>
    public void Clear()
    {
        Owner = null;
        dicSerial2Entity.Clear();
        dicCallback.Clear();
        tempList.Clear();
        EventComponent? events = GameManager.Event;
        if (events is null)
        {
            return;
        }

        if (events.Check(ShowEntitySuccessEventArgs.EventId, m_OnShowEntitySuccess))
        {
            events.Unsubscribe(ShowEntitySuccessEventArgs.EventId, m_OnShowEntitySuccess);
        }

        if (events.Check(ShowEntityFailureEventArgs.EventId, m_OnShowEntityFailure))
        {
            events.Unsubscribe(ShowEntityFailureEventArgs.EventId, m_OnShowEntityFailure);
        }
    }

    private bool IsHeld(Entity entity) => dicSerial2Entity.TryGetValue(entity.Id, out Entity? held) && ReferenceEquals(held, entity);

    private void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        var ne = (ShowEntitySuccessEventArgs)e;
        int serialId = ne.EntityId;
        if (!dicCallback.TryGetValue(serialId, out Action<Entity>? onShowSuccess) || dicSerial2Entity.ContainsKey(serialId))
        {
            return;
        }

        // Hidden again before the report arrived: nothing to hold.
        Entity? entity = ne.Entity;
        if (entity is null || !ReferenceEquals(GameManager.Entity.GetEntity(serialId), entity))
        {
            dicCallback.Remove(serialId);
            return;
        }

        dicSerial2Entity[serialId] = entity;
        onShowSuccess?.Invoke(entity);
    }

    private void OnShowEntityFailure(object? sender, GameEventArgs e)
    {
        var ne = (ShowEntityFailureEventArgs)e;
        dicCallback.Remove(ne.EntityId);
    }
}
