namespace Sniper.Engine;

/// <summary>A loaded scene: a name and its root objects. Unloading destroys every object in it.</summary>
public sealed class EngineScene
{
    private readonly List<GameObject> m_Roots = new();

    public EngineScene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => m_Roots;

    internal void AddRoot(GameObject go)
    {
        if (!m_Roots.Contains(go))
        {
            m_Roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => m_Roots.Remove(go);

    internal int RootIndexOf(GameObject go) => m_Roots.IndexOf(go);

    /// <summary>Finds an object by name among roots and their descendants (active or not).</summary>
    public GameObject? Find(string name)
    {
        foreach (GameObject root in m_Roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            if (root.Name == name)
            {
                return root;
            }

            Transform? found = root.Transform.FindDeep(name);
            if (found is not null)
            {
                return found.GameObject;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
