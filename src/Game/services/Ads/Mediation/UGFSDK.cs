/*
 * Drives the native ad SDK through static calls and routes its callbacks, by ad kind, to the event
 * sets of AdsArgs. InitAds must come first: it stores the arguments, wires the proxy and starts
 * the SDK, whose ready signal then registers and loads the ids. Those id lists later decide which
 * kind an id belongs to and which id an error is reported under. Callbacks may arrive off the main
 * thread, so the lists are read and filled under a lock and banner UI work is queued.
 */
using Sniper.Engine.Native;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The ad back end over the maker's native SDK, reached through the bridge to native classes: static calls on the ad
/// classes, and <see cref="AnroidProxy"/> receiving the SDK's callbacks on the SDK's thread. What a callback does to
/// game objects (the banner backdrop form, showing the banner) is queued on the main thread.
/// </summary>
public sealed partial class UGFSDK : AdsBase
{
    public const string AdsStr = "com.velto.ads";
    public const string BannerAdsStr = AdsStr + ".BannerAds";
    public const string RewardAdsStr = AdsStr + ".RewardAds";
    public const string InterstialAdsStr = AdsStr + ".InterstialAds";
    public const string adsControllerStr = AdsStr + ".ADController";
    public const string ShowAds = "ShowAds";
    public const string RemoveAds = "RemoveAds";
    public const string LoadAds = "LoadAds";
    public const string IsLoaded = "IsLoaded";
    public const string initAds = "CallInitForm";

    /// <summary>Remote key: the first level id at which the banner is shown.</summary>
    public const string OpenBannerKey = "_open_banner";

    public AdsArgs? adArgs;
    public AnroidProxy mAndroidCallBack;
    public readonly List<string> VideoAdsIdList = new();
    public readonly List<string> InterAdsIdList = new();
    public readonly List<string> BannarAdsIdList = new();
    /// <summary>
    /// Serial id of the open backdrop form, kept so that it can be closed later; null when none is
    /// recorded.
    /// </summary>
    public int? bannerBGViewSerialId;
    public bool bannerIsShowSuccess;

    private readonly object m_Lock = new();
    /// <summary>
    /// Held from InitAds until the SDK reports ready, then taken out so that it is called at most
    /// once.
    /// </summary>
    private Action<bool, string>? m_InitCallback;

    public UGFSDK()
    {
        mAndroidCallBack = new AnroidProxy();
    }

    /// <summary>
    /// Asks the SDK to initialise. <paramref name="callback"/> reports what really happened: (true, "") on the main
    /// thread once the SDK says it is ready, or (false, reason) at once when the SDK is not there.
    /// </summary>
    public override void InitAds(AdsArgs args, Action<bool, string>? callback)
    {
        adArgs = args;
        // The proxy gets its handlers before it is handed to the SDK, so the first callback
        // already finds them.
        mAndroidCallBack.OnAdsCloseAction = OnAdsCloseVideo;
        mAndroidCallBack.OnLoadedAction = onAdsLoad;
        mAndroidCallBack.OnErrorAction = onAdsError;
        mAndroidCallBack.OnDisplayAction = onAdsDisplay;
        mAndroidCallBack.OnInitSDKAction = OnSDKInitSuccess;
        var controller = new NativeClass(adsControllerStr);
        if (!controller.IsAvailable)
        {
            callback?.Invoke(false, "the native ad SDK is not available");
            return;
        }

        // Stored before the native call, because the ready signal can come on another thread
        // before CallStatic returns.
        m_InitCallback = callback;
        controller.CallStatic(initAds, mAndroidCallBack);
    }

