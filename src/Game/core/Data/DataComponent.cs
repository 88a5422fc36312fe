using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Owns the data-model container. When it starts (after the registry is full and before the first application state
/// is entered) it creates the models listed in <see cref="dataItems"/> (the composition root lists the game's), adds
/// them in list order and initialises them.
/// Every operation forwards unchanged to the container.
/// </summary>
public sealed class DataComponent : GameFrameworkComponent
{
    private DataManager? m_DataManager;

    /// <summary>The models to create, in order. Set before the component's first frame.</summary>
    public List<DataItem> dataItems = new();

    /// <summary>After the registry (-3000) and before the first application state is entered (-2900).</summary>
    public override int ExecutionOrder => -2950;

    public int DataCount => Manager.DataCount;

    private DataManager Manager => m_DataManager ?? throw new GameFrameworkException("Data manager is invalid.");

    protected override void Awake()
    {
        base.Awake();
        m_DataManager = new DataManager();
    }

    protected override void Start()
    {
        if (m_DataManager is null)
        {
            Log.Fatal("Data manager is invalid.");
            return;
        }

        var models = new List<Data>(dataItems.Count);
        foreach (DataItem item in dataItems)
        {
            if (Create(item) is not Data model)
            {
                return;
            }

            models.Add(model);
        }

        foreach (Data model in models)
        {
            m_DataManager.AddData(model);
        }

        m_DataManager.InitAllData();
    }

    protected override void OnDestroy()
    {
        m_DataManager?.Shutdown();
        base.OnDestroy();
    }

    public T GetData<T>() where T : Data => Manager.GetData<T>();

    public Data? GetData(string name) => Manager.GetData(name);

    public bool HasData<T>() where T : Data => Manager.HasData<T>();

    /// <summary>The first model that is a <typeparamref name="T"/> (a model class or an interface); null when none is.</summary>
    public T? Find<T>() where T : class => Manager.Find<T>();

    public bool HasData(string name) => Manager.HasData(name);

    public Data[] GetAllData() => Manager.GetAllData();

    public void GetAllData(List<Data> results) => Manager.GetAllData(results);

    public void AddData<T>(int priority = 0) where T : Data => Manager.AddData<T>(priority);

    public void AddData(Data data, int priority = 0) => Manager.AddData(data, priority);

    public void RemoveData<T>() where T : Data => Manager.RemoveData<T>();

    public void RemoveData(Data data) => Manager.RemoveData(data);

    public void InitAllData() => Manager.InitAllData();

    public void PreLoadAllData() => Manager.PreLoadAllData();

    public void LoadAllData() => Manager.LoadAllData();

    public void UnLoadAllData() => Manager.UnLoadAllData();

    /// <summary>The entry's model from its factory, or (for an entry that only names its class) by its class name.</summary>
    private static Data? Create(DataItem item)
    {
        Data? model;
        if (item.create is not null)
        {
            try
            {
                model = item.create();
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                Log.Error("Can not create data instance '{0}': {1}", item.dataTypeName, exception.Message);
                return null;
            }
        }
        else
        {
            Type? type = FindType(item.dataTypeName);
            if (type is null)
            {
                Log.Error("Can not find data type '{0}'.", item.dataTypeName);
                return null;
            }

            model = CreateInstance(type) as Data;
        }

        if (model is null)
        {
            Log.Error("Can not create data instance '{0}'.", item.dataTypeName);
        }

        return model;
    }

    private static Type? FindType(string fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }

        foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type? type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null)
            {
                return type;
            }
        }

        return null;
    }

    private static object? CreateInstance(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        try
        {
            return Activator.CreateInstance(type);
        }
        catch (System.Reflection.TargetInvocationException exception)
        {
            Log.Error("Can not create data instance '{0}': {1}", type.FullName, exception.InnerException?.Message);
            return null;
        }
    }
}
