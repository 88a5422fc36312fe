using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The one place the game is put together. <see cref="Boot"/> reads from top to bottom: the content (templates, form
/// views, target logic), the framework's components, the game's own components with its models, and the states, which
/// get the stand-ins the host handed in through <see cref="LaunchOptions"/>. The first frame fills the registry and
/// enters the launch state. Hosts (the window, tests, tools) call <see cref="Boot"/> once and then step the engine loop.
/// </summary>
public static class GameLauncher
{
    public static LaunchOptions Options { get; private set; } = new();

    /// <summary>Resets the engine and framework and builds a fresh launch scene.</summary>
    public static GameObject Boot(LaunchOptions? options = null)
    {
        Options = options ?? new LaunchOptions();
        Shutdown();
        RegisterContent();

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
        DownloadComponent download = Add<DownloadComponent>(root, "Download");
        Add<EntityComponent>(root, "Entity").AddEntityGroups("Player", "Gun", "Target", "Effect", "Bullet");
        Add<EventComponent>(root, "Event");
        Add<FileSystemComponent>(root, "FileSystem");
        Add<FsmComponent>(root, "FSM");
        Add<LocalizationComponent>(root, "Localization").SetLocalizationHelper(new CustomLocalizationHelper());
        Add<NetworkComponent>(root, "Network");
        Add<ObjectPoolComponent>(root, "ObjectPool");
        Add<ProcedureComponent>(root, "Procedure");
        ResourceComponent resource = Add<ResourceComponent>(root, "Resource");
        resource.ResourceMode = Options.ResourceMode;
        resource.Download = download;
        Add<SceneComponent>(root, "Scene").Builder = SceneDescriptionBuilder.BuildFile;
        Add<SettingComponent>(root, "Setting");
        SoundComponent sound = Add<SoundComponent>(root, "Sound");
        if (Options.SoundBackend is { } soundBackend)
        {
            sound.Backend = soundBackend;
        }

        sound.AddGameSoundGroups();
        Add<UIComponent>(root, "UI").UIGroupHelper = go => go.AddComponent<UGuiGroupHelper>();
        Add<WebRequestComponent>(root, "WebRequest");

        var customs = new GameObject("Customs");
        customs.Transform.SetParent(root.Transform, false);
        Add<SplashComponent>(customs, "Splash");
        Add<TimerComponent>(customs, "Timer");
        Add<DataComponent>(customs, "Data").dataItems = GameModels();
        Add<FlyWalletComponet>(customs, "FloatItem");
        Add<ArmsShopController>(customs, "GunShop");
        Add<TipCompoment>(customs, "Tip");
        Add<TargetAdjunctComponent>(customs, "TargetAdjunct");
        BuiltinDataComponent builtin = Add<BuiltinDataComponent>(customs, "BuiltinData");
        builtin.m_UpdateResourceFormTemplate = UpdateResourceFormView.Build();
        if (ResourceComponent.LoadNow(Options.BuildInfoAsset, out _) is TextAsset buildInfo)
        {
            builtin.m_BuildInfoTextAsset = buildInfo;
        }

        var manager = new GameObject("GameManager");
        World.DontDestroyOnLoad(manager);
        manager.AddComponent<GameManager>();
        manager.AddComponent<GameEntryStarter>().Procedures = Options.Procedures ?? GameProcedures;
        return root;
    }

    /// <summary>
    /// The game's models in load order. The saved-preferences model comes first, because its load makes the saved
    /// progress readable for every model after it; scenes load before the level model, and the level model before the
    /// daily tasks.
    /// </summary>
    public static List<DataItem> GameModels() => new()
    {
        DataItem.Of<DataGamePrefs>(),
        DataItem.Of<DataServer>(),
        DataItem.Of<DataGM>(),
        DataItem.Of<DataEntity>(),
        DataItem.Of<DataScene>(),
        DataItem.Of<DataTarget>(),
        DataItem.Of<DataPlayer>(),
        DataItem.Of<DataLevel>(),
        DataItem.Of<DataCare>(),
        DataItem.Of<DataBattleCoin>(),
        DataItem.Of<DataUnlock>(),
        DataItem.Of<DataTryGun>(),
        DataItem.Of<DataUIClockUpdateTask>(),
        DataItem.Of<DataUISignIn>(),
        DataItem.Of<DataUITask>(),
        DataItem.Of<DataUIOnlineBox>(),
        DataItem.Of<DataUIAirdrop>(),
        DataItem.Of<DataUIAddCoin>(),
        DataItem.Of<DataUINotice>(),
        DataItem.Of<DataUIPop>(),
        DataItem.Of<DataUIRemark>(),
        DataItem.Of<DataUIGuidance>(),
    };

    /// <summary>The application states, entrance first. Each is made once and lives for the whole run.</summary>
    public static ProcedureBase[] GameProcedures() => new ProcedureBase[]
    {
        new ProcedureLaunch(),
        new ProcedureInitResources(),
        new ProcedureCheckVersion(Options.PlatformFolder),
        new ProcedureUpdateVersion(),
        new ProcedureCheckResources(),
        new ProcedureUpdateResources(),
        new ProcedurePreload(Options.StartAds ?? StartAds, Options.PreloadList),
        new ProcedureMenu(),
        new ProcedureLoadingScene(),
        new ProcedureLevel(Options.CreateLevelControl ?? LevelControl.CreateFor),
    };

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

    /// <summary>The templates (entities, the kill camera, shadows, the shop's rig), the form views and the target logic.</summary>
    private static void RegisterContent()
    {
        EntityTemplates.RegisterAll();
        KillCameraTemplate.Register();
        ShadowTemplate.Register();
        ShopContent.Register();
        UIFormViews.RegisterAll();

        // Every armed man's kind is shown with the armed man's logic, the hostage with the hostage's.
        foreach (EnumEntity man in new[] { EnumEntity.Target1, EnumEntity.Target2, EnumEntity.Target3, EnumEntity.TargetArmsdealer, EnumEntity.TargetOneal, EnumEntity.TargetTattooGuy })
        {
            TargetLogicTypes.Register(man, typeof(EntityTargetTerrorist));
        }

        TargetLogicTypes.Register(EnumEntity.TargetHostage, typeof(EntityTargetHostage));
    }

    private static void StartAds(string banner, string inter, string video, string native, Action<bool, string> done) =>
        AdsManager.Instance.StartAds(banner, inter, video, native, done);

    private static T Add<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }
}
