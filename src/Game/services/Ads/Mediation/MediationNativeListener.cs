/*
 * Receives the placement plugin's native-ad callbacks once AddListenCallBack has registered this
 * object, and passes them to the native event set of AdsArgs. Calls are made directly on the
 * plugin's thread, with no main-thread queue and no reload after a close. Clicks and video
 * progress are accepted but have no effect.
 */
namespace TorvexGame;

/// <summary>Relays the second plugin's native-ad events to the ad service's native listener.</summary>
public sealed class MediationNativeListener : IPlacementNativeListener
{
    private readonly IPlacementAdPlugin m_Plugin;

    public MediationNativeListener(AdsArgs adsArgs, IPlacementAdPlugin plugin)
    {
        AdsArgs = adsArgs ?? throw new ArgumentNullException(nameof(adsArgs));
        m_Plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
    }

    public AdsArgs AdsArgs { get; }

    /// <summary>
    /// Looked up again for each event instead of being cached; the handlers inside it are optional,
    /// hence the null-conditional calls.
    /// </summary>
    private AdsEventListen Listener => AdsArgs.NativeAdsEvent;

    public void AddListenCallBack() => m_Plugin.SetNativeListener(this);

    public void OnNativeAdLoaded(string placementId) => Listener.OnAdLoad?.Invoke(placementId);

    public void OnNativeAdLoadFail(string placementId, string callbackInfo) => Listener.OnAdError?.Invoke(placementId, callbackInfo);

    public void OnNativeAdImpressed(string placementId) => Listener.OnAdError?.Invoke(placementId, "onAdImpressed");

    public void OnNativeAdClosed(string placementId) => Listener.OnAdClose?.Invoke(placementId);

    public void OnNativeAdClicked(string placementId)
    {
    }

    public void OnNativeAdVideoStart(string placementId)
    {
    }

    public void OnNativeAdVideoEnd(string placementId)
    {
    }

    public void OnNativeAdVideoProgress(string placementId, int progress)
    {
    }
}
