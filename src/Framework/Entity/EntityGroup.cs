using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// A named set of shown entities with the free instances of its assets: a hidden entity's instance waits, inactive,
/// under the group's root until the next show of the same asset in this group takes it.
/// </summary>
public sealed class EntityGroup
{
    private readonly List<Entity> m_Entities = new();
    private readonly Dictionary<string, Stack<Entity>> m_FreeInstances = new(StringComparer.Ordinal);

    internal EntityGroup(string name, Transform root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    /// <summary>Parent of every instance of the group that is not attached to another entity.</summary>
    public Transform Root { get; }

    public int EntityCount => m_Entities.Count;

    /// <summary>Free instances waiting in the group's pool, all assets together.</summary>
    public int FreeInstanceCount
    {
        get
        {
            int count = 0;
            foreach (Stack<Entity> stack in m_FreeInstances.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    public bool HasEntity(int serialId) => m_Entities.Exists(e => e.Id == serialId);

    public bool HasEntity(string entityAssetName) => m_Entities.Exists(e => e.EntityAssetName == entityAssetName);

    public Entity? GetEntity(int serialId) => m_Entities.Find(e => e.Id == serialId);

    public Entity? GetEntity(string entityAssetName) => m_Entities.Find(e => e.EntityAssetName == entityAssetName);

    public Entity[] GetEntities(string entityAssetName) => m_Entities.FindAll(e => e.EntityAssetName == entityAssetName).ToArray();

    public Entity[] GetAllEntities() => m_Entities.ToArray();

    internal void AddEntity(Entity entity) => m_Entities.Add(entity);

    internal void RemoveEntity(Entity entity)
    {
        // By reference, as the list's own Remove would: that one builds the type's default comparer on its first use,
        // in the frame of the first hide.
        for (int i = 0; i < m_Entities.Count; i++)
        {
            if (ReferenceEquals(m_Entities[i], entity))
            {
                m_Entities.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Pooled instances of one asset, ready for its next show.</summary>
    public int FreeInstanceCountOf(string entityAssetName) =>
        m_FreeInstances.TryGetValue(entityAssetName, out Stack<Entity>? stack) ? stack.Count : 0;

    internal Entity? TakeFreeInstance(string entityAssetName)
    {
        while (m_FreeInstances.TryGetValue(entityAssetName, out Stack<Entity>? stack) && stack.Count > 0)
        {
            Entity entity = stack.Pop();
            if (entity.Exists() && entity.GameObject.Exists())
            {
                return entity;
            }
        }

        return null;
    }

    internal void ReturnFreeInstance(Entity entity)
    {
        if (!m_FreeInstances.TryGetValue(entity.EntityAssetName, out Stack<Entity>? stack))
        {
            stack = new Stack<Entity>();
            m_FreeInstances[entity.EntityAssetName] = stack;
        }

        stack.Push(entity);
    }

    internal List<Entity> TakeAllFreeInstances()
    {
        var all = new List<Entity>();
        foreach (Stack<Entity> stack in m_FreeInstances.Values)
        {
            all.AddRange(stack);
        }

        m_FreeInstances.Clear();
        return all;
    }
}
