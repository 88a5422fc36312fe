/*
 * Keeps each model in a pooled record that is reachable two ways: by runtime class through a
 * dictionary, and by priority through a linked list. Adding and removing change both together, so
 * they hold the same records. The life-cycle calls (init, preload, load, unload) walk the list
 * from highest priority to lowest, while shutdown walks it backwards. The caller chooses when each
 * step runs; adding a model does not initialise it, so models are normally added before
 * InitAllData.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Holds the data models, at most one per class, in a list ordered by descending priority (equal priorities keep the
/// order they were added in). Misuse throws: this is the one place of the game that does.
/// </summary>
public sealed class DataManager
{
    /// <summary>
    /// Keyed by the model's runtime class, never by a base class or interface, which is what limits
    /// each class to one model.
    /// </summary>
    private readonly Dictionary<Type, DataInfo> m_dicDataInfos = new();
    private readonly LinkedList<DataInfo> m_linkedListDataInfos = new();

    public int DataCount => m_dicDataInfos.Count;

    /// <summary>The module's per-frame step: the models have none.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>
    /// Matches the exact class only: asking for a base class throws even when a derived model is
    /// present, whereas Find would return that model.
    /// </summary>
    public T GetData<T>() where T : Data
    {
        if (!m_dicDataInfos.TryGetValue(typeof(T), out DataInfo? info))
        {
            throw new GameFrameworkException($"Data Type '{typeof(T).Name}' is not exist.");
        }

        return (T)info.Data;
    }

    /// <summary>The first model, in list order, that is a <typeparamref name="T"/> (a model class or an interface); null when none is.</summary>
    public T? Find<T>() where T : class
    {
        foreach (DataInfo info in m_linkedListDataInfos)
        {
            if (info.Data is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Compares names exactly and returns the first match in list order, so of two models sharing a
    /// name the higher priority wins.
    /// </summary>
    public Data? GetData(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new GameFrameworkException("Param data name invaild.");
        }

        foreach (DataInfo info in m_linkedListDataInfos)
        {
            if (info.Data.Name == name)
            {
                return info.Data;
            }
        }

        return null;
    }

    public bool HasData<T>() where T : Data => m_dicDataInfos.ContainsKey(typeof(T));

    /// <summary>
    /// Unlike GetData by name, does not reject a null or empty name; it is simply compared like any
    /// other.
    /// </summary>
    public bool HasData(string name)
    {
        foreach (DataInfo info in m_linkedListDataInfos)
        {
            if (info.Data.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public Data[] GetAllData()
    {
        var results = new Data[m_linkedListDataInfos.Count];
        int index = 0;
        foreach (DataInfo info in m_linkedListDataInfos)
        {
            results[index++] = info.Data;
        }

        return results;
    }

    /// <summary>
    /// Empties the caller's list before filling it, so one list can be reused between calls without
    /// allocating an array.
    /// </summary>
    public void GetAllData(List<Data> results)
    {
        if (results is null)
        {
            throw new GameFrameworkException("Results is invalid.");
        }

        results.Clear();
        foreach (DataInfo info in m_linkedListDataInfos)
        {
            results.Add(info.Data);
        }
    }

    public void AddData<T>(int priority = 0) where T : Data
    {
        Type type = typeof(T);
        // Checked before the model is created, so a refused duplicate never runs its constructor.
        if (m_dicDataInfos.ContainsKey(type))
        {
            throw new GameFrameworkException($"Data Type '{type.Name}' is already exist.");
        }

        Data? data;
        try
        {
            data = Activator.CreateInstance(type) as Data;
        }
        catch (Exception exception) when (exception is MissingMethodException or MemberAccessException or System.Reflection.TargetInvocationException)
        {
            // An exception thrown by the model's own constructor arrives wrapped in
            // TargetInvocationException; it is kept as the inner exception.
            throw new GameFrameworkException($"Can not create data '{type.FullName}'.", exception);
        }

        if (data is null)
        {
            throw new GameFrameworkException($"Can not create data '{type.FullName}'.");
        }

        AddDataInfo(data, priority);
    }

    public void AddData(Data data, int priority = 0)
    {
        if (data is null)
        {
            throw new GameFrameworkException("Can not add null data");
        }

        if (m_dicDataInfos.ContainsKey(data.GetType()))
        {
            throw new GameFrameworkException($"Data Type '{data.GetType().Name}' is already exist.");
        }

        AddDataInfo(data, priority);
    }

    public void RemoveData<T>() where T : Data
    {
        if (!m_dicDataInfos.TryGetValue(typeof(T), out DataInfo? info))
        {
            throw new GameFrameworkException($"Data Type '{typeof(T).Name}' is not exist.");
        }

        RemoveDataInfo(info);
    }

    public void RemoveData(Data data)
    {
        if (data is null)
        {
            throw new GameFrameworkException("Data is invalid.");
        }

        if (!m_dicDataInfos.TryGetValue(data.GetType(), out DataInfo? info))
        {
            throw new GameFrameworkException($"Data Type '{data.GetType().Name}' is not exist.");
        }

        // The lookup is by class, so without this check a second instance of the same class would
        // remove the stored one.
        if (!ReferenceEquals(info.Data, data))
        {
            throw new GameFrameworkException($"Data '{data.Name}' is not the same instance.");
        }

        RemoveDataInfo(info);
    }

    public void InitAllData() => ForEach(static d => d.Init());

    public void PreLoadAllData() => ForEach(static d => d.Preload());

    public void LoadAllData() => ForEach(static d => d.Load());

    public void UnLoadAllData() => ForEach(static d => d.Unload());

    /// <summary>Shuts every model down in reverse list order and forgets them all.</summary>
    public void Shutdown()
    {
        // Reverse order lets a lower-priority model shut down while those ahead of it are still
        // running.
        for (LinkedListNode<DataInfo>? node = m_linkedListDataInfos.Last; node is not null; node = node.Previous)
        {
            node.Value.Data.Shutdown();
        }

        // Records are released in a second pass, so that during the first one a model's Shutdown
        // can still look up the others.
        foreach (DataInfo info in m_linkedListDataInfos)
        {
            ReferencePool.Release(info);
        }

        m_linkedListDataInfos.Clear();
        m_dicDataInfos.Clear();
    }

    private void AddDataInfo(Data data, int priority)
    {
        DataInfo info = DataInfo.Create(data, priority);
        m_dicDataInfos.Add(data.GetType(), info);
        for (LinkedListNode<DataInfo>? node = m_linkedListDataInfos.First; node is not null; node = node.Next)
        {
            // Strictly less, so a newcomer goes behind its equals: with priorities 10, 5, 1 in the
            // list, a new 5 passes 10 and 5 and is placed before 1.
            if (node.Value.Priority < priority)
            {
                m_linkedListDataInfos.AddBefore(node, info);
                return;
            }
        }

        m_linkedListDataInfos.AddLast(info);
    }

    private void RemoveDataInfo(DataInfo info)
    {
        // Unloads and shuts down while the model is still registered. The record is released last
        // because the lines before it read its Data, which Clear sets to null.
        info.Data.Unload();
        info.Data.Shutdown();
        m_dicDataInfos.Remove(info.Data.GetType());
        m_linkedListDataInfos.Remove(info);
        ReferencePool.Release(info);
    }

    /// <summary>
    /// An exception from one model's step ends the walk, leaving the models after it without that
    /// step.
    /// </summary>
    private void ForEach(Action<Data> step)
    {
        // A step may not add or remove models; walk a snapshot so a misbehaving one cannot break the walk.
        foreach (Data data in GetAllData())
        {
            step(data);
        }
    }
}
