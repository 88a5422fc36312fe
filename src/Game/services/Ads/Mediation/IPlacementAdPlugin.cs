namespace TorvexGame;

/// <summary>
/// The second ad-mediation plugin as the game sees it: one listener per ad format, called with the placement id of
/// the ad; the plugin is a platform service and may call on a thread of its own.
/// </summary>
public interface IPlacementAdPlugin
{
    void SetInterstitialListener(IPlacementInterstitialListener listener);

    void SetRewardListener(IPlacementRewardListener listener);

    void SetBannerListener(IPlacementBannerListener listener);

    void SetNativeListener(IPlacementNativeListener listener);

    void HideBanner(string placementId);

    void DestroyBanner(string placementId);
}
