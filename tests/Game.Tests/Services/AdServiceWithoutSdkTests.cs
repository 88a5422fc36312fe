/*
 * Covers the two ways the game runs without real ads, which must give opposite answers. When no
 * native SDK is present, start-up reports failure and videos are not offered; when ads are
 * switched off by launch option, requests succeed at once and the SDK is left alone.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests.Services;

public sealed class AdServiceWithoutSdkTests
{
    [Fact]
    public void WithoutTheNativeSdkTheStartUpReportsFailureAndNoVideoIsOffered()
    {
        using var host = new GameTestHost(new LaunchOptions());
        host.RunToMenu();
        host.Step(5);

        // Null would fail this check, so the failure has to be reported, not merely left
        // unanswered.
        Assert.False((GameManager.DataNode.GetData(Constant.GameGlobalData.IsInitAd) as VarBoolean)?.Value);
        Assert.False(AdsManager.Instance.IsLoad("desktop-rewarded", AdsScenePath.ADS_RV_PATHRESULT));
    }

    [Fact]
    public void WithoutAdsEveryRequestSucceedsAtOnceAndNothingIsShown()
    {
        using var sdk = new RecordingNativeSdk();
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true });
        host.RunToMenu();

        bool? watched = null;
        Assert.True(AdsManager.Instance.IsLoad("anything", "adsrv_signin"));
        AdsManager.Instance.ShowVideo("anything", "adsrv_signin", w => watched = w);
        Assert.True(watched);
        AdsManager.Instance.ShowBanner("desktop-banner", "start");
        // An SDK is present here, so an empty list means that the game did not call it even to
        // start it.
        Assert.Empty(sdk.Calls);
    }
}
