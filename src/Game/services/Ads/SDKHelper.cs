using Sniper.Engine.Native;

namespace TorvexGame;

/// <summary>The two non-ad calls into the native SDK: the remote caps for the ad SDK and the in-app review.</summary>
public sealed class SDKHelper : Singleton<SDKHelper>
{
    public const string ReviewClass = "com.velto.google.InAppReview";

    private SDKHelper()
    {
    }

    /// <summary>Hands the SDK the remote caps of videos and interstitials and the mediation order flag.</summary>
    public void SyncAdsServerData()
    {
        DataServerControll remote = DataServerControll.Instance;
        new NativeClass(UGFSDK.adsControllerStr).CallStatic(
            "SyncServerData",
            remote.GetMaxRvTimesRemoteConfig(),
            remote.GetMaxINTTimesRemoteConfig(),
            remote.GetIsTopOnFrist());
    }

    /// <summary>Starts the store's in-app review flow.</summary>
    public void Review() => new NativeClass(ReviewClass).CallStatic("Review");

    public string GetConfig(string key, string defaultVal) => defaultVal;

    /// <summary>The device's country code as the SDK reports it; empty when the SDK is not there.</summary>
    public string GetCountryCode()
    {
        var controller = new NativeClass(UGFSDK.adsControllerStr);
        return controller.IsAvailable ? controller.CallStatic<string>("getCountryCode") ?? string.Empty : string.Empty;
    }
}
