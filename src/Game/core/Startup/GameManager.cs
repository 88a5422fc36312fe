using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The component registry. When the launch scene starts it looks every component up once and keeps it in a static
/// property; from then on all code reaches components through these properties. It also fixes the frame rate, turns
/// multi-touch off and saves the player's progress when the application pauses or quits.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static BaseComponent Base { get; set; } = null!;

    public static ConfigComponent Config { get; set; } = null!;

    public static DataNodeComponent DataNode { get; set; } = null!;

    public static DataTableComponent DataTable { get; set; } = null!;

    public static DebuggerComponent Debugger { get; set; } = null!;

    public static DownloadComponent Download { get; set; } = null!;

    public static EntityComponent Entity { get; set; } = null!;

    public static EventComponent Event { get; set; } = null!;

    public static FileSystemComponent FileSystem { get; set; } = null!;

    public static FsmComponent Fsm { get; set; } = null!;

    public static LocalizationComponent Localization { get; set; } = null!;

    public static NetworkComponent Network { get; set; } = null!;

    public static ObjectPoolComponent ObjectPool { get; set; } = null!;

    public static ProcedureComponent Procedure { get; set; } = null!;

    public static ResourceComponent Resource { get; set; } = null!;

    public static SceneComponent Scene { get; set; } = null!;

    public static SettingComponent Setting { get; set; } = null!;

    public static SoundComponent Sound { get; set; } = null!;

    public static UIComponent UI { get; set; } = null!;

    public static WebRequestComponent WebRequest { get; set; } = null!;

    public static SplashComponent Splash { get; set; } = null!;

    public static TimerComponent Timer { get; set; } = null!;

    public static DataComponent Data { get; set; } = null!;

    public static FlyWalletComponet FloatItem { get; set; } = null!;

    public static ArmsShopController GunShop { get; set; } = null!;

    public static TipCompoment Tip { get; set; } = null!;

    public static TargetAdjunctComponent TargetAdjunct { get; set; } = null!;

    public static BuiltinDataComponent BuiltinData { get; set; } = null!;

    /// <summary>Runs before every other behaviour so the registry is full before the first application state.</summary>
    public override int ExecutionOrder => -3000;

    protected override void Start()
    {
        Base = Require<BaseComponent>();
        Config = Require<ConfigComponent>();
        DataNode = Require<DataNodeComponent>();
        DataTable = Require<DataTableComponent>();
        Debugger = Require<DebuggerComponent>();
        Download = Require<DownloadComponent>();
        Entity = Require<EntityComponent>();
        Event = Require<EventComponent>();
        FileSystem = Require<FileSystemComponent>();
        Fsm = Require<FsmComponent>();
        Localization = Require<LocalizationComponent>();
        Network = Require<NetworkComponent>();
        ObjectPool = Require<ObjectPoolComponent>();
        Procedure = Require<ProcedureComponent>();
        Resource = Require<ResourceComponent>();
        Scene = Require<SceneComponent>();
        Setting = Require<SettingComponent>();
        Sound = Require<SoundComponent>();
        UI = Require<UIComponent>();
        WebRequest = Require<WebRequestComponent>();

        Application.TargetFrameRate = 60;
        Input.MultiTouchEnabled = false;

        Splash = RequireOwn<SplashComponent>();
        Timer = RequireOwn<TimerComponent>();
        Data = RequireOwn<DataComponent>();
        FloatItem = RequireOwn<FlyWalletComponet>();
        GunShop = RequireOwn<ArmsShopController>();
        Tip = RequireOwn<TipCompoment>();
        TargetAdjunct = RequireOwn<TargetAdjunctComponent>();
        BuiltinData = RequireOwn<BuiltinDataComponent>();
    }

    private static T Require<T>() where T : GameFrameworkComponent
    {
        T? component = FrameworkEntry.GetComponent<T>();
        if (component is null)
        {
            Log.Error("Can not find framework component '{0}'.", typeof(T).Name);
        }

        return component!;
    }

    private static T RequireOwn<T>() where T : GameFrameworkComponent => Require<T>();

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            SaveProgress();
        }
    }

    protected override void OnApplicationQuit() => SaveProgress();

    /// <summary>
    /// Asks the save store to write the player's progress (nothing before the data models have loaded). Runs on pause
    /// and quit; the level state calls it when it is left.
    /// </summary>
    public static void SaveProgress()
    {
        DataComponent? data = Data;
        if (data is not null && data.HasData<DataGamePrefs>())
        {
            data.GetData<DataGamePrefs>().SaveDB();
        }
    }

    /// <summary>Forgets every registered component (between tests, on a restart of the host).</summary>
    public static void ClearRegistry()
    {
        foreach (var property in typeof(GameManager).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (property.CanWrite)
            {
                property.SetValue(null, null);
            }
        }
    }
}
