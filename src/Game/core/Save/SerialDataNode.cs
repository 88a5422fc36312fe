namespace TorvexGame;

/// <summary>
/// The stored progress record: the children of one data node, each as its (plain) name and its encrypted value at the
/// same index. Kept by the settings store as JSON with the members Name, Childs and ChildDatas.
/// </summary>
public sealed class SerialDataNode
{
    public string Name = string.Empty;

    public string[]? Childs;

    public string[]? ChildDatas;
}
