/*
 * Receives rewarded-video events through IPlacementAdPlugin.SetRewardListener, possibly off the
 * main thread.
 */
namespace TorvexGame;

/// <summary>Rewarded-video events of the second mediation plugin.</summary>
public interface IPlacementRewardListener
{
    void OnRewardedVideoAdLoaded(string placementId);

    void OnRewardedVideoAdLoadFail(string placementId, string errorMessage);

    void OnRewardedVideoAdPlayStart(string placementId);

    void OnRewardedVideoAdPlayEnd(string placementId);

    void OnReward(string placementId);

    void OnRewardedVideoAdPlayFailed(string placementId, string errorMessage);

    /// <summary>
    /// Brings the reward result along with the close, the same pairing AdsCallBack.OnAdCloseVideo
    /// takes, although OnReward exists as a separate event.
    /// </summary>
    void OnRewardedVideoAdClosed(string placementId, bool rewarded);

    void OnRewardedVideoAdPlayClicked(string placementId);
}
