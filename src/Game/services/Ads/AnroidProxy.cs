using Sniper.Engine.Native;

namespace TorvexGame;

/// <summary>
/// The game's side of the native callback interface "com.velto.ads.AnroidProxyCallback". The SDK calls its methods on
/// a thread of its own; each forwards to its action when one is set.
/// </summary>
public sealed class AnroidProxy : NativeProxy
{
    public const string InterfaceClassName = "com.velto.ads.AnroidProxyCallback";
    public const string Reward = "AdsReward";
    public const string Interstitial = "AdsInterstitial";
    public const string Banner = "AdsBanner";

    public bool IsDebug;

    public Action? OnInitSDKAction;
    public Action<string, string>? OnLoadedAction;
    public Action<string>? OnDisplayAction;
    public Action<string, string, bool>? OnAdsCloseAction;
    public Action<string, string>? OnErrorAction;

    public AnroidProxy()
        : base(InterfaceClassName)
    {
    }

    public void OnInitSuccess() => OnInitSDKAction?.Invoke();

    public void OnLoadFinish(string adsType, string adsId) => OnLoadedAction?.Invoke(adsType, adsId);

    public void OnDisplay(string adsType) => OnDisplayAction?.Invoke(adsType);

    public void OnVedioClick(string adsType)
    {
    }

    public void OnVedioClose(string adsType, string adsId, bool isAdReward) => OnAdsCloseAction?.Invoke(adsType, adsId, isAdReward);

    public void OnException(string adsType, string msg) => OnErrorAction?.Invoke(adsType, msg);
}
