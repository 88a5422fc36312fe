using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The one entry point for rewarded videos, interstitials, banners and native ads: the ad unit ids per kind, one
/// callback object per kind, and the back end (<see cref="UGFSDK"/>). With the without-ads switch set no SDK is started
/// and every request succeeds at once without showing anything. Game code calls it on the main thread.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const int TYPE_UGF_SDK = 1;

    public bool isWithOutAds;
    public AdsBase? adManager;
    public AdsArgs? adsArgs;
    public readonly Dictionary<string, AdsCallBack> AdsAction = new(StringComparer.Ordinal);

    private AdsManager()
    {
        GameLauncher.ShuttingDown += Forget;
    }

    /// <summary>
    /// Start-up with ads: registers the unit ids of the four kinds and creates the SDK back end; <paramref name="callback"/>
    /// hears whether the SDK really came up.
    /// </summary>
    public void StartAds(string bannerId, string interId, string videoId, string nativeId, Action<bool, string>? callback)
    {
        InitSdk();
        InitBanner<AdsBannerCallBack>(new[] { bannerId });
        InitInterstitial<AdsInterCallBack>(new[] { interId });
        InitVideo<AdsVideoCallBack>(new[] { videoId });
        InitNative<AdsNativeCallBack>(new[] { nativeId });
        CreateSDK(TYPE_UGF_SDK, callback);
    }

    public void SetWithOutAds(bool withOutAds) => isWithOutAds = withOutAds;

    public void InitSdk() => adsArgs ??= new AdsArgs();

    public void InitBanner<T>(string[] ids) where T : AdsCallBack, new()
    {
        if (Register<T>(ids) is { } callBack)
        {
            adsArgs!.BannerAdsIDs = ids;
            adsArgs.BannerAdsEvent = callBack.AdsEvent;
        }
    }

    public void InitInterstitial<T>(string[] ids) where T : AdsCallBack, new()
    {
        if (Register<T>(ids) is { } callBack)
        {
            adsArgs!.InterAdsIDs = ids;
            adsArgs.InterAdsEvent = callBack.AdsEvent;
        }
    }

    public void InitVideo<T>(string[] ids) where T : AdsCallBack, new()
    {
        if (Register<T>(ids) is { } callBack)
        {
            adsArgs!.VideoAdsIDs = ids;
            adsArgs.VideoAdsEvent = callBack.AdsEvent;
        }
    }

    public void InitNative<T>(string[] ids) where T : AdsCallBack, new()
    {
        if (Register<T>(ids) is { } callBack)
        {
            adsArgs!.NativeAdsIDs = ids;
            adsArgs.NativeAdsEvent = callBack.AdsEvent;
        }
    }

    private T? Register<T>(string[] ids) where T : AdsCallBack, new()
    {
        if (adsArgs is null)
        {
            Log.Error("AdArgs参数为空,请先执行InitSdkID");
            return null;
        }

        var callBack = new T();
        foreach (string id in ids)
        {
            // No unit id configured (the default configuration said so when it was read): nothing to register.
            if (string.IsNullOrEmpty(id))
            {
                continue;
            }

            if (!AdsAction.TryAdd(id, callBack))
            {
                Log.Error("CreateAdAction is contain:" + id);
            }
        }

        return callBack;
    }

    public void CreateSDK(int type, Action<bool, string>? callback)
    {
        if (type != TYPE_UGF_SDK || adsArgs is null)
        {
            return;
        }

        adManager = new UGFSDK();
        adManager.InitAds(adsArgs, callback);
    }

    /// <summary>Whether the ad is ready to show; <paramref name="path"/> (the placement) only goes into the error text.</summary>
    public bool IsLoad(string id, string path)
    {
        if (isWithOutAds)
        {
            return true;
        }

        if (GameManager.DataNode?.GetData(Constant.GameGlobalData.IsInitAd) is not VarBoolean { Value: true })
        {
            return false;
        }

        if (AdsAction.ContainsKey(id))
        {
            return adManager?.IsAdLoad(id) ?? false;
        }

        Log.Error("IsLoad is not contain:" + id + ", path : " + path);
        return false;
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="onComplete"/> runs on the main thread once, with true only when the
    /// video was watched. Without ads it runs at once with true.
    /// </summary>
    public void ShowVideo(string id, string scene, Action<bool>? onComplete)
    {
        if (isWithOutAds)
        {
            onComplete?.Invoke(true);
            return;
        }

        SetCompletion(id, onComplete);
        adManager?.ShowVideo(id, scene);
        FireSDKEventUtil.Instance.VedioClick(scene);
    }

    /// <summary>Shows an interstitial; <paramref name="onComplete"/> runs with true once it was closed.</summary>
    public void ShowInterstitial(string id, string scene, Action<bool>? onComplete)
    {
        if (isWithOutAds)
        {
            onComplete?.Invoke(true);
            return;
        }

        SetCompletion(id, onComplete);
        adManager?.ShowInterstitial(id, scene);
    }

    private void SetCompletion(string id, Action<bool>? onComplete)
    {
        if (AdsAction.TryGetValue(id, out AdsCallBack? callBack))
        {
            callBack.onAdComplete = flag => onComplete?.Invoke(flag);
        }
    }

    public void ShowBanner(string id, string scene)
    {
        if (!isWithOutAds)
        {
            adManager?.ShowAdBanner(id, scene);
            FireSDKEventUtil.Instance.DisplayBanner();
        }
    }

    public void RemoveBanner()
    {
        if (!isWithOutAds)
        {
            adManager?.RemoveAdBanner();
        }
    }

    public void LoadBanner(string id)
    {
        if (!isWithOutAds)
        {
            adManager?.LoadAdBanner(id);
        }
    }

    public void LoadInterstitial(string id)
    {
        if (!isWithOutAds)
        {
            adManager?.LoadAdInterstitial(id);
        }
    }

    public void LoadVideo(string id)
    {
        if (!isWithOutAds)
        {
            adManager?.LoadAdVideo(id);
        }
    }

    public void LoadNavite(string id)
    {
        if (!isWithOutAds)
        {
            adManager?.LoadAdNative(id);
        }
    }

    public void ShowNative(string id, string scene)
    {
        if (!isWithOutAds)
        {
            adManager?.ShowAdNative(id, scene);
        }
    }

    public void RemoveNative()
    {
        if (!isWithOutAds)
        {
            adManager?.RemoveAdNative();
        }
    }

    /// <summary>Forgets the SDK, the ids and the callbacks when the game shuts down (a fresh boot starts over).</summary>
    private void Forget()
    {
        isWithOutAds = false;
        adManager = null;
        adsArgs = null;
        AdsAction.Clear();
    }
}
