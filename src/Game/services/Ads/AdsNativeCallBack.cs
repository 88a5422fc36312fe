namespace TorvexGame;

/// <summary>Native ads: an error loads again later, a load cancels the pending reload.</summary>
public sealed class AdsNativeCallBack : AdsCallBack
{
    public Timer? errorLoadTimer;

    public AdsNativeCallBack()
    {
        AdsEvent.OnAdCloseVideo = OnAdCloseVideo;
        AdsEvent.OnAdReward = OnAdReward;
    }

    protected override Timer? ReloadTimer
    {
        get => errorLoadTimer;
        set => errorLoadTimer = value;
    }

    public override void OnAdLoad(string id) => CancelReload();

    public override void OnAdError(string id, string msg) => ScheduleReload(() => AdsManager.Instance.LoadNavite(id));
}
