using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The single-spawn pool of indicators: a widget is handed to one owner at a time; the pool keeps up to its capacity of
/// free widgets and grows past it when more are registered as spawned.
/// </summary>
public sealed class IndicateUIPool
{
    private readonly List<IndicateUIObject> m_Objects = new();

    public IndicateUIPool(string name, int capacity)
    {
        Name = name;
        Capacity = capacity;
    }

    public string Name { get; }

    public int Capacity { get; }

    public int Count => m_Objects.Count;

    public int FreeCount => m_Objects.Count(o => !o.IsInUse);

    /// <summary>A free widget marked as spawned, or none when every widget is in use.</summary>
    public TargetIndicateUI? Spawn()
    {
        for (int i = m_Objects.Count - 1; i >= 0; i--)
        {
            IndicateUIObject item = m_Objects[i];
            if (!item.Target.Exists())
            {
                m_Objects.RemoveAt(i);
                continue;
            }

            if (!item.IsInUse)
            {
                item.IsInUse = true;
                return item.Target;
            }
        }

        return null;
    }

    /// <summary>Adds a new widget to the pool, already spawned.</summary>
    public void Register(TargetIndicateUI target) => m_Objects.Add(new IndicateUIObject(target, spawned: true));

    /// <summary>Gives a widget back; free widgets past the capacity are released.</summary>
    public void Unspawn(TargetIndicateUI target)
    {
        IndicateUIObject? item = m_Objects.Find(o => ReferenceEquals(o.Target, target));
        if (item is null)
        {
            return;
        }

        item.IsInUse = false;
        if (FreeCount > Capacity)
        {
            m_Objects.Remove(item);
            item.Release();
        }
    }

    public void ReleaseAll()
    {
        foreach (IndicateUIObject item in m_Objects)
        {
            item.Release();
        }

        m_Objects.Clear();
    }
}
