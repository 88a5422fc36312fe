using Sniper.Engine.Native;
using Sniper.Framework;
using Sniper.Native.Ads;
using TorvexGame;

namespace Sniper.Tests.Services;

/// <summary>
/// The desktop stand-in of the native ad SDK behind the bridge, driven by the real ad service. The SDK's clock moves
/// on one frame with each game frame, so its delays pass in game steps; its own thread still makes every callback.
/// </summary>
public sealed class DesktopAdSdkTests : IDisposable
{
    private const string Video = "desktop-rewarded";
    private GameTestHost? m_Host;
    private DesktopAdSdk? m_Sdk;
    private double m_SdkNow;

    public void Dispose()
    {
        // The SDK's thread stops first, so nothing it queues can reach the next boot.
        m_Sdk?.Dispose();
        m_Host?.Dispose();
        NativeBridge.Reset();
    }

    private void Boot(DesktopAdSettings settings)
    {
        m_Sdk = DesktopAdSdk.Install(settings, () => Volatile.Read(ref m_SdkNow));
        m_Host = new GameTestHost(new LaunchOptions());
        WaitFor(() => GameManager.Procedure?.CurrentProcedure is ProcedureMenu, "the menu state");
    }

    /// <summary>Moves the SDK's clock on and lets its thread run whatever has come due.</summary>
    private void Pass(double seconds)
    {
        Volatile.Write(ref m_SdkNow, m_SdkNow + seconds);
        m_Sdk!.Worker.WaitIdle();
    }

    /// <summary>One frame for the SDK and then for the game, which takes the SDK's callbacks on its main thread.</summary>
    private void Step()
    {
        Pass(GameTestHost.Frame);
        m_Host!.Step();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after ten seconds of SDK and game time.</summary>
    private void WaitFor(Func<bool> condition, string what)
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < 600, "timed out waiting for " + what);
            Step();
        }
    }

    [Fact]
    public void TheStandInInitialisesLoadsAndGrantsOnlyAVideoWatchedToItsEnd()
    {
        Boot(new DesktopAdSettings { InitDelay = 0.01, LoadDelay = 0.02, VideoSeconds = 0.25 });
        WaitFor(() => GameManager.DataNode.GetData(Constant.GameGlobalData.IsInitAd) is VarBoolean { Value: true }, "the SDK to initialise");
        WaitFor(() => AdsManager.Instance.IsLoad(Video, AdsScenePath.ADS_RV_PATHREVIVE), "a video to load");
        WaitFor(() => m_Sdk!.IsBannerVisible, "the banner");

        var results = new List<bool>();
        AdsManager.Instance.ShowVideo(Video, AdsScenePath.ADS_RV_PATHREVIVE, results.Add);
        Assert.NotNull(m_Sdk!.Showing);
        Assert.True(m_Sdk.CloseShowing());
        WaitFor(() => results.Count == 1, "the early close");
        Assert.False(results[0]);

        WaitFor(() => AdsManager.Instance.IsLoad(Video, AdsScenePath.ADS_RV_PATHREVIVE), "the next video");
        AdsManager.Instance.ShowVideo(Video, AdsScenePath.ADS_RV_PATHREVIVE, results.Add);
        Pass(0.3);
        Assert.True(m_Sdk.CloseShowing());
        WaitFor(() => results.Count == 2, "the full close");
        Assert.True(results[1]);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsCountDownAndThenCompletes()
    {
        Boot(new DesktopAdSettings { InitDelay = 0.01, LoadDelay = 0.02, InterstitialSeconds = 0.2 });
        const string inter = "desktop-interstitial";
        WaitFor(() => GameManager.DataNode.GetData(Constant.GameGlobalData.IsInitAd) is VarBoolean { Value: true }, "the SDK to initialise");
        WaitFor(() => AdsManager.Instance.IsLoad(inter, AdsScenePath.INIT_ADS_INBATTLE_PATH), "an interstitial to load");

        bool? shown = null;
        AdsManager.Instance.ShowInterstitial(inter, AdsScenePath.INIT_ADS_INBATTLE_PATH, s => shown = s);
        Assert.False(m_Sdk!.CloseShowing());
        Pass(0.25);
        Assert.True(m_Sdk.CloseShowing());
        WaitFor(() => shown is not null, "the interstitial's completion");
        Assert.True(shown);
    }

    [Fact]
    public void WithoutFillNoVideoIsReadyAndLoadsAreRetried()
    {
        Boot(new DesktopAdSettings { InitDelay = 0.01, LoadDelay = 0.01, Fill = false });
        WaitFor(() => GameManager.DataNode.GetData(Constant.GameGlobalData.IsInitAd) is VarBoolean { Value: true }, "the SDK to initialise");
        Pass(0.05);
        Step();
        Step();
        Assert.False(AdsManager.Instance.IsLoad(Video, AdsScenePath.ADS_RV_PATHRESULT));
        Assert.True(AdsReloadTimers.Count >= 1);
        Assert.Null(m_Sdk!.Showing);
    }

    [Theory]
    [InlineData("ads.fill", "0", true)]
    [InlineData("ads.delay", "abc", false)]
    [InlineData("ads.video", "-3", false)]
    public void SwitchesAreReadFromHostSettingsAndBadValuesAreNamed(string key, string value, bool accepted)
    {
        var problems = new List<string>();
        DesktopAdSettings settings = DesktopAdSettings.From(new Dictionary<string, string> { [key] = value }, problems);
        Assert.Equal(accepted, problems.Count == 0);
        if (!accepted)
        {
            Assert.Contains(key + "=" + value, problems.Single(), StringComparison.Ordinal);
            Assert.Equal(new DesktopAdSettings().LoadDelay, settings.LoadDelay);
        }
        else
        {
            Assert.False(settings.Fill);
        }
    }
}