    /// <summary>The SDK is ready: register and load every id of the video, interstitial and banner kinds.</summary>
    public void OnSDKInitSuccess()
    {
        // The atomic swap lets one caller take the callback; a repeated ready signal finds null
        // and skips the report, yet still runs the loading below.
        Action<bool, string>? initCallback = Interlocked.Exchange(ref m_InitCallback, null);
        if (initCallback is not null)
        {
            MainThreadDispatcher.Enqueue(() => initCallback(true, string.Empty));
        }

        AdsArgs? args = adArgs;
        if (args is null)
        {
            return;
        }

        AppendAndLoad(args.VideoAdsIDs, VideoAdsIdList, LoadAdVideo);
        AppendAndLoad(args.InterAdsIDs, InterAdsIdList, LoadAdInterstitial);
        AppendAndLoad(args.BannerAdsIDs, BannarAdsIdList, LoadAdBanner);
    }

    /// <summary>
    /// Registers ids before loading them, so an error raised during a load already has an id to be
    /// reported under. With ids "a" and "b", the list holds both before load("a") runs. The lock
    /// covers only the list change, not the native calls. A null array is skipped.
    /// </summary>
    private void AppendAndLoad(string[]? ids, List<string> list, Action<string> load)
    {
        if (ids is null)
        {
            return;
        }

        lock (m_Lock)
        {
            list.AddRange(ids);
        }

        foreach (string id in ids)
        {
            load(id);
        }
    }

    public override void LoadAdVideo(string id) => new NativeClass(RewardAdsStr).CallStatic(LoadAds, id);

    public override void LoadAdInterstitial(string id) => new NativeClass(InterstialAdsStr).CallStatic(LoadAds, id);

    public override void LoadAdBanner(string id) => new NativeClass(BannerAdsStr).CallStatic(LoadAds, id);

    /// <summary>
    /// The SDK receives only the unit id; scene is not forwarded.
    /// </summary>
    public override void ShowVideo(string id, string scene) => new NativeClass(RewardAdsStr).CallStatic(ShowAds, id);

    public override void ShowInterstitial(string id, string scene) => new NativeClass(InterstialAdsStr).CallStatic(ShowAds, id);

    /// <summary>Shows the banner; once a banner has been displayed, its backdrop form opens with it.</summary>
    public override void ShowAdBanner(string id, string scene)
    {
        new NativeClass(BannerAdsStr).CallStatic(ShowAds, id);
        if (bannerIsShowSuccess)
        {
            OpenBannerBackdrop();
        }
    }

    public override void RemoveAdBanner()
    {
        new NativeClass(BannerAdsStr).CallStatic(RemoveAds);
        CloseBannerBackdrop();
    }

    /// <summary>
    /// Finds the ad kind from the registered lists, video first. The native query takes no id, so
    /// its answer holds for the whole kind. A "not loaded" answer also starts a load of this id,
    /// which means polling this method has a side effect. An unregistered id returns false and
    /// loads nothing.
    /// </summary>
    public override bool IsAdLoad(string id)
    {
        if (Contains(VideoAdsIdList, id))
        {
            if (new NativeClass(RewardAdsStr).CallStatic<bool>(IsLoaded))
            {
                return true;
            }

            LoadAdVideo(id);
            return false;
        }

        if (Contains(InterAdsIdList, id))
        {
            if (new NativeClass(InterstialAdsStr).CallStatic<bool>(IsLoaded))
            {
                return true;
            }

            LoadAdInterstitial(id);
            return false;
        }

        // A banner has no native query here: being registered is enough to count as loaded.
        return Contains(BannarAdsIdList, id);
    }

    public override void SetAdDebug(bool isDebug)
    {
        isSDKDebug = isDebug;
        mAndroidCallBack.IsDebug = isDebug;
    }

    /// <summary>
    /// Listeners are called directly on the callback's thread; only closing the backdrop is queued,
    /// since it touches the UI. That step is queued even when no arguments are stored.
    /// </summary>
    public void OnAdsCloseVideo(string type, string unitId, bool isReward)
    {
        AdsArgs? args = adArgs;
        switch (type)
        {
            case AnroidProxy.Reward:
                args?.VideoAdsEvent.OnAdCloseVideo?.Invoke(unitId, isReward);
                break;
            case AnroidProxy.Interstitial:
                args?.InterAdsEvent.OnAdClose?.Invoke(unitId);
                break;
            case AnroidProxy.Banner:
                args?.BannerAdsEvent.OnAdClose?.Invoke(unitId);
                MainThreadDispatcher.Enqueue(CloseBannerBackdrop);
                break;
        }
    }

