namespace TorvexGame;

/// <summary>Rewarded videos: a close completes the pending show with its reward flag and loads the next video.</summary>
public sealed class AdsVideoCallBack : AdsCallBack
{
    public Timer? requestLoadTimer;

    public AdsVideoCallBack()
    {
        AdsEvent.OnAdCloseVideo = OnAdCloseVideo;
        AdsEvent.OnAdReward = OnAdReward;
    }

    protected override Timer? ReloadTimer
    {
        get => requestLoadTimer;
        set => requestLoadTimer = value;
    }

    public override void OnAdCloseVideo(string id, bool isReward)
    {
        Complete(TakeCompletion(), isReward);
        AdsManager.Instance.LoadVideo(id);
    }

    public override void OnAdError(string id, string msg) => ScheduleReload(() => AdsManager.Instance.LoadVideo(id));
}
