/*
 * Raises ad events on fake plugins and checks what the two adapters make of them in a running
 * game. The results land in three places: m_Heard for calls to the ad service's listeners, the
 * plugin's Calls for requests made to it, and m_Service for loads asked of the ad service's back
 * end. The first adapter is started through StartFirstAdapter and reloads through its plugin; the
 * second is a set of four listener objects that reload through the service. Tests step the host
 * after raising an event, because effects on the game wait for its main thread.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The two mediation adapters on fake plugins in the running game: each plugin event reaches the ad service's listener
/// of its kind, audio pauses and resumes on the main thread, failed loads reload after 30 s of game time, and the
/// reward flag lives from the reward to the hide.
/// </summary>
public sealed class MediationAdapterTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly List<string> m_Heard = new();
    private readonly AdsArgs m_Args = new();
    private readonly RecordingBackEnd m_Service = new();
    /// <summary>
    /// The id of the music playing during the test; AudioPaused asks for its state to learn whether
    /// an ad has silenced the game.
    /// </summary>
    private readonly int m_Music;

    public MediationAdapterTests()
    {
        // The game boots without ads, and the flag is turned off only at the menu, just before the
        // recording back end is put in. Loads asked of the service by an adapter are then recorded
        // in m_Service.
        m_Host = new GameTestHost(new LaunchOptions { IsWithOutAds = true });
        m_Host.RunToMenu();
        AdsManager.Instance.isWithOutAds = false;
        AdsManager.Instance.adManager = m_Service;
        Record(m_Args.InterAdsEvent, "inter");
        Record(m_Args.VideoAdsEvent, "video");
        Record(m_Args.BannerAdsEvent, "banner");
        Record(m_Args.NativeAdsEvent, "native");
        // Without playing music there would be no sound whose pause could be observed, so a null
        // id stops the test here.
        m_Music = GameManager.Sound.PlayMusic(EnumMusic.bgm_main) ?? throw new InvalidOperationException("no music");
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Fills every callback with a recorder that writes the ad kind, the event and its arguments.
    /// The two close callbacks stay distinguishable: OnAdClose gives "inter close I", while
    /// OnAdCloseVideo adds the reward, as in "video close R True".
    /// </summary>
    private void Record(AdsEventListen listen, string kind)
    {
        listen.OnAdLoad = id => m_Heard.Add($"{kind} load {id}");
        listen.OnAdClose = id => m_Heard.Add($"{kind} close {id}");
        listen.OnAdCloseVideo = (id, reward) => m_Heard.Add($"{kind} close {id} {reward}");
        listen.OnAdReward = (id, type, amount) => m_Heard.Add($"{kind} reward {id} {type} {amount}");
        listen.OnAdError = (id, message) => m_Heard.Add($"{kind} error {id} {message}");
    }

    private bool AudioPaused => GameManager.Sound.IsSoundPaused(m_Music);

    /// <summary>
    /// Stands in for the ad service's back end and notes the loads asked of it. The expected lists
    /// show them with a prefix, so "inter P" here appears as "service inter P".
    /// </summary>
    private sealed class RecordingBackEnd : AdsBase
    {
        public List<string> Loads { get; } = new();

        public override void LoadAdInterstitial(string id) => Loads.Add("inter " + id);

        public override void LoadAdVideo(string id) => Loads.Add("video " + id);
    }

    /// <summary>
    /// Records each request as text and does nothing else. Initialisation never completes by
    /// itself: a test calls RaiseInitialized, and ad events are raised on the two MediationAdEvents
    /// objects.
    /// </summary>
    private sealed class FakeMediationPlugin : IMediationPlugin
    {
        public event Action? Initialized;

        public MediationAdEvents Interstitial { get; } = new();

        public MediationAdEvents Rewarded { get; } = new();

        public List<string> Calls { get; } = new();

        public void SetCreatorDebuggerEnabled(bool enabled) => Calls.Add($"debugger {enabled}");

        public void SetVerboseLogging(bool enabled) => Calls.Add($"verbose {enabled}");

        public void SetSdkKey(string sdkKey) => Calls.Add($"key {sdkKey}");

        public void SetUserId(string userId) => Calls.Add($"user {userId}");

        public void Initialize(string[] adUnitIds) => Calls.Add("init " + string.Join(",", adUnitIds));

        public void LoadInterstitial(string adUnitId) => Calls.Add("load inter " + adUnitId);

        public void LoadRewardedAd(string adUnitId) => Calls.Add("load video " + adUnitId);

        public void RaiseInitialized() => Initialized?.Invoke();
    }

    /// <summary>
    /// Brings the first adapter up to the point where both ad units have been asked for once,
    /// checking each stage, and returns the plugin with an empty call list. Whatever a test finds
    /// in Calls afterwards was therefore caused by its own events.
    /// </summary>
    private FakeMediationPlugin StartFirstAdapter()
    {
        var plugin = new FakeMediationPlugin();
        // Set before InitMax, so that the adapter's events go to the listeners that write to
        // m_Heard.
        AdsManager.Instance.adsArgs = m_Args;
        new UGFSDK().InitMax(plugin, MediationSettings.From(new Dictionary<string, string>
        {
            [MediationSettings.SdkKeySettingName] = "test-key",
            [MediationSettings.InterstitialIdSettingName] = "I",
            [MediationSettings.RewardedIdSettingName] = "R",
        }));
        // The order matters: debug switches, key and user id come before the initialisation, which
        // names the rewarded unit first. The exact match also proves that no ad is loaded until
        // the plugin reports that it is ready.
        Assert.Equal(new[] { "debugger False", "verbose False", "key test-key", $"user {Sniper.Engine.Application.DeviceUniqueIdentifier}", "init R,I" }, plugin.Calls);
        plugin.Calls.Clear();
        plugin.RaiseInitialized();
        Assert.Equal(new[] { "load inter I", "load video R" }, plugin.Calls);
        plugin.Calls.Clear();
        return plugin;
    }

    /// <summary>
    /// Each row gives the ad format, the events in order, what the listener hears, the number of
    /// reloads and whether audio ends up paused. In the last row two hides cause two reloads; the
    /// first close reports True, and the second reports False because no reward came after the
    /// first hide. A failed display tells the listener nothing, but resumes the audio and loads
    /// again.
    /// </summary>
    [Theory]
    [InlineData("interstitial", "loaded", new[] { "inter load I" }, 0, false)]
    [InlineData("interstitial", "displayed", new string[0], 0, true)]
    [InlineData("interstitial", "displayed,display failed", new string[0], 1, false)]
    [InlineData("interstitial", "displayed,hidden", new[] { "inter close I" }, 1, false)]
    [InlineData("interstitial", "clicked,revenue", new string[0], 0, false)]
    [InlineData("rewarded", "loaded", new[] { "video load R" }, 0, false)]
    [InlineData("rewarded", "displayed,reward", new[] { "video reward R AdsReward 0" }, 0, true)]
    [InlineData("rewarded", "displayed,reward,hidden", new[] { "video reward R AdsReward 0", "video close R True" }, 1, false)]
    [InlineData("rewarded", "displayed,reward,hidden,displayed,hidden", new[] { "video reward R AdsReward 0", "video close R True", "video close R False" }, 2, false)]
    public void TheFirstAdapterRelaysEachPluginEventToItsListener(string format, string events, string[] heard, int reloads, bool paused)
    {
        FakeMediationPlugin plugin = StartFirstAdapter();
        MediationAdEvents source = format == "interstitial" ? plugin.Interstitial : plugin.Rewarded;
        string id = format == "interstitial" ? "I" : "R";
        foreach (string e in events.Split(','))
        {
            switch (e)
            {
                case "loaded": source.RaiseLoaded(id); break;
                case "displayed": source.RaiseDisplayed(id); break;
                case "display failed": source.RaiseDisplayFailed(id, "no fill"); break;
                case "hidden": source.RaiseHidden(id); break;
                case "clicked": source.RaiseClicked(id); break;
                case "revenue": source.RaiseRevenuePaid(id, 0.01); break;
                case "reward": source.RaiseRewardReceived(id); break;
            }

            // One frame per event lets its main-thread work finish before the next one, so a pause
            // and its resume are handled in turn.
            m_Host.Step();
        }

        Assert.Equal(heard, m_Heard);
        // Counts loads of the tested format, leaving out the other one; the initial loads were
        // cleared in StartFirstAdapter.
        Assert.Equal(reloads, plugin.Calls.Count(c => c == (format == "interstitial" ? "load inter I" : "load video R")));
        Assert.Equal(paused, AudioPaused);
        // The flag is expected to stand only when the reward is the last event. "displayed,reward"
        // leaves it set, while a following "hidden" clears it; interstitial rows never set it.
        Assert.Equal(events.EndsWith("reward", StringComparison.Ordinal), MediationRewarded.Instance.RewardEarned);
        // The SDK key handed over in the settings must not turn up in any log message.
        Assert.DoesNotContain(m_Host.Logs, l => l.Message.Contains("test-key", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void AFailedLoadIsTriedAgainAfterThirtySecondsOfGameTimeAndALoadCancelsTheWait(string format)
    {
        FakeMediationPlugin plugin = StartFirstAdapter();
        MediationAdEvents source = format == "interstitial" ? plugin.Interstitial : plugin.Rewarded;
        string load = format == "interstitial" ? "load inter I" : "load video R";
        // The failure names "x", which is no configured unit, and the reload still asks for "I" or
        // "R": the adapter uses its own id, not the one reported.
        source.RaiseLoadFailed("x", "no fill");
        m_Host.Run(29f);
        Assert.Empty(plugin.Calls);
        // Brings the wait to 30.5 s, just past the 30 s delay; at 29 s nothing had been asked yet.
        m_Host.Run(1.5f);
        Assert.Equal(new[] { load }, plugin.Calls);

        // A second failure waits afresh; a load before the 30 s cancels the waiting reload.
        source.RaiseLoadFailed("x", "no fill");
        m_Host.Run(10f);
        source.RaiseLoaded("x");
        // By now 35 s have passed since the second failure, so a reload still waiting would have
        // added a second entry to Calls.
        m_Host.Run(25f);
        Assert.Equal(new[] { load }, plugin.Calls);
    }

    /// <summary>
    /// Keeps the listeners it is given, so a test can call them as the plugin would. They are null
    /// until the matching AddListenCallBack has run. The interface has no load method, which is why
    /// reloads show up in m_Service and Calls holds banner requests alone.
    /// </summary>
    private sealed class FakePlacementPlugin : IPlacementAdPlugin
    {
        public IPlacementInterstitialListener? Interstitial;
        public IPlacementRewardListener? Reward;
        public IPlacementBannerListener? Banner;
        public IPlacementNativeListener? Native;

        public List<string> Calls { get; } = new();

        public void SetInterstitialListener(IPlacementInterstitialListener listener) => Interstitial = listener;

        public void SetRewardListener(IPlacementRewardListener listener) => Reward = listener;

        public void SetBannerListener(IPlacementBannerListener listener) => Banner = listener;

        public void SetNativeListener(IPlacementNativeListener listener) => Native = listener;

        public void HideBanner(string placementId) => Calls.Add("hide " + placementId);

        public void DestroyBanner(string placementId) => Calls.Add("destroy " + placementId);
    }

    /// <summary>
    /// Each row gives one event, what the listeners hear, the requests that follow and the final
    /// audio state. "interstitial closed" is heard as "inter close P" and makes the service load
    /// "P" again. "reward play ended" and "reward reward" both count as a reward when raised alone.
    /// A banner impression hides "desktop-banner", not the placement that reported it.
    /// </summary>
    [Theory]
    [InlineData("interstitial loaded", new[] { "inter load P" }, new string[0], false)]
    [InlineData("interstitial load failed", new[] { "inter error P no fill" }, new string[0], false)]
    [InlineData("interstitial video failed", new[] { "inter error P broken" }, new string[0], false)]
    [InlineData("interstitial shown", new string[0], new string[0], true)]
    [InlineData("interstitial failed to show", new[] { "inter error P onInterstitialAdFailedToShow" }, new string[0], false)]
    [InlineData("interstitial closed", new[] { "inter close P" }, new[] { "service inter P" }, false)]
    [InlineData("interstitial clicked", new string[0], new string[0], false)]
    [InlineData("reward loaded", new[] { "video load P" }, new string[0], false)]
    [InlineData("reward load failed", new[] { "video error P no fill" }, new string[0], false)]
    [InlineData("reward play started", new string[0], new string[0], true)]
    [InlineData("reward play ended", new[] { "video reward P AdsReward 0" }, new string[0], false)]
    [InlineData("reward reward", new[] { "video reward P AdsReward 0" }, new string[0], false)]
    [InlineData("reward play failed", new[] { "video error P broken" }, new string[0], false)]
    [InlineData("reward closed", new[] { "video close P True" }, new[] { "service video P" }, false)]
    [InlineData("banner loaded", new[] { "banner load P" }, new string[0], false)]
    [InlineData("banner load failed", new[] { "banner error P info" }, new string[0], false)]
    [InlineData("banner impression", new string[0], new[] { "hide desktop-banner" }, false)]
    [InlineData("banner closed", new[] { "banner close P" }, new[] { "destroy P" }, false)]
    [InlineData("banner close tapped", new[] { "banner close P" }, new[] { "destroy P" }, false)]
    [InlineData("banner refreshed", new string[0], new string[0], false)]
    [InlineData("native loaded", new[] { "native load P" }, new string[0], false)]
    [InlineData("native load failed", new[] { "native error P info" }, new string[0], false)]
    [InlineData("native impressed", new[] { "native error P onAdImpressed" }, new string[0], false)]
    [InlineData("native closed", new[] { "native close P" }, new string[0], false)]
    [InlineData("native clicked", new string[0], new string[0], false)]
    public void TheSecondAdaptersListenersRelayEachPluginEvent(string evt, string[] heard, string[] calls, bool paused)
    {
        var plugin = new FakePlacementPlugin();
        var inter = new MediationInterstitialListener(m_Args, plugin);
        var reward = new MediationRewardListener(m_Args, plugin);
        var banner = new MediationBannerListener(m_Args, plugin);
        var native = new MediationNativeListener(m_Args, plugin);
        // Registration is a separate step from construction; without it the plugin's listener
        // fields stay null and the event below has nothing to call.
        inter.AddListenCallBack();
        reward.AddListenCallBack();
        banner.AddListenCallBack();
        native.AddListenCallBack();
        // These four events end a full-screen ad. Their rows expect audio to be running, which
        // would prove nothing had it never been paused.
        if (evt is "interstitial failed to show" or "interstitial closed" or "reward play failed" or "reward closed")
        {
            // A full-screen ad on screen first, so that the resume has something to resume.
            (evt.StartsWith("reward", StringComparison.Ordinal) ? (Action)(() => plugin.Reward!.OnRewardedVideoAdPlayStart("P")) : () => plugin.Interstitial!.OnInterstitialAdShow("P"))();
            m_Host.Step();
            // The pause is visible only after the frame above, as it is applied on the main
            // thread.
            Assert.True(AudioPaused);
        }

        // Maps the row's name to the plugin callback, without calling it yet. The last arm serves
        // "native clicked" and also catches any unknown name, so a new row needs its own arm or it
        // will raise a click instead.
        Action raise = evt switch
        {
            "interstitial loaded" => () => plugin.Interstitial!.OnInterstitialAdLoaded("P"),
            "interstitial load failed" => () => plugin.Interstitial!.OnInterstitialAdLoadFail("P", "no fill"),
            "interstitial video failed" => () => plugin.Interstitial!.OnInterstitialAdVideoError("P", "broken"),
            "interstitial shown" => () => plugin.Interstitial!.OnInterstitialAdShow("P"),
            "interstitial failed to show" => () => plugin.Interstitial!.OnInterstitialAdFailedToShow("P"),
            "interstitial closed" => () => plugin.Interstitial!.OnInterstitialAdClose("P"),
            "interstitial clicked" => () => plugin.Interstitial!.OnInterstitialAdClicked("P"),
            "reward loaded" => () => plugin.Reward!.OnRewardedVideoAdLoaded("P"),
            "reward load failed" => () => plugin.Reward!.OnRewardedVideoAdLoadFail("P", "no fill"),
            "reward play started" => () => plugin.Reward!.OnRewardedVideoAdPlayStart("P"),
            "reward play ended" => () => plugin.Reward!.OnRewardedVideoAdPlayEnd("P"),
            "reward reward" => () => plugin.Reward!.OnReward("P"),
            "reward play failed" => () => plugin.Reward!.OnRewardedVideoAdPlayFailed("P", "broken"),
            "reward closed" => () => plugin.Reward!.OnRewardedVideoAdClosed("P", true),
            "banner loaded" => () => plugin.Banner!.OnBannerAdLoaded("P"),
            "banner load failed" => () => plugin.Banner!.OnBannerAdLoadFail("P", "info"),
            "banner impression" => () => plugin.Banner!.OnBannerAdImpressed("P"),
            "banner closed" => () => plugin.Banner!.OnBannerAdClose("P"),
            "banner close tapped" => () => plugin.Banner!.OnBannerAdCloseButtonTapped("P"),
            "banner refreshed" => () => plugin.Banner!.OnBannerAdAutoRefreshed("P"),
            "native loaded" => () => plugin.Native!.OnNativeAdLoaded("P"),
            "native load failed" => () => plugin.Native!.OnNativeAdLoadFail("P", "info"),
            "native impressed" => () => plugin.Native!.OnNativeAdImpressed("P"),
            "native closed" => () => plugin.Native!.OnNativeAdClosed("P"),
            _ => () => plugin.Native!.OnNativeAdClicked("P"),
        };

        // The plugin calls from a thread of its own: whatever touches the game waits for the main thread.
        var sdkThread = new Thread(() => raise());
        sdkThread.Start();
        // Waits until the callback has returned, so everything it queued is there for the single
        // frame that follows.
        sdkThread.Join();
        m_Host.Step();
        Assert.Equal(heard, m_Heard);
        // Plugin requests are listed before service loads whatever their real order, so a row that
        // expects both must be written that way.
        Assert.Equal(calls, plugin.Calls.Concat(m_Service.Loads.Select(l => "service " + l)));
        Assert.Equal(paused, AudioPaused);
        if (evt == "banner loaded")
        {
            Assert.True(banner.IsBannerLoaded);
        }
        else if (evt is "banner closed" or "banner load failed")
        {
            Assert.False(banner.IsBannerLoaded);
        }
    }
}
