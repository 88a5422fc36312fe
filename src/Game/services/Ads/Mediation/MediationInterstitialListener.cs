/*
 * Receives the placement plugin's interstitial callbacks, which start once AddListenCallBack has
 * registered this object. Load results and errors reach the listener directly on the plugin's
 * calling thread, while sound changes and the whole close sequence are queued on the main thread.
 * After a close, the next interstitial is requested through AdsManager, not through the plugin
 * held here.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Relays the second plugin's interstitial events to the ad service's interstitial listener.</summary>
public sealed class MediationInterstitialListener : IPlacementInterstitialListener
{
    private readonly IPlacementAdPlugin m_Plugin;

    public MediationInterstitialListener(AdsArgs adsArgs, IPlacementAdPlugin plugin)
    {
        AdsArgs = adsArgs ?? throw new ArgumentNullException(nameof(adsArgs));
        m_Plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
    }

    public AdsArgs AdsArgs { get; }

    private AdsEventListen Listener => AdsArgs.InterAdsEvent;

    public void AddListenCallBack() => m_Plugin.SetInterstitialListener(this);

    public void OnInterstitialAdLoaded(string placementId) => Listener.OnAdLoad?.Invoke(placementId);

    public void OnInterstitialAdLoadFail(string placementId, string errorMessage) => Listener.OnAdError?.Invoke(placementId, errorMessage);

    public void OnInterstitialAdVideoError(string placementId, string errorMessage) => Listener.OnAdError?.Invoke(placementId, errorMessage);

    public void OnInterstitialAdShow(string placementId) => MainThreadDispatcher.Enqueue(() => GameManager.Sound?.PauseAllSounds());

    /// <summary>
    /// The error is reported at once on the calling thread, and only the sound change waits for the
    /// main thread. The plugin gives no message here, so a fixed text stands in its place.
    /// </summary>
    public void OnInterstitialAdFailedToShow(string placementId)
    {
        Listener.OnAdError?.Invoke(placementId, "onInterstitialAdFailedToShow");
        MainThreadDispatcher.Enqueue(() => GameManager.Sound?.ResumeAllSounds());
    }

    /// <summary>
    /// One queued action keeps the order: the close handler runs first, then sound resumes, then
    /// the same placement is loaded again.
    /// </summary>
    public void OnInterstitialAdClose(string placementId) => MainThreadDispatcher.Enqueue(() =>
    {
        Listener.OnAdClose?.Invoke(placementId);
        GameManager.Sound?.ResumeAllSounds();
        AdsManager.Instance.LoadInterstitial(placementId);
    });

    public void OnInterstitialAdClicked(string placementId)
    {
    }

    public void OnInterstitialAdVideoStart(string placementId)
    {
    }

    public void OnInterstitialAdVideoEnd(string placementId)
    {
    }
}
