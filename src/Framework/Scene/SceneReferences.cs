using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Finds the objects a scene file refers to by path: the root object's name, then child names, joined by '/'
/// ("SceneSerializationData/Level01/Area1/HidePoint"). Paths are unique because sibling names are.
/// </summary>
public sealed class SceneReferences
{
    private readonly IReadOnlyList<GameObject> m_Roots;
    private readonly List<string> m_Missing = new();

    public SceneReferences(IReadOnlyList<GameObject> roots, string sceneName, string? source = null)
    {
        m_Roots = roots;
        SceneName = sceneName;
        Source = string.IsNullOrEmpty(source) ? sceneName : source;
    }

    public string SceneName { get; }

    /// <summary>The file the scene was read from (the scene's name when it was not read from a file); log lines name it.</summary>
    public string Source { get; }

    /// <summary>Paths that were asked for and not found, in the order asked.</summary>
    public IReadOnlyList<string> Missing => m_Missing;

    /// <summary>The object at a path; null for an empty path, and null (remembered and logged) for a wrong one.</summary>
    public GameObject? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        GameObject? found = FindQuiet(path);
        if (found is null)
        {
            m_Missing.Add(path);
            Debug.LogError($"Scene '{SceneName}' ({Source}) refers to '{path}', which is not in the scene.");
        }

        return found;
    }

    public Transform? FindTransform(string? path) => Find(path)?.Transform;

    /// <summary>The component of a type on the object at a path; a path to an object without one counts as missing.</summary>
    public T? FindComponent<T>(string? path) where T : class
    {
        GameObject? go = Find(path);
        if (go is null)
        {
            return null;
        }

        T? component = go.GetComponent<T>();
        if (component is null)
        {
            m_Missing.Add(path!);
            Debug.LogError($"Scene '{SceneName}' ({Source}) refers to a {typeof(T).Name} at '{path}', which has none.");
        }

        return component;
    }

    public GameObject? FindQuiet(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash < 0 ? path : path[..slash];
        foreach (GameObject root in m_Roots)
        {
            if (root.IsDestroyed || root.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            Transform? child = root.Transform.Find(path[(slash + 1)..]);
            if (child is not null)
            {
                return child.GameObject;
            }
        }

        return null;
    }

    /// <summary>The path of an object in its scene (its names from the root down).</summary>
    public static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
