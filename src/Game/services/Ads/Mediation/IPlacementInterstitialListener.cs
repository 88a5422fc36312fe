/*
 * Receives the load, show, click, close and video events of interstitials, registered with
 * IPlacementAdPlugin.SetInterstitialListener and possibly called off the main thread.
 */
namespace TorvexGame;

/// <summary>Interstitial events of the second mediation plugin.</summary>
public interface IPlacementInterstitialListener
{
    void OnInterstitialAdLoaded(string placementId);

    void OnInterstitialAdLoadFail(string placementId, string errorMessage);

    void OnInterstitialAdShow(string placementId);

    /// <summary>
    /// Carries just the placement id, while load and video failures also bring an error text.
    /// </summary>
    void OnInterstitialAdFailedToShow(string placementId);

    void OnInterstitialAdClose(string placementId);

    void OnInterstitialAdClicked(string placementId);

    void OnInterstitialAdVideoStart(string placementId);

    void OnInterstitialAdVideoEnd(string placementId);

    void OnInterstitialAdVideoError(string placementId, string errorMessage);
}
