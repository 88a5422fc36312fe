using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>Attaching entities to one another: a child follows its parent and is hidden before it.</summary>
public sealed partial class EntityComponent
{
    public Entity? GetParentEntity(int childEntityId) =>
        m_Entities.TryGetValue(childEntityId, out EntityInfo? info) ? info.Parent?.Entity : null;

    public Entity? GetParentEntity(Entity childEntity) => GetParentEntity(childEntity.Id);

    public int GetChildEntityCount(int parentEntityId) =>
        m_Entities.TryGetValue(parentEntityId, out EntityInfo? info) ? info.Children.Count : 0;

    /// <summary>The entities attached to this one, in attach order; empty for an entity that is not shown.</summary>
    public Entity[] GetChildEntities(int parentEntityId) =>
        m_Entities.TryGetValue(parentEntityId, out EntityInfo? info) && info.Children.Count > 0
            ? info.Children.Select(c => c.Entity).ToArray()
            : Array.Empty<Entity>();

    public Entity[] GetChildEntities(Entity parentEntity) => GetChildEntities(parentEntity.Id);

    /// <summary>The entities attached to this one, in attach order, into <paramref name="results"/> (cleared first), allocating nothing.</summary>
    public void GetChildEntities(int parentEntityId, List<Entity> results)
    {
        results.Clear();
        if (m_Entities.TryGetValue(parentEntityId, out EntityInfo? info))
        {
            for (int i = 0; i < info.Children.Count; i++)
            {
                results.Add(info.Children[i].Entity);
            }
        }
    }

    public void AttachEntity(Entity childEntity, Entity parentEntity, Transform? parentTransform = null, object? userData = null) =>
        AttachEntity(childEntity.Id, parentEntity.Id, parentTransform, userData);

    public void AttachEntity(Entity childEntity, int parentEntityId, Transform? parentTransform = null, object? userData = null) =>
        AttachEntity(childEntity.Id, parentEntityId, parentTransform, userData);

    public void AttachEntity(int childEntityId, int parentEntityId, object? userData) =>
        AttachEntity(childEntityId, parentEntityId, null, userData);

    /// <summary>
    /// Attaches a shown entity to another under <paramref name="parentTransform"/> (the parent's own transform when
    /// null), detaching it from a previous parent first. The child's <see cref="EntityLogic.OnAttachTo"/> runs first
    /// (it moves the child under the transform), then the parent's <see cref="EntityLogic.OnAttached"/>, so the parent
    /// can place the child. Bad ids or a loop are logged and change nothing.
    /// </summary>
    public void AttachEntity(int childEntityId, int parentEntityId, Transform? parentTransform = null, object? userData = null)
    {
        if (childEntityId == parentEntityId)
        {
            Log.Error("Can not attach entity when child entity id equals to parent entity id '{0}'.", parentEntityId);
            return;
        }

        if (!m_Entities.TryGetValue(childEntityId, out EntityInfo? child))
        {
            Log.Error("Can not find child entity '{0}'.", childEntityId);
            return;
        }

        if (!m_Entities.TryGetValue(parentEntityId, out EntityInfo? parent))
        {
            Log.Error("Can not find parent entity '{0}'.", parentEntityId);
            return;
        }

        for (EntityInfo? up = parent; up is not null; up = up.Parent)
        {
            if (ReferenceEquals(up, child))
            {
                Log.Error("Can not attach entity '{0}' to its own descendant '{1}'.", childEntityId, parentEntityId);
                return;
            }
        }

        if (child.Parent is not null)
        {
            DetachEntity(childEntityId, userData);
        }

        Transform target = parentTransform ?? parent.Entity.Logic.CachedTransform;
        child.Parent = parent;
        parent.Children.Add(child);
        Call(() => child.Entity.Logic.OnAttachTo(parent.Entity.Logic, target, userData));
        Call(() => parent.Entity.Logic.OnAttached(child.Entity.Logic, target, userData));
    }

    public void DetachEntity(Entity childEntity, object? userData = null) => DetachEntity(childEntity.Id, userData);

    /// <summary>Detaches a child from its parent: the parent's <see cref="EntityLogic.OnDetached"/>, then the child's <see cref="EntityLogic.OnDetachFrom"/>.</summary>
    public void DetachEntity(int childEntityId, object? userData = null)
    {
        if (!m_Entities.TryGetValue(childEntityId, out EntityInfo? child))
        {
            Log.Error("Can not find child entity '{0}'.", childEntityId);
            return;
        }

        EntityInfo? parent = child.Parent;
        if (parent is null)
        {
            return;
        }

        parent.Children.Remove(child);
        child.Parent = null;
        Call(() => parent.Entity.Logic.OnDetached(child.Entity.Logic, userData));
        Call(() => child.Entity.Logic.OnDetachFrom(parent.Entity.Logic, userData));
    }

    public void DetachChildEntities(int parentEntityId, object? userData = null)
    {
        if (!m_Entities.TryGetValue(parentEntityId, out EntityInfo? parent))
        {
            Log.Error("Can not find parent entity '{0}'.", parentEntityId);
            return;
        }

        foreach (EntityInfo child in parent.Children.ToArray())
        {
            DetachEntity(child.Entity.Id, userData);
        }
    }

    public void DetachChildEntities(Entity parentEntity, object? userData = null) => DetachChildEntities(parentEntity.Id, userData);
}
