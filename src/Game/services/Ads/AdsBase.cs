/*
 * Defines the load, show and remove calls that AdsManager forwards to its back end. Apart from
 * SetAdDebug, which stores the flag, the bodies here do nothing or write a debug line, so a back
 * end overrides just the operations it supports.
 */
namespace TorvexGame;

/// <summary>The ad back end the service talks to. The base does nothing; native ads stay empty in every back end.</summary>
public abstract class AdsBase
{
    public bool isSDKDebug;

    /// <summary>
    /// This body never invokes the callback, so a back end without an override reports no start-up
    /// result.
    /// </summary>
    public virtual void InitAds(AdsArgs args, Action<bool, string>? callback)
    {
    }

    public virtual void LoadAdBanner(string id) => DebugLine("LoadAdBanner", id);

    public virtual void LoadAdInterstitial(string id) => DebugLine("LoadAdInterstitial", id);

    public virtual void LoadAdVideo(string id) => DebugLine("LoadAdVideo", id);

    public virtual void ShowAdBanner(string id, string scene) => DebugLine("ShowAdBanner", id);

    public virtual void RemoveAdBanner()
    {
    }

    public virtual void ShowInterstitial(string id, string scene) => DebugLine("ShowInterstitial", id);

    public virtual void ShowVideo(string id, string scene) => DebugLine("ShowVideo", id);

    public virtual void LoadAdNative(string id) => DebugLine("LoadAdNative", id);

    public virtual void ShowAdNative(string id, string scene) => DebugLine("ShowAdNative", id);

    public virtual void RemoveAdNative()
    {
    }

    public virtual void SetAdDebug(bool isDebug) => isSDKDebug = isDebug;

    /// <summary>
    /// AdsManager.IsLoad returns this for a registered id, so without an override no ad counts as
    /// ready.
    /// </summary>
    public virtual bool IsAdLoad(string id) => false;

    private void DebugLine(string operation, string id)
    {
        if (isSDKDebug)
        {
            Sniper.Engine.Debug.Log("[Ads] " + operation + " " + id);
        }
    }
}
