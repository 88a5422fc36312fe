namespace TorvexGame;

/// <summary>One entry of the data component's model list: the model class to create, by full name.</summary>
public sealed class DataItem
{
    public DataItem()
    {
    }

    public DataItem(string dataTypeName, bool enable = true)
    {
        this.dataTypeName = dataTypeName;
        this.enable = enable;
    }

    /// <summary>Kept with the entry; creation does not read it.</summary>
    public bool enable = true;

    public string dataTypeName = string.Empty;
}
