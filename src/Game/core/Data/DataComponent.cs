using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Owns the data-model container. When it starts (after the registry is full and before the first application state
/// is entered) it creates the models named in <see cref="dataItems"/>, adds them in list order and initialises them.
/// Every operation forwards unchanged to the container.
/// </summary>
public sealed class DataComponent : GameFrameworkComponent
{
    /// <summary>
    /// The game's models in load order. The saved-preferences model comes first, because its load makes the saved
    /// progress readable for every model after it; scenes load before the level model, and the level model before the
    /// daily tasks.
    /// </summary>
    public static readonly string[] GameDataTypeNames =
    {
        "TorvexGame.DataGamePrefs",
        "TorvexGame.DataServer",
        "TorvexGame.DataGM",
        "TorvexGame.DataEntity",
        "TorvexGame.DataScene",
        "TorvexGame.DataTarget",
        "TorvexGame.DataPlayer",
        "TorvexGame.DataLevel",
        "TorvexGame.DataCare",
        "TorvexGame.DataBattleCoin",
        "TorvexGame.DataUnlock",
        "TorvexGame.DataTryGun",
        "TorvexGame.DataUIClockUpdateTask",
        "TorvexGame.DataUISignIn",
        "TorvexGame.DataUITask",
        "TorvexGame.DataUIOnlineBox",
        "TorvexGame.DataUIAirdrop",
        "TorvexGame.DataUIAddCoin",
        "TorvexGame.DataUINotice",
        "TorvexGame.DataUIPop",
        "TorvexGame.DataUIRemark",
        "TorvexGame.DataUIGuidance",
    };

    private DataManager? m_DataManager;

    /// <summary>The models to create, in order. Set before the component's first frame to change the list.</summary>
    public List<DataItem> dataItems = new();

    /// <summary>After the registry (-3000) and before the first application state is entered (-2900).</summary>
    public override int ExecutionOrder => -2950;

    public int DataCount => Manager.DataCount;

    private DataManager Manager => m_DataManager ?? throw new GameFrameworkException("Data manager is invalid.");

    protected override void Awake()
    {
        base.Awake();
        m_DataManager = new DataManager();
        dataItems = DefaultDataItems();
    }

    /// <summary>
    /// The launch scene lists the game's models that this build contains, in <see cref="GameDataTypeNames"/> order.
    /// </summary>
    public static List<DataItem> DefaultDataItems()
    {
        var items = new List<DataItem>();
        foreach (string name in GameDataTypeNames)
        {
            if (FindType(name) is not null)
            {
                items.Add(new DataItem(name));
            }
        }

        return items;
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
            Type? type = FindType(item.dataTypeName);
            if (type is null)
            {
                Log.Error("Can not find data type '{0}'.", item.dataTypeName);
                return;
            }

            if (CreateInstance(type) is not Data model)
            {
                Log.Error("Can not create data instance '{0}'.", item.dataTypeName);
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
