namespace TorvexGame;

/// <summary>The events of one ad format of the first mediation plugin, each carrying the ad unit id.</summary>
public sealed class MediationAdEvents
{
    public event Action<string>? Loaded;

    public event Action<string, string>? LoadFailed;

    public event Action<string>? Displayed;

    public event Action<string, string>? DisplayFailed;

    public event Action<string>? Clicked;

    public event Action<string, double>? RevenuePaid;

    public event Action<string>? Hidden;

    /// <summary>Rewarded format only: the viewer earned the reward.</summary>
    public event Action<string>? RewardReceived;

    public void RaiseLoaded(string adUnitId) => Loaded?.Invoke(adUnitId);

    public void RaiseLoadFailed(string adUnitId, string error) => LoadFailed?.Invoke(adUnitId, error);

    public void RaiseDisplayed(string adUnitId) => Displayed?.Invoke(adUnitId);

    public void RaiseDisplayFailed(string adUnitId, string error) => DisplayFailed?.Invoke(adUnitId, error);

    public void RaiseClicked(string adUnitId) => Clicked?.Invoke(adUnitId);

    public void RaiseRevenuePaid(string adUnitId, double revenue) => RevenuePaid?.Invoke(adUnitId, revenue);

    public void RaiseHidden(string adUnitId) => Hidden?.Invoke(adUnitId);

    public void RaiseRewardReceived(string adUnitId) => RewardReceived?.Invoke(adUnitId);
}
