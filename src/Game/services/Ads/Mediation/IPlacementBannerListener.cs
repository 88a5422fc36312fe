/*
 * Receives banner events through IPlacementAdPlugin.SetBannerListener, possibly on the plugin's
 * own thread, so work on game state has to be queued on the main thread.
 */
namespace TorvexGame;

/// <summary>Banner events of the second mediation plugin.</summary>
public interface IPlacementBannerListener
{
    void OnBannerAdLoaded(string placementId);

    void OnBannerAdLoadFail(string placementId, string callbackInfo);

    void OnBannerAdImpressed(string placementId);

    void OnBannerAdClose(string placementId);

    void OnBannerAdCloseButtonTapped(string placementId);

    /// <summary>
    /// Refreshes report through their own pair, apart from the load events.
    /// </summary>
    void OnBannerAdAutoRefreshed(string placementId);

    void OnBannerAdAutoRefreshFail(string placementId, string callbackInfo);

    void OnBannerAdClicked(string placementId);
}
