/*
 * Receives native-ad events through IPlacementAdPlugin.SetNativeListener; calls may arrive off the
 * main thread, and just the load failure carries a text besides the placement id.
 */
namespace TorvexGame;

/// <summary>Native-ad events of the second mediation plugin.</summary>
public interface IPlacementNativeListener
{
    void OnNativeAdLoaded(string placementId);

    void OnNativeAdLoadFail(string placementId, string callbackInfo);

    void OnNativeAdImpressed(string placementId);

    void OnNativeAdClosed(string placementId);

    void OnNativeAdClicked(string placementId);

    void OnNativeAdVideoStart(string placementId);

    void OnNativeAdVideoEnd(string placementId);

    void OnNativeAdVideoProgress(string placementId, int progress);
}