    public void onAdsLoad(string type, string unitId)
    {
        if (type != AnroidProxy.Banner)
        {
            return;
        }

        // The level and the banner id are read when the queued action runs, so they reflect that
        // moment and not the time of the callback.
        MainThreadDispatcher.Enqueue(() =>
        {
            if (!IsBannerLevelOpen())
            {
                return;
            }

            string bannerId = (GameManager.DataNode?.GetData(Constant.GameGlobalData.BANNER) as VarString)?.Value ?? string.Empty;
            AdsManager.Instance.ShowBanner(bannerId, "start");
        });
    }

    public void onAdsDisplay(string type)
    {
        if (type != AnroidProxy.Banner)
        {
            return;
        }

        MainThreadDispatcher.Enqueue(() =>
        {
            // From here on, ShowAdBanner opens the backdrop itself without waiting for another
            // display callback.
            bannerIsShowSuccess = true;
            OpenBannerBackdrop();
        });
    }

    public void onAdsError(string type, string msg)
    {
        AdsArgs? args = adArgs;
        if (args is null)
        {
            return;
        }

        switch (type)
        {
            case AnroidProxy.Reward:
                ReportError(VideoAdsIdList, args.VideoAdsEvent, msg);
                break;
            case AnroidProxy.Interstitial:
                ReportError(InterAdsIdList, args.InterAdsEvent, msg);
                break;
            case AnroidProxy.Banner:
                ReportError(BannarAdsIdList, args.BannerAdsEvent, msg);
                break;
        }
    }

    /// <summary>
    /// The SDK's error names a kind but no unit, so it is reported under the first registered id:
    /// with "a" and "b" registered, always "a". An empty list drops the error. The handler runs
    /// outside the lock, so it cannot hold up other users of the lists.
    /// </summary>
    private void ReportError(List<string> ids, AdsEventListen listen, string msg)
    {
        string? first;
        lock (m_Lock)
        {
            first = ids.Count > 0 ? ids[0] : null;
        }

        if (first is not null)
        {
            listen.OnAdError?.Invoke(first, msg);
        }
    }

    private bool Contains(List<string> ids, string id)
    {
        lock (m_Lock)
        {
            return ids.Contains(id);
        }
    }

    /// <summary>The banner shows from the level the remote configuration names (1 by default).</summary>
    private static bool IsBannerLevelOpen()
    {
        float openLevel = DataServerControll.Instance.GetOpenBannerLv();
        PlayerDataCenter? player = GameManager.Data?.GetData<DataGamePrefs>()?.PlayerData;
        // The opening level itself counts: with an opening level of 3, level 2 gives false and
        // level 3 gives true. Without player data the banner stays closed.
        return player is not null && openLevel <= player.GetCurLevelId();
    }

    private void OpenBannerBackdrop()
    {
        if (GameManager.UI is null)
        {
            return;
        }

        // The id is recorded only when the UI returns one; otherwise the earlier value stays.
        if (GameManager.UI.OpenUIForm(EnumUIForm.BannerBgForm) is int serialId)
        {
            bannerBGViewSerialId = serialId;
        }
    }

    private void CloseBannerBackdrop()
    {
        // With no recorded id there is nothing to close, so RemoveAdBanner and the close callback
        // may both come here for the same banner.
        if (bannerBGViewSerialId is not int serialId)
        {
            return;
        }

        // The form may already be gone, so its presence is checked first; the id is forgotten
        // either way.
        if (GameManager.UI is not null && GameManager.UI.HasUIForm(serialId))
        {
            GameManager.UI.CloseUIForm(serialId);
        }

        bannerBGViewSerialId = null;
    }
}
