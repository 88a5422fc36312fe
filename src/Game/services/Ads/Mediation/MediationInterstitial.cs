/*
 * Binds the shared ad-unit base to the plugin's interstitial calls: the overrides choose the event
 * set, the load call and the listener. Hidden is the one event subscribed here, and handling it
 * starts the next load.
 */
namespace TorvexGame;

/// <summary>Interstitials of the first mediation adapter: relays the plugin's events to the interstitial listener and reloads.</summary>
public sealed class MediationInterstitial : MediationAdUnit<MediationInterstitial>
{
    private MediationInterstitial()
    {
    }

    protected override AdsEventListen? Listener => AdsArgs?.InterAdsEvent;

    public void InitializeInterstitialAds(IMediationPlugin plugin, string adUnitId) => Initialize(plugin, adUnitId);

    public void LoadInterstitial() => Load();

    protected override MediationAdEvents EventsOf(IMediationPlugin plugin) => plugin.Interstitial;

    protected override void LoadOn(IMediationPlugin plugin) => plugin.LoadInterstitial(AdUnitId);

    protected override void Subscribe(MediationAdEvents events) => events.Hidden += OnHidden;

    /// <summary>
    /// Queued as one action, so the close handler finishes before audio resumes and the next load
    /// starts.
    /// </summary>
    private void OnHidden(string adUnitId) => Sniper.Framework.MainThreadDispatcher.Enqueue(() =>
    {
        Listener?.OnAdClose?.Invoke(adUnitId);
        ResumeAudio();
        Load();
    });
}
