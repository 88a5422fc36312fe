namespace TorvexGame;

/// <summary>Interstitials: a close completes the pending show as shown and loads the next one.</summary>
public sealed class AdsInterCallBack : AdsCallBack
{
    public Timer? errorLoadTimer;

    protected override Timer? ReloadTimer
    {
        get => errorLoadTimer;
        set => errorLoadTimer = value;
    }

    public override void OnAdClose(string id)
    {
        Complete(TakeCompletion(), true);
        AdsManager.Instance.LoadInterstitial(id);
    }

    public override void OnAdError(string id, string msg) => ScheduleReload(() => AdsManager.Instance.LoadInterstitial(id));
}
