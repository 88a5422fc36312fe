namespace TorvexGame;

/// <summary>Per ad kind: the ad unit ids and the listener the back end notifies.</summary>
public sealed class AdsArgs
{
    public string[]? BannerAdsIDs;
    public string[]? InterAdsIDs;
    public string[]? VideoAdsIDs;
    public string[]? NativeAdsIDs;
    public AdsEventListen BannerAdsEvent;
    public AdsEventListen InterAdsEvent;
    public AdsEventListen VideoAdsEvent;
    public AdsEventListen NativeAdsEvent;

    public AdsArgs()
    {
        BannerAdsEvent = new AdsEventListen();
        InterAdsEvent = new AdsEventListen();
        VideoAdsEvent = new AdsEventListen();
        NativeAdsEvent = new AdsEventListen();
    }
}
