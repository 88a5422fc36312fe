/*
 * Queues a fresh banner load after an error, errorReloadTime seconds of game time later; another
 * error before then replaces the waiting timer instead of adding one.
 */
namespace TorvexGame;

/// <summary>Banners: an error loads the banner again later.</summary>
public sealed class AdsBannerCallBack : AdsCallBack
{
    public Timer? errorLoadTimer;

    public AdsBannerCallBack()
    {
        // The base constructor leaves these two slots empty.
        AdsEvent.OnAdCloseVideo = OnAdCloseVideo;
        AdsEvent.OnAdReward = OnAdReward;
    }

    protected override Timer? ReloadTimer
    {
        get => errorLoadTimer;
        set => errorLoadTimer = value;
    }

    public override void OnAdError(string id, string msg) => ScheduleReload(() => AdsManager.Instance.LoadBanner(id));
}
