namespace TorvexGame;

/// <summary>The notifications of one ad kind; each slot may be empty. The back end may call them from the SDK's thread.</summary>
public sealed class AdsEventListen
{
    public Action<string>? OnAdLoad;
    public Action<string>? OnAdShow;
    public Action<string>? OnAdClick;
    public Action<string, string, double>? OnAdReward;
    public Action<string>? OnAdClose;
    public Action<string, bool>? OnAdCloseVideo;
    public Action<string, string>? OnAdError;
}
