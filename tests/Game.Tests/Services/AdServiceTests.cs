/*
 * Checks the path between the game and the ad SDK in both directions: requests through AdsManager
 * appear as text in the recorder's Calls, and answers are sent with CallBack. Callbacks arrive on
 * another thread and take effect only in a later frame, so a Step or Run follows each one before
 * its result is read. Most tests first call InitialiseSdk, because nothing is loaded until the SDK
 * has reported success, and many then clear the recorded calls to look at their own alone.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests.Services;

/// <summary>The ad service and its native back end, against a recording SDK that calls back from its own thread.</summary>
public sealed class AdServiceTests : IDisposable
{
    private const string Video = "desktop-rewarded";
    private const string Inter = "desktop-interstitial";
    private const string BannerId = "desktop-banner";

    private readonly RecordingNativeSdk m_Sdk = new();
    private readonly GameTestHost m_Host;

    public AdServiceTests()
    {
        m_Host = new GameTestHost(new LaunchOptions());
        m_Host.RunToMenu();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Sdk.Dispose();
    }

    /// <summary>
    /// Has three states: null until the SDK has answered, then true or false. Start-up is checked
    /// against null, which differs from a reported failure.
    /// </summary>
    private static bool? IsInitAd => (GameManager.DataNode.GetData(Constant.GameGlobalData.IsInitAd) as VarBoolean)?.Value;

    private void InitialiseSdk()
    {
        m_Sdk.CallBack("OnInitSuccess");
        m_Host.Step();
    }

    [Fact]
    public void StartUpHandsTheProxyToTheSdkAndCountsAdsAsReadyOnlyWhenTheSdkSaysSo()
    {
        // Single also proves that no ad is requested before the SDK reports success.
        Assert.Equal("ADController.CallInitForm(AnroidProxy)", m_Sdk.Calls.Single());
        Assert.Null(IsInitAd);
        Assert.False(AdsManager.Instance.IsLoad(Video, AdsScenePath.ADS_RV_PATHRESULT));

        InitialiseSdk();

        Assert.True(IsInitAd);
        // Shows that the callback really came from another thread, without which the tests of
        // main-thread delivery would prove nothing.
        Assert.NotEqual(Environment.CurrentManagedThreadId, m_Sdk.CallbackThreadId);
        Assert.Equal(
            new[] { "RewardAds.LoadAds(" + Video + ")", "InterstialAds.LoadAds(" + Inter + ")", "BannerAds.LoadAds(" + BannerId + ")" },
            m_Sdk.Calls.Skip(1));
        // The native ad id must not even be mentioned in the log; only the three kinds above are
        // loaded.
        Assert.DoesNotContain(m_Host.Logs, l => l.Message.Contains("desktop-native", StringComparison.Ordinal));
    }

    [Fact]
    public void IsLoadAsksTheSdkForVideosReloadsWhenNotReadyAndNamesUnknownIds()
    {
        InitialiseSdk();
        m_Sdk.ClearCalls();

        Assert.False(AdsManager.Instance.IsLoad(Video, "adsrv_revive"));
        // A "not ready" answer has a side effect: it asks for a new load, so a later question can
        // succeed.
        Assert.Equal(new[] { "RewardAds.IsLoaded()", "RewardAds.LoadAds(" + Video + ")" }, m_Sdk.Calls);

        m_Sdk.Loaded[RecordingNativeSdk.Reward] = true;
        Assert.True(AdsManager.Instance.IsLoad(Video, "adsrv_revive"));

        m_Sdk.ClearCalls();
        // A banner is reported as ready without asking the SDK, hence the empty call list.
        Assert.True(AdsManager.Instance.IsLoad(BannerId, "banner"));
        Assert.Empty(m_Sdk.Calls);

        Assert.False(AdsManager.Instance.IsLoad("nope", "adsrv_signin"));
        Assert.Contains(m_Host.Errors, e => e == "IsLoad is not contain:nope, path : adsrv_signin");
    }

    [Fact]
    public void OneVideoCloseCompletesOnlyTheLastShowOnceOnTheMainThreadAndLoadsAgain()
    {
        InitialiseSdk();
        var results = new List<(string Who, bool Watched, int Thread)>();
        // Both shows use the same ad id, and the second replaces the callback of the first, which
        // is then never called.
        AdsManager.Instance.ShowVideo(Video, "first", w => results.Add(("first", w, Environment.CurrentManagedThreadId)));
        AdsManager.Instance.ShowVideo(Video, "second", w => results.Add(("second", w, Environment.CurrentManagedThreadId)));
        m_Sdk.ClearCalls();

        m_Sdk.CallBack("OnVedioClose", "AdsReward", Video, true);
        // Still empty because the callback has only been queued; it runs inside the Step below, on
        // the test's own thread.
        Assert.Empty(results);
        m_Host.Step();
        Assert.Equal(new[] { ("second", true, Environment.CurrentManagedThreadId) }, results);
        Assert.Contains("RewardAds.LoadAds(" + Video + ")", m_Sdk.Calls);

        // A repeated close finds no callback waiting, so the list keeps its single entry.
        m_Sdk.CallBack("OnVedioClose", "AdsReward", Video, true);
        m_Host.Step(3);
        Assert.Single(results);
    }

    [Fact]
    public void AVideoClosedEarlyCompletesWithFalse()
    {
        InitialiseSdk();
        bool? watched = null;
        AdsManager.Instance.ShowVideo(Video, AdsScenePath.ADS_RV_PATHRESULT, w => watched = w);
        Assert.Contains("RewardAds.ShowAds(" + Video + ")", m_Sdk.Calls);

        m_Sdk.CallBack("OnVedioClose", "AdsReward", Video, false);
        m_Host.Step();

        // The value is nullable and null fails this check too, so it proves that the callback ran
        // and brought false.
        Assert.False(watched);
    }

    [Fact]
    public void AnInterstitialCloseCompletesOnceAndUnknownAdTypesAreIgnored()
    {
        InitialiseSdk();
        int shown = 0;
        AdsManager.Instance.ShowInterstitial(Inter, AdsScenePath.INIT_ADS_INBATTLE_PATH, _ => shown++);
        // An ad type the game does not know must not complete the interstitial that is still
        // waiting; the real close below does that.
        m_Sdk.CallBack("OnVedioClose", "AdsSomethingElse", Inter, true);
        m_Host.Step();
        Assert.Equal(0, shown);

        m_Sdk.CallBack("OnVedioClose", "AdsInterstitial", Inter, false);
        // Two closes are queued before one frame, so the callback has to be dropped at its first
        // use. It is called even though the flag is false.
        m_Sdk.CallBack("OnVedioClose", "AdsInterstitial", Inter, false);
        m_Host.Step();
        Assert.Equal(1, shown);
    }

    [Fact]
    public void LoadErrorsLeaveOneReloadDueTenSecondsAfterTheLastOneThatSurvivesTheStatesCancelAll()
    {
        InitialiseSdk();
        // Errors fall at 0, 2 and 4 s and the loop ends at 6 s. A separate reload for each would
        // fire at 10, 12 and 14 s; with only the last one kept, it comes at 14 s.
        for (int i = 0; i < 3; i++)
        {
            m_Sdk.CallBack("OnException", "AdsReward", "no fill");
            m_Host.Run(2f);
        }

        // The last error was 2 s ago: its reload is due in 8 s.
        m_Sdk.ClearCalls();
        // Game states cancel their timers this way when they change; the pending reload must not
        // be among those lost.
        GameManager.Timer.CancelAllTimers();
        // Runs to 13.5 s, past the moments when the first two errors would have reloaded. The next
        // second crosses 14 s, and the last 12 show that the reload does not repeat.
        m_Host.Run(7.5f);
        Assert.Empty(m_Sdk.Calls);
        m_Host.Run(1f);
        Assert.Equal(new[] { "RewardAds.LoadAds(" + Video + ")" }, m_Sdk.Calls);
        m_Host.Run(12f);
        Assert.Single(m_Sdk.Calls);
    }

    [Fact]
    public void ABannerShowsOnceLoadedAndItsBackdropOpensWhenTheSdkDisplaysIt()
    {
        InitialiseSdk();
        m_Sdk.ClearCalls();

        m_Sdk.CallBack("OnLoadFinish", "AdsBanner", BannerId);
        m_Host.Step();
        Assert.Equal(new[] { "BannerAds.ShowAds(" + BannerId + ")" }, m_Sdk.Calls);
        // Asking the SDK to show the banner is not enough: the backdrop waits for OnDisplay, so it
        // cannot appear behind a banner that never came up.
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.BannerBgForm));

        m_Sdk.CallBack("OnDisplay", "AdsBanner");
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.BannerBgForm), 2f, "the banner backdrop");

        m_Sdk.CallBack("OnVedioClose", "AdsBanner", BannerId, false);
        m_Host.RunUntil(() => !GameManager.UI.HasUIForm(EnumUIForm.BannerBgForm), 2f, "the backdrop to close");
    }

    [Fact]
    public void TheRemoteCapsAndTheReviewReachTheSdkWithTheirNames()
    {
        SDKHelper.Instance.SyncAdsServerData();
        SDKHelper.Instance.Review();
        // Skip(1) leaves out the start-up call. The review and the caps go through without
        // InitialiseSdk, so neither waits for the ads to be ready.
        Assert.Equal(new[] { "ADController.SyncServerData(50, 50, false)", "InAppReview.Review()" }, m_Sdk.Calls.Skip(1));
        Assert.Equal("DE", SDKHelper.Instance.GetCountryCode());
    }
}
