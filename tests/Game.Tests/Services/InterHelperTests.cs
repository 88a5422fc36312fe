using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Services;

/// <summary>
/// The battle interstitial's pacing over a recording ad SDK, remote values served by a local host and the fake clock:
/// each step is one battle entered, some seconds of play, and its level end.
/// </summary>
public sealed class InterHelperTests : IDisposable
{
    private const string Inter = "desktop-interstitial";

    private readonly LocalHttpServer m_Server = new();
    private readonly RecordingNativeSdk m_Sdk = new();
    private GameTestHost? m_Host;

    public void Dispose()
    {
        m_Host?.Dispose();
        m_Sdk.Dispose();
        m_Server.Dispose();
    }

    private void Boot(string remote, bool withOutAds = false)
    {
        m_Server.Serve("/VersionControl/" + Application.Version + ".json", remote);
        var options = new LaunchOptions { IsWithOutAds = withOutAds };
        options.Settings[DataServer.HostSettingName] = m_Server.Prefix;
        m_Host = new GameTestHost(options);
        m_Host.RunToMenu();
        Assert.True(FrameWaiter.StepUntil(() => m_Server.Requests.Count > 0 && GameManager.WebRequest.RunningCount == 0));
        m_Host.Step(2);
        if (!withOutAds)
        {
            m_Sdk.CallBack("OnInitSuccess");
            m_Host.Step();
            m_Sdk.Loaded[RecordingNativeSdk.Inter] = true;
        }

        m_Sdk.ClearCalls();
    }

    private int Shows => m_Sdk.Calls.Count(c => c.StartsWith("InterstialAds.ShowAds(", StringComparison.Ordinal));

    /// <summary>Plays battles <paramref name="gaps"/> seconds long; '-' for a level end without an interstitial, 'S' with one.</summary>
    private string Play(int levelId, params int[] gaps)
    {
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(levelId);
        var outcome = new System.Text.StringBuilder();
        foreach (int gap in gaps)
        {
            FireSDKEventUtil.Instance.AnalyzeData.AddBattleCount();
            m_Host!.Clock.Advance(TimeSpan.FromSeconds(gap));
            int before = InterHelper.Instance.startCount;
            InterHelper.Instance.CheckAndDisplayBattle();
            m_Host.Run(0.2f);
            bool shown = InterHelper.Instance.startCount > before;
            outcome.Append(shown ? 'S' : '-');
            if (shown && m_Sdk.Callback is not null)
            {
                m_Sdk.CallBack("OnVedioClose", "AdsInterstitial", Inter, false);
                m_Host.Step(2);
            }
        }

        return outcome.ToString();
    }

    [Theory]
    // Level 5 and on: every level end shows one once 10 s passed since the last; the first only starts the clock.
    [InlineData("{}", 5, "0,60,5,11,30", "-S-SS", 3)]
    // Below the open level (2) nothing happens.
    [InlineData("{}", 1, "0,60,60", "---", 0)]
    // "3:1" below level 5: the first cycle position 2 shows for sure, then exactly one in each cycle of three battles.
    [InlineData("{}", 3, "0,60,60,60,60,60,60,60", "-S??????", 3)]
    [InlineData("{\"rv_ads_int_interval\":\"3:2\"}", 3, "0,60,60,60,60,60,60,60", "-S??????", 5)]
    // "0:2": the cycle never restarts, so only the first two eligible level ends show.
    [InlineData("{\"rv_ads_int_interval\":\"0:2\"}", 3, "0,60,60,60,60", "-SS--", 2)]
    // "-1:1" below level 5 behaves like "1:1": every battle starts a cycle of one, so each level end shows once 10 s passed.
    [InlineData("{\"rv_ads_int_interval\":\"-1:1\"}", 3, "0,60,5,11,30", "-S-SS", 3)]
    // The cap per run.
    [InlineData("{\"rv_ads_int_count\":2}", 6, "0,60,60,60", "-SS-", 2)]
    // A longer span.
    [InlineData("{\"rv_ads_interstitial_efaultGF_timeGF\":30}", 6, "0,20,31,29,1", "--S-S", 2)]
    public void LevelEndsShowInterstitialsAsThePacingAllows(string remote, int levelId, string gaps, string pattern, int total)
    {
        Boot(remote);

        string outcome = Play(levelId, gaps.Split(',').Select(int.Parse).ToArray());

        Assert.Equal(pattern.Length, outcome.Length);
        for (int i = 0; i < pattern.Length; i++)
        {
            Assert.True(pattern[i] == '?' || pattern[i] == outcome[i], $"level end {i}: expected '{pattern[i]}' in {outcome}");
        }

        Assert.Equal(total, outcome.Count(c => c == 'S'));
        Assert.Equal(total, Shows);
    }

    [Fact]
    public void ReachingTheCapReportsItOnceAndAnInterstitialThatIsNotReadyIsSkippedUncounted()
    {
        Boot("{\"rv_ads_int_count\":1}");
        m_Sdk.Loaded[RecordingNativeSdk.Inter] = false;
        Assert.Equal("--", Play(6, 0, 60));
        Assert.Equal(0, InterHelper.Instance.startCount);
        Assert.Contains("InterstialAds.LoadAds(" + Inter + ")", m_Sdk.Calls);

        m_Sdk.Loaded[RecordingNativeSdk.Inter] = true;
        Assert.Equal("S--", Play(6, 60, 60, 60));
        Assert.Single(m_Sdk.Events, e => e == "DisplayINTMax");
        Assert.Single(m_Sdk.Events, e => e == "DisplayINT");
    }

    [Fact]
    public void WithoutAdsTheSpanIsIgnoredAndEveryShowIsStillReportedWithTheRunningCount()
    {
        Boot("{}", withOutAds: true);
        using var analytics = new RecordingAnalytics();

        Assert.Equal("-SSS", Play(6, 0, 1, 1, 1));

        Assert.Equal(new[] { "1", "2", "3" }, analytics.Events.Where(e => e.Name == "DisplayINT").Select(e => e.Params.Single(p => p.Key == "times").Value));
        // The completion ran at once (the "1:1" cycle restarts at each level end, so the cycle holds one).
        Assert.Equal(1, InterHelper.Instance.roundShowCount);
    }
}
