using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Builds the launch scene: the framework's components, the game's own components and <see cref="GameManager"/>.
/// The first frame fills the registry and enters the launch state. Hosts (the window, tests, tools) call
/// <see cref="Boot"/> once and then step the engine loop.
/// </summary>
public static class GameLauncher
{
    public static LaunchOptions Options { get; private set; } = new();

    /// <summary>The application states, entrance first. Each is made once and lives for the whole run.</summary>
    public static Func<ProcedureBase[]> CreateProcedures { get; set; } = () => new ProcedureBase[]
    {
        new ProcedureLaunch(),
        new ProcedureInitResources(),
        new ProcedureCheckVersion(),
        new ProcedureUpdateVersion(),
        new ProcedureCheckResources(),
        new ProcedureUpdateResources(),
        new ProcedurePreload(),
        new ProcedureMenu(),
        new ProcedureLoadingScene(),
        new ProcedureLevel(),
    };

    /// <summary>Template and view registrations that must exist before the first frame.</summary>
    public static event Action? RegisteringContent;

    /// <summary>Resets the engine and framework and builds a fresh launch scene.</summary>
    public static GameObject Boot(LaunchOptions? options = null)
    {
        Options = options ?? new LaunchOptions();
        Shutdown();

        PopUpSetup.Install();
        BattleSetup.Install();
        MainMenuSetup.Install();
        DailySetup.Install();
        RegisteringContent?.Invoke();

        var root = new GameObject("GameFramework");
        World.DontDestroyOnLoad(root);
        Add<MainThreadDispatcher>(root, "Dispatcher");
        BaseComponent baseComponent = Add<BaseComponent>(root, "Base");
        baseComponent.m_IsOpenGM = Options.IsOpenGM;
        baseComponent.m_IsWithOutAds = Options.IsWithOutAds;
        Add<ConfigComponent>(root, "Config");
        Add<DataNodeComponent>(root, "DataNode");
        Add<DataTableComponent>(root, "DataTable");
        Add<DebuggerComponent>(root, "Debugger");
        Add<DownloadComponent>(root, "Download");
        Add<EntityComponent>(root, "Entity").AddEntityGroups("Player", "Gun", "Target", "Effect", "Bullet");
        Add<EventComponent>(root, "Event");
        Add<FileSystemComponent>(root, "FileSystem");
        Add<FsmComponent>(root, "FSM");
        Add<LocalizationComponent>(root, "Localization").SetLocalizationHelper(new CustomLocalizationHelper());
        Add<NetworkComponent>(root, "Network");
        Add<ObjectPoolComponent>(root, "ObjectPool");
        Add<ProcedureComponent>(root, "Procedure");
        Add<ResourceComponent>(root, "Resource").ResourceMode = Options.ResourceMode;
        Add<SceneComponent>(root, "Scene");
        Add<SettingComponent>(root, "Setting");
        Add<SoundComponent>(root, "Sound").AddGameSoundGroups();
        Add<UIComponent>(root, "UI");
        Add<WebRequestComponent>(root, "WebRequest");

        var customs = new GameObject("Customs");
        customs.Transform.SetParent(root.Transform, false);
        Add<SplashComponent>(customs, "Splash");
        Add<TimerComponent>(customs, "Timer");
        Add<DataComponent>(customs, "Data");
        Add<FlyWalletComponet>(customs, "FloatItem");
        Add<ArmsShopController>(customs, "GunShop");
        Add<TipCompoment>(customs, "Tip");
        Add<TargetAdjunctComponent>(customs, "TargetAdjunct");
        BuiltinDataComponent builtin = Add<BuiltinDataComponent>(customs, "BuiltinData");
        if (ResourceComponent.LoadNow(Options.BuildInfoAsset, out _) is TextAsset buildInfo)
        {
            builtin.m_BuildInfoTextAsset = buildInfo;
        }

        var manager = new GameObject("GameManager");
        World.DontDestroyOnLoad(manager);
        manager.AddComponent<GameManager>();
        manager.AddComponent<GameEntryStarter>();
        return root;
    }

    /// <summary>Destroys everything the previous boot made and forgets all static state.</summary>
    public static void Shutdown()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        GameManager.ClearRegistry();
        ShuttingDown?.Invoke();
    }

    /// <summary>Raised by <see cref="Shutdown"/> so static game services can forget their state.</summary>
    public static event Action? ShuttingDown;

    private static T Add<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }
}
