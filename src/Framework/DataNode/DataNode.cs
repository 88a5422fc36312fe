/*
 * Stores values in a tree in which each node owns its children and points back to its parent.
 * DataNodeComponent holds the root and walks down by the names that SplitPath returns. Children
 * are created only through GetOrAddChild, which keeps names valid and unique among siblings.
 */
namespace Sniper.Framework;

/// <summary>A node of the data-node tree: a name, an optional value and ordered children.</summary>
public sealed class DataNode
{
    private static readonly string[] s_EmptyNames = Array.Empty<string>();
    private readonly List<DataNode> m_Children = new();
    private Variable? m_Data;

    internal DataNode(string name, DataNode? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public DataNode? Parent { get; }

    /// <summary>
    /// The root's name is left out below it: for root, "PlayerDataCenter", "Coin" the last node
    /// gives "PlayerDataCenter.Coin". Only the root itself shows its own name.
    /// </summary>
    public string FullName => Parent is null || Parent.Parent is null ? Name : Parent.FullName + "." + Name;

    public int ChildCount => m_Children.Count;

    public IReadOnlyList<DataNode> Children => m_Children;

    /// <summary>
    /// Null both when no value is set and when the value is of another type.
    /// </summary>
    public T? GetData<T>() where T : Variable => m_Data as T;

    public Variable? GetData() => m_Data;

    public void SetData(Variable? data) => m_Data = data;

    public bool HasChild(string name) => GetChild(name) is not null;

    public DataNode? GetChild(string name) => m_Children.Find(c => c.Name == name);

    public DataNode GetChild(int index) => m_Children[index];

    public DataNode GetOrAddChild(string name)
    {
        if (!IsValidName(name))
        {
            throw new GameFrameworkException("Name of data node is invalid.");
        }

        DataNode? child = GetChild(name);
        if (child is null)
        {
            child = new DataNode(name, this);
            m_Children.Add(child);
        }

        return child;
    }

    public bool RemoveChild(string name)
    {
        DataNode? child = GetChild(name);
        if (child is null)
        {
            return false;
        }

        // Empties the whole subtree before detaching it, so code still holding one of its nodes
        // finds no old values there.
        child.Clear();
        return m_Children.Remove(child);
    }

    public void Clear()
    {
        m_Data = null;
        foreach (DataNode child in m_Children)
        {
            child.Clear();
        }

        m_Children.Clear();
    }

    public override string ToString() => $"{FullName}: {m_Data}";

    /// <summary>
    /// A name with a separator is refused because a path could never reach it: "a.b" would be split
    /// into two names.
    /// </summary>
    internal static bool IsValidName(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(DataNodeComponent.PathSplitSeparator) < 0;

    /// <summary>
    /// Empty parts are dropped, so "a..b/" gives "a" and "b"; a null or empty path gives no names
    /// and so means the starting node.
    /// </summary>
    internal static string[] SplitPath(string? path) =>
        string.IsNullOrEmpty(path) ? s_EmptyNames : path.Split(DataNodeComponent.PathSplitSeparator, StringSplitOptions.RemoveEmptyEntries);
}
