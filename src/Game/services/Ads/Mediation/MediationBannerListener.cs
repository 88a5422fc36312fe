/*
 * Turns the placement plugin's banner callbacks into calls on the banner event set of AdsArgs and
 * keeps the load state beside them. The constructor only stores its two dependencies; callbacks
 * can arrive once AddListenCallBack has registered this object with the plugin. Loads and failures
 * are passed on as they come, while both kinds of close share one teardown path. No handler here
 * queues work, so each runs on whatever thread the plugin calls from.
 */
namespace TorvexGame;

/// <summary>
/// Relays the second plugin's banner events to the ad service's banner listener. A banner the plugin shows on its own
/// (an impression while the game has not displayed one) is hidden again; a closed banner is destroyed.
/// </summary>
public sealed class MediationBannerListener : IPlacementBannerListener
{
    private readonly IPlacementAdPlugin m_Plugin;

    public MediationBannerListener(AdsArgs adsArgs, IPlacementAdPlugin plugin)
    {
        AdsArgs = adsArgs ?? throw new ArgumentNullException(nameof(adsArgs));
        m_Plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
    }

    public AdsArgs AdsArgs { get; }

    public bool IsBannerLoaded { get; private set; }

    public bool IsBannerDisplayed { get; private set; }

    public bool IsFirstBannerShown { get; private set; }

    private AdsEventListen Listener => AdsArgs.BannerAdsEvent;

    public void AddListenCallBack()
    {
        // The flags are cleared before registration, so a callback raised during SetBannerListener
        // is not overwritten by the reset.
        IsBannerLoaded = false;
        IsBannerDisplayed = false;
        IsFirstBannerShown = false;
        m_Plugin.SetBannerListener(this);
    }

    public void OnBannerAdLoaded(string placementId)
    {
        // The handler runs before the flag changes, so code inside it still reads the previous
        // IsBannerLoaded.
        Listener.OnAdLoad?.Invoke(placementId);
        IsBannerLoaded = true;
    }

    public void OnBannerAdLoadFail(string placementId, string callbackInfo)
    {
        Listener.OnAdError?.Invoke(placementId, callbackInfo);
        IsBannerLoaded = false;
    }

    public void OnBannerAdImpressed(string placementId)
    {
        if (!IsBannerDisplayed)
        {
            // The id to hide comes from the game's data node, not from the event's placementId; a
            // missing node or a value of another type gives an empty id.
            string bannerId = (GameManager.DataNode?.GetData(Constant.GameGlobalData.BANNER) as Sniper.Framework.VarString)?.Value ?? string.Empty;
            m_Plugin.HideBanner(bannerId);
        }
    }

    public void OnBannerAdClose(string placementId) => Closed(placementId);

    public void OnBannerAdCloseButtonTapped(string placementId) => Closed(placementId);

    /// <summary>
    /// The listener hears of the close while the banner still exists; only then is it destroyed,
    /// under the placement id that the plugin reported.
    /// </summary>
    private void Closed(string placementId)
    {
        Listener.OnAdClose?.Invoke(placementId);
        m_Plugin.DestroyBanner(placementId);
        IsBannerLoaded = false;
        IsFirstBannerShown = false;
    }

    public void OnBannerAdAutoRefreshed(string placementId)
    {
    }

    public void OnBannerAdAutoRefreshFail(string placementId, string callbackInfo)
    {
    }

    public void OnBannerAdClicked(string placementId)
    {
    }
}
