namespace TorvexGame;

/// <summary>
/// The first ad-mediation plugin as the game sees it: one start-up, and one event source per ad format. The plugin is
/// a platform service; it may raise its events on a thread of its own.
/// </summary>
public interface IMediationPlugin
{
    /// <summary>Raised once the plugin has initialised.</summary>
    event Action? Initialized;

    MediationAdEvents Interstitial { get; }

    MediationAdEvents Rewarded { get; }

    void SetCreatorDebuggerEnabled(bool enabled);

    void SetVerboseLogging(bool enabled);

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    void Initialize(string[] adUnitIds);

    void LoadInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
}
