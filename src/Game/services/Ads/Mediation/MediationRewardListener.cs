/*
 * Receives the placement plugin's rewarded-video callbacks once AddListenCallBack has registered
 * this object. Load, error and reward events go straight to the video listener on the calling
 * thread, whereas sound changes and the close sequence are queued on the main thread. Closing a
 * video requests the next one through AdsManager.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Relays the second plugin's rewarded-video events to the ad service's video listener.</summary>
public sealed class MediationRewardListener : IPlacementRewardListener
{
    private readonly IPlacementAdPlugin m_Plugin;

    public MediationRewardListener(AdsArgs adsArgs, IPlacementAdPlugin plugin)
    {
        AdsArgs = adsArgs ?? throw new ArgumentNullException(nameof(adsArgs));
        m_Plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
    }

    public AdsArgs AdsArgs { get; }

    private AdsEventListen Listener => AdsArgs.VideoAdsEvent;

    public void AddListenCallBack() => m_Plugin.SetRewardListener(this);

    public void OnRewardedVideoAdLoaded(string placementId) => Listener.OnAdLoad?.Invoke(placementId);

    public void OnRewardedVideoAdLoadFail(string placementId, string errorMessage) => Listener.OnAdError?.Invoke(placementId, errorMessage);

    public void OnRewardedVideoAdPlayStart(string placementId) => MainThreadDispatcher.Enqueue(() => GameManager.Sound?.PauseAllSounds());

    public void OnRewardedVideoAdPlayEnd(string placementId) => Listener.OnAdReward?.Invoke(placementId, "AdsReward", 0);

    public void OnReward(string placementId) => Listener.OnAdReward?.Invoke(placementId, "AdsReward", 0);

    /// <summary>
    /// A video that fails to play also resumes sound here, without waiting for a close event.
    /// </summary>
    public void OnRewardedVideoAdPlayFailed(string placementId, string errorMessage)
    {
        Listener.OnAdError?.Invoke(placementId, errorMessage);
        MainThreadDispatcher.Enqueue(() => GameManager.Sound?.ResumeAllSounds());
    }

    /// <summary>
    /// The watched flag is the plugin's own value, not one gathered from the reward events. The
    /// handler gets it before sound resumes and the placement is reloaded.
    /// </summary>
    public void OnRewardedVideoAdClosed(string placementId, bool rewarded) => MainThreadDispatcher.Enqueue(() =>
    {
        Listener.OnAdCloseVideo?.Invoke(placementId, rewarded);
        GameManager.Sound?.ResumeAllSounds();
        AdsManager.Instance.LoadVideo(placementId);
    });

    public void OnRewardedVideoAdPlayClicked(string placementId)
    {
    }
}
