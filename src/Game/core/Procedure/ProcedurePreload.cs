/*
 * Gates start-up on a set of asynchronous loads. On entry it marks every asset path as unfinished
 * and requests it; configuration and tables report back through global events, level layouts
 * through direct callbacks, and both turn the path's flag to true. Each update checks the flags:
 * while one is false only the waiting time advances, and once none is left the models, layouts, ad
 * settings and services are set up in that order within one update before the menu state is
 * entered. A failed load keeps its flag false, so the failure itself holds the state here.
 */
using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Loads the configuration tables, the default configuration and the level layouts of every scene; once every load
/// has succeeded it loads the data models, hands the layouts to the scene model, starts the services and enters the
/// menu. A load that fails is logged and named on the loading screen, and start-up waits there; a load that does not
/// report within <see cref="StallSeconds"/> is named the same way.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    /// <summary>Real seconds after which loads that have not reported are named on the loading screen.</summary>
    public const float StallSeconds = 10f;

    /// <summary>
    /// Each suffix serves twice in StoreAdsSettings: whole, as the end of a configuration key, and
    /// without its leading underscore, as the end of a data node name. StartServices reads those
    /// node names back as literals, so a changed spelling here must be changed there too.
    /// </summary>
    private static readonly string[] s_AdsSuffixes = { "_APPKEY", "_SECRET", "_VEDIO", "_INTER", "_BANNER", "_NATIVE" };

    private readonly Action<string, string, string, string, Action<bool, string>> m_StartAds;
    private readonly Func<List<PreloadAsset>> m_LoadList;

    /// <summary>
    /// Keyed by asset path, false until that load succeeds. The success handlers write with the
    /// path the loader reports, so it has to match the requested path exactly (ordinal,
    /// case-sensitive); a different spelling would add a second entry and leave the requested one
    /// false.
    /// </summary>
    private readonly Dictionary<string, bool> m_LoadFinishFlag = new(StringComparer.Ordinal);
    /// <summary>
    /// Failures in the order they arrive. The first one is the name shown on screen, and a
    /// non-empty list also silences the stall message.
    /// </summary>
    private readonly List<string> m_Failed = new();
    private LoadAssetCallbacks? m_LevelDataCallbacks;
    private float m_WaitTime;
    private bool m_StallReported;

    /// <param name="startAds">
    /// Starts the ad SDK with the unit ids (banner, interstitial, rewarded video, native) and calls back with the outcome
    /// of creating the ad back end (success flag, message).
    /// </param>
    /// <param name="loadList">What to load, in request order; null: <see cref="BuildLoadList"/>.</param>
    public ProcedurePreload(Action<string, string, string, string, Action<bool, string>> startAds, Func<List<PreloadAsset>>? loadList = null)
    {
        m_StartAds = startAds;
        // The list is a function and is called on each entry, so it is built only when the state
        // is entered, not when the procedure is constructed.
        m_LoadList = loadList ?? BuildLoadList;
    }

    /// <summary>The level layouts, keyed by scene name.</summary>
    public Dictionary<string, SceneLevelData[]> LevelDataDic { get; } = new(StringComparer.Ordinal);

    /// <summary>Assets requested by this entry whose load has not succeeded yet.</summary>
    public IEnumerable<string> PendingAssets => m_LoadFinishFlag.Where(p => !p.Value).Select(p => p.Key);

    /// <summary>What start-up loads, in request order: the 18 tables, "DefaultConfig", then one level file per scene.</summary>
    public static List<PreloadAsset> BuildLoadList()
    {
        var list = new List<PreloadAsset>();
        foreach (string table in DataConfigDefinitionConfig.DataTableDataNames)
        {
            list.Add(new PreloadAsset(PreloadAssetKind.DataTable, table, AssetUtility.GetDataTableAsset(table, false)));
        }

        list.Add(new PreloadAsset(PreloadAssetKind.Config, "DefaultConfig", AssetUtility.GetConfigAsset("DefaultConfig", false)));
        // Sorting by the numeric enum value fixes the request order. The enum member's name
        // becomes both the level file's name and the key of its layouts, so renaming a member
        // changes which file is requested.
        foreach (EnumScene scene in Enum.GetValues<EnumScene>().Where(s => s != EnumScene.None).OrderBy(s => (int)s))
        {
            string name = scene.ToString();
            list.Add(new PreloadAsset(PreloadAssetKind.LevelData, name, AssetUtility.GetLevelDataFoldPath(name)));
        }

        return list;
    }

    protected override void OnInit(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnInit(procedureOwner);
        // Built once and reused by each entry; OnEnter relies on it being set, so OnInit has to
        // run first.
        m_LevelDataCallbacks = new LoadAssetCallbacks(OnLoadLevelDataSuccess, OnLoadLevelDataFailure);
    }

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Subscribing comes before the first request, so that a load reporting at once is still
        // heard.
        GameManager.Event.Subscribe(LoadConfigSuccessEventArgs.EventId, OnLoadConfigSuccess);
        GameManager.Event.Subscribe(LoadConfigFailureEventArgs.EventId, OnLoadConfigFailure);
        GameManager.Event.Subscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        GameManager.Event.Subscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        GameManager.Event.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        GameManager.Event.Subscribe(LoadDictionaryFailureEventArgs.EventId, OnLoadDictionaryFailure);
        // Results of an earlier entry are dropped here; an old true flag or failure would
        // otherwise count for the new run.
        m_LoadFinishFlag.Clear();
        m_Failed.Clear();
        m_WaitTime = 0f;
        m_StallReported = false;
        LevelDataDic.Clear();
        foreach (PreloadAsset asset in m_LoadList())
        {
            // The flag is set before the request: set afterwards, it could overwrite the success
            // of a load that finishes immediately, and the level callbacks ignore paths that are
            // not in the dictionary yet.
            m_LoadFinishFlag[asset.AssetPath] = false;
            switch (asset.Kind)
            {
                case PreloadAssetKind.DataTable:
                    GameManager.DataTable.LoadDataTable(asset.Name, asset.AssetPath, this);
                    break;
                case PreloadAssetKind.Config:
                    GameManager.Config.ReadData(asset.AssetPath, Constant.AssetPriority.ConfigAsset, this);
                    break;
                case PreloadAssetKind.LevelData:
                    // Here the user data is the scene name rather than this procedure, because the
                    // callback needs it as the key for the layouts.
                    GameManager.Resource.LoadAsset(asset.AssetPath, Constant.AssetPriority.ConfigAsset, m_LevelDataCallbacks!, asset.Name);
                    break;
            }
        }
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // One unfinished asset is enough to stop the update. An empty load list has no flags to
        // wait for, so start-up continues on the first update.
        foreach (bool done in m_LoadFinishFlag.Values)
        {
            if (!done)
            {
                WaitLonger(realElapseSeconds);
                return;
            }
        }

        // The order matters: the models are loaded before the layouts are handed to the scene
        // model, and StoreAdsSettings must fill the data nodes before StartServices reads them.
        GameManager.Data.LoadAllData();
        SetLevelData();
        ContentCheck.Run();
        Model<DataUIClockUpdateTask>()?.DoUpdateTask();
        // The model is looked up when the timer fires, not now, and a missing model makes the call
        // do nothing.
        GameManager.Timer.Register(0.3f, () => Model<DataUISignIn>()?.IsSignIn());
        StoreAdsSettings();
        StartServices();
        ChangeState<ProcedureMenu>(procedureOwner);
    }

    protected override void OnLeave(Fsm<ProcedureComponent> procedureOwner, bool isShutdown)
    {
        GameManager.Event.Unsubscribe(LoadConfigSuccessEventArgs.EventId, OnLoadConfigSuccess);
        GameManager.Event.Unsubscribe(LoadConfigFailureEventArgs.EventId, OnLoadConfigFailure);
        GameManager.Event.Unsubscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        GameManager.Event.Unsubscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        GameManager.Event.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        GameManager.Event.Unsubscribe(LoadDictionaryFailureEventArgs.EventId, OnLoadDictionaryFailure);
        // A shutdown only unsubscribes; moving the loading bar and the shop step belong to the
        // normal change to the menu.
        if (!isShutdown)
        {
            GameManager.Splash.SetSlider(0.9f, 0.1f, null);
            ShopContent.OnPreloadLeaving();
        }

        base.OnLeave(procedureOwner, isShutdown);
    }

    private void WaitLonger(float realElapseSeconds)
    {
        // Counts real time since entry and does not restart when an asset finishes. With updates
        // of 0.5 seconds the twentieth reaches 10 and reports, since only values below the limit
        // are held back.
        m_WaitTime += realElapseSeconds;
        if (m_StallReported || m_Failed.Count > 0 || m_WaitTime < StallSeconds)
        {
            return;
        }

        m_StallReported = true;
        // PendingAssets is a lazy query, so it is copied once to make the count and the names
        // agree. It can't be empty here, because OnUpdate calls this method only after finding an
        // unfinished asset.
        string[] pending = PendingAssets.ToArray();
        Log.Error("Start-up is still waiting for {0} asset(s): {1}", pending.Length, string.Join(", ", pending));
        ProcedureStatus.Show("Still loading " + DescribeFirst(pending));
    }

    /// <summary>
    /// Needs at least one entry. Three assets give the first one's short name followed by "and 2
    /// more"; a single asset gives just its name.
    /// </summary>
    private static string DescribeFirst(IReadOnlyList<string> assets) =>
        assets.Count == 1 ? ProcedureStatus.ShortName(assets[0]) : string.Format(CultureInfo.InvariantCulture, "{0} and {1} more", ProcedureStatus.ShortName(assets[0]), assets.Count - 1);

    /// <summary>
    /// Leaves the finish flag alone, which is what keeps OnUpdate from going on. The asset is added
    /// before the text is built, so the list is never empty there; a second failure keeps the first
    /// name and adds "and 1 more".
    /// </summary>
    private void Fail(string assetName, string message)
    {
        Log.Error(message);
        m_Failed.Add(assetName);
        ProcedureStatus.Show("Can not load " + DescribeFirst(m_Failed));
    }

    private void SetLevelData()
    {
        if (GameManager.Data.HasData<DataScene>())
        {
            GameManager.Data.GetData<DataScene>().SetLevelData(LevelDataDic);
        }
    }

    private static void StoreAdsSettings()
    {
        foreach (string suffix in s_AdsSuffixes)
        {
            // For "_BANNER" this reads the key "And_BANNER" and stores the value under
            // "AdsData.BANNER".
            string value = GameManager.Config.GetString("And" + suffix);
            GameManager.DataNode.SetData("AdsData." + suffix.TrimStart('_'), new VarString(value));
        }
    }

    private void StartServices()
    {
        FireSDkEventManager.Instance.Init();
        bool withOutAds = GameManager.Base.IsWithOutAds;
        AdsManager.Instance.SetWithOutAds(withOutAds);
        // Without ads the start delegate is not called, so its callback does not write
        // "AdsData.IsInitAd" either.
        if (withOutAds)
        {
            return;
        }

        // A node that is missing or holds another type yields an empty string instead of an
        // exception.
        string Text(string name) => (GameManager.DataNode.GetData(name) as VarString)?.Value ?? string.Empty;
        DataNodeComponent dataNode = GameManager.DataNode;
        // All four ids are plain strings, so the compiler would not notice a swap; the order must
        // stay banner, interstitial, rewarded video, native.
        m_StartAds(Text("AdsData.BANNER"), Text("AdsData.INTER"), Text("AdsData.VEDIO"), Text("AdsData.NATIVE"), (success, message) =>
        {
            // Records what really happened: false when the ad back end could not be created.
            dataNode.SetData("AdsData.IsInitAd", new VarBoolean(success));
            if (!success)
            {
                Log.Warning("Ad SDK could not be created: {0}", message);
            }
        });
    }

    private void OnLoadConfigSuccess(object? sender, GameEventArgs e)
    {
        // Events reach every subscriber, so the user data passed with the request tells this
        // procedure's loads from those of others.
        if (e is LoadConfigSuccessEventArgs args && args.UserData == this)
        {
            m_LoadFinishFlag[args.ConfigAssetName] = true;
            Log.Info("Load config '{0}' OK.", args.ConfigAssetName);
        }
    }

    private void OnLoadConfigFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadConfigFailureEventArgs args && args.UserData == this)
        {
            Fail(args.ConfigAssetName, string.Format(CultureInfo.InvariantCulture, "Can not load config '{0}' from '{1}' with error message '{2}'.", args.ConfigAssetName, args.ConfigAssetName, args.ErrorMessage));
        }
    }

    private void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        if (e is not LoadDataTableSuccessEventArgs args || args.UserData != this)
        {
            return;
        }

        if (args.DataTableAssetName == AssetUtility.GetDataTableAsset("Localization", false))
        {
            // The dictionary is filled from the table's rows; the table only counts as done when that worked.
            if (!GameManager.Localization.ParseData(string.Empty, this))
            {
                Fail(args.DataTableAssetName, string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary from '{0}'.", args.DataTableAssetName));
                return;
            }
        }

        m_LoadFinishFlag[args.DataTableAssetName] = true;
        Log.Info("Load data table '{0}' OK.", args.DataTableAssetName);
    }

    private void OnLoadDataTableFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadDataTableFailureEventArgs args && args.UserData == this)
        {
            Fail(args.DataTableAssetName, string.Format(CultureInfo.InvariantCulture, "Can not load data table '{0}' from '{1}' with error message '{2}'.", args.DataTableAssetName, args.DataTableAssetName, args.ErrorMessage));
        }
    }

    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadDictionarySuccessEventArgs args && args.UserData == this)
        {
            m_LoadFinishFlag[args.DictionaryAssetName] = true;
        }
    }

    private void OnLoadDictionaryFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadDictionaryFailureEventArgs args && args.UserData == this)
        {
            Fail(args.DictionaryAssetName, string.Format(CultureInfo.InvariantCulture, "Can not load dictionary '{0}' from '{1}' with error message '{2}'.", args.DictionaryAssetName, args.DictionaryAssetName, args.ErrorMessage));
        }
    }

    private void OnLoadLevelDataSuccess(string assetName, object asset, float duration, object? userData)
    {
        // These callbacks carry no reference to the procedure, so knowing the path takes the place
        // of the user data test used for the events.
        if (!m_LoadFinishFlag.ContainsKey(assetName))
        {
            return;
        }

        m_LoadFinishFlag[assetName] = true;
        // The name given with the request is preferred; the one derived from the path is used only
        // when the user data is not a string.
        string sceneName = userData as string ?? SceneComponent.GetSceneName(assetName);
        LevelDataDic[sceneName] = LevelDataReader.ReadLevelData((asset as TextAsset)?.Text, assetName);
    }

    private void OnLoadLevelDataFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        if (m_LoadFinishFlag.ContainsKey(assetName))
        {
            Fail(assetName, "[Load LevelData Error]：" + assetName);
        }
    }

    /// <summary>
    /// Returns null when the data component or the model is absent, which is why the callers use
    /// "?." on the result.
    /// </summary>
    private static T? Model<T>() where T : DataBase =>
        GameManager.Data is not null && GameManager.Data.HasData<T>() ? GameManager.Data.GetData<T>() : null;
}
