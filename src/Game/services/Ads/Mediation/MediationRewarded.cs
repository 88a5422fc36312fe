namespace TorvexGame;

/// <summary>
/// Rewarded videos of the first mediation adapter: relays the plugin's events to the video listener, remembers whether
/// the reward was earned until the video is hidden, and reloads.
/// </summary>
public sealed class MediationRewarded : MediationAdUnit<MediationRewarded>
{
    private volatile bool m_RewardEarned;

    private MediationRewarded()
    {
    }

    /// <summary>The viewer earned the reward of the video on screen.</summary>
    public bool RewardEarned => m_RewardEarned;

    protected override AdsEventListen? Listener => AdsArgs?.VideoAdsEvent;

    public void InitializeRewardedAds(IMediationPlugin plugin, string adUnitId) => Initialize(plugin, adUnitId);

    public void LoadRewardedAd() => Load();

    protected override MediationAdEvents EventsOf(IMediationPlugin plugin) => plugin.Rewarded;

    protected override void LoadOn(IMediationPlugin plugin) => plugin.LoadRewardedAd(AdUnitId);

    protected override void Subscribe(MediationAdEvents events)
    {
        events.RewardReceived += OnRewardReceived;
        events.Hidden += OnHidden;
    }

    protected override void Forget()
    {
        base.Forget();
        m_RewardEarned = false;
    }

    private void OnRewardReceived(string adUnitId)
    {
        m_RewardEarned = true;
        Listener?.OnAdReward?.Invoke(adUnitId, "AdsReward", 0);
    }

    private void OnHidden(string adUnitId) => Sniper.Framework.MainThreadDispatcher.Enqueue(() =>
    {
        Listener?.OnAdCloseVideo?.Invoke(adUnitId, m_RewardEarned);
        ResumeAudio();
        m_RewardEarned = false;
        Load();
    });
}
