/*
 * Resolves paths to nodes of one tree, one name at a time from Root. Reading and removing go
 * through GetNode and leave the tree's shape alone when a name is missing, while SetData goes
 * through GetOrAddNode and creates what is missing. An empty path means Root itself.
 */
namespace Sniper.Framework;

/// <summary>
/// A tree of named values addressed by paths such as "AdsData.VEDIO" or "PlayerDataCenter.Coin"
/// ('.', '/' and '\' all separate names).
/// </summary>
public sealed class DataNodeComponent : GameFrameworkComponent
{
    internal static readonly char[] PathSplitSeparator = { '.', '/', '\\' };

    public DataNode Root { get; } = new DataNode("<Root>", null);

    public DataNode? GetNode(string path)
    {
        DataNode current = Root;
        foreach (string name in DataNode.SplitPath(path))
        {
            DataNode? next = current.GetChild(name);
            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public DataNode GetOrAddNode(string path)
    {
        DataNode current = Root;
        foreach (string name in DataNode.SplitPath(path))
        {
            // Creates each missing level on the way, so setting "A.B" in an empty tree adds A
            // without a value and then B.
            current = current.GetOrAddChild(name);
        }

        return current;
    }

    public T? GetData<T>(string path) where T : Variable => GetNode(path)?.GetData<T>();

    public Variable? GetData(string path) => GetNode(path)?.GetData();

    public void SetData(string path, Variable? data) => GetOrAddNode(path).SetData(data);

    public bool RemoveNode(string path)
    {
        DataNode? node = GetNode(path);
        // Covers both a path that leads nowhere and the root, which has no parent to be removed
        // from.
        if (node?.Parent is null)
        {
            return false;
        }

        return node.Parent.RemoveChild(node.Name);
    }

    public void Clear() => Root.Clear();
}
