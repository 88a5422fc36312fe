namespace TorvexGame;

/// <summary>One entry of the data component's model list: the model class to create, made by its factory.</summary>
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

    /// <summary>Makes the model; entries made by <see cref="Of{T}"/> have one.</summary>
    public Func<Data>? create;

    /// <summary>The entry of model <typeparamref name="T"/>.</summary>
    public static DataItem Of<T>() where T : Data, new() => new(typeof(T).FullName!) { create = () => new T() };
}
