using System.Globalization;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly LocalHttpServer m_Server = new();

    private GameTestHost Boot(string? file, int status = 200, bool withOutAds = true, string? country = null)
    {
        if (file is not null)
        {
            m_Server.Serve("/VersionControl/" + Application.Version + ".json", file, status);
        }

        var options = new LaunchOptions { IsWithOutAds = withOutAds };
        if (country is not null)
        {
            options.CountryCode = () => country;
        }

        options.Settings[DataServer.HostSettingName] = m_Server.Prefix;
        var host = new GameTestHost(options);
        host.RunToMenu();
        Assert.True(FrameWaiter.StepUntil(() => m_Server.Requests.Count > 0 && GameManager.WebRequest.RunningCount == 0));
        host.Step(2);
        return host;
    }

    private static DataServerControll Remote => DataServerControll.Instance;

    [Theory]
    [InlineData("{\"MAX_RV_TIMES\":30,\"C|MAX_RV_TIMES\":10}", "C", "dev", "10")]
    [InlineData("{\"MAX_RV_TIMES\":30,\"C|MAX_RV_TIMES\":10}", "D", "dev", "30")]
    [InlineData("{\"MAX_RV_TIMES\":30,\"dev|MAX_RV_TIMES\":20}", "C", "dev", "20")]
    [InlineData("{\"MAX_RV_TIMES\":30,\"dev|MAX_RV_TIMES\":20,\"C|MAX_RV_TIMES\":10}", "C", "dev", "10")]
    [InlineData("{\"MAX_RV_TIMES\":30,\"dev|MAX_RV_TIMES\":20}", "C", "other", "30")]
    [InlineData("{\"|MAX_RV_TIMES\":5,\"MAX_RV_TIMES\":30}", "", "dev", "5")]
    [InlineData("{\"OTHER\":1}", "C", "dev", "default")]
    [InlineData(null, "C", "dev", "default")]
    public void LookUpsTryCountryThenDeviceThenTheBareKey(string? file, string country, string device, string expected)
    {
        Dictionary<string, string>? data = file is null ? null : DataServer.Parse(System.Text.Encoding.UTF8.GetBytes(file));
        Assert.Equal(expected, DataServer.Lookup(data, country, device, "MAX_RV_TIMES", "default"));
    }

    [Fact]
    public void WithoutAFileEveryGetterGivesItsBuiltInDefault()
    {
        using var host = Boot(file: null, status: 404);
        Assert.Equal(50f, Remote.GetMaxRvTimesRemoteConfig());
        Assert.Equal(50f, Remote.GetMaxINTTimesRemoteConfig());
        Assert.False(Remote.GetIsTopOnFrist());
        Assert.False(Remote.GetInAppReview());
        Assert.Equal(50, Remote.GetAdsIntCountRemoteConfig());
        Assert.Equal(2, Remote.GetOpenInterstitialRemoteConfig());
        Assert.Equal("2:10,5:10,7:10", Remote.GetInterstitialTimeRemoteConfig());
        Assert.Equal(10, Remote.GetInterstitialDefaultTimeRemoteConfig());
        Assert.Equal("3:1", Remote.GetInterstitialIntervalRemoteConfig());
        Assert.Equal(1, Remote.GetAdsIntShowPathRemoteConfig());
        Assert.Equal(6, Remote.GetShowRateLevelRemoteConfig());
        Assert.False(Remote.GetIsOpenSoundRemoteConfig());
        Assert.False(Remote.GetIsOpenBloodRemoteConfig());
        Assert.Equal(1f, Remote.GetOpenBannerLv());
        Assert.Equal("3:2", Remote.GetUseWeaponIntervalNewRemoteConfig());
        Assert.False(Remote.GetIsOpenMarkIosReview());
        Assert.Contains(host.Errors, e => e.Contains("HTTP status 404", StringComparison.Ordinal));
    }

    [Fact]
    public void ServedValuesReplaceTheDefaultsAndTheCountryMemberWins()
    {
        using var sdk = new Services.RecordingNativeSdk();
        using var host = Boot("{\"MAX_RV_TIMES\":30,\"C|MAX_RV_TIMES\":10,\"_blood_control\":\"0\",\"_sound_control\":0,\"_open_banner\":\"1.5\",\"rv_ads_int_interval\":\"2:3\",\"ratelevel_control\":4}", withOutAds: false, country: "C");
        Assert.True(GameManager.Data.GetData<DataServer>().HasServerData);
        Assert.Equal(10f, Remote.GetMaxRvTimesRemoteConfig());
        Assert.True(Remote.GetIsOpenBloodRemoteConfig());
        Assert.True(Remote.GetIsOpenSoundRemoteConfig());
        Assert.Null(GameManager.Sound.PlaySound(EnumSound.fire_01));
        Assert.NotNull(GameManager.Sound.PlayUISound(EnumUISound.ui_button));
        Assert.NotNull(GameManager.Sound.PlayMusic(EnumMusic.bgm_main));
        Assert.Equal(1.5f, Remote.GetOpenBannerLv());
        Assert.Equal("2:3", Remote.GetInterstitialIntervalRemoteConfig());
        Assert.Equal(4, Remote.GetShowRateLevelRemoteConfig());
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("{\"MAX_RV_TIMES\":\"many\"}", "MAX_RV_TIMES")]
    [InlineData("{\"MAX_RV_TIMES\":1e40}", "MAX_RV_TIMES")]
    [InlineData("{\"rv_ads_int_count\":99999999999}", "rv_ads_int_count")]
    [InlineData("{\"rv_ads_int_count\":\"2.5\"}", "rv_ads_int_count")]
    [InlineData("{\"rv_ads_interstitial_GtimeF\":\"2:10,5\"}", "rv_ads_interstitial_GtimeF")]
    [InlineData("{\"rv_ads_interstitial_GtimeF\":\"a:b\"}", "rv_ads_interstitial_GtimeF")]
    [InlineData("{\"rv_ads_int_interval\":\"\"}", "rv_ads_int_interval")]
    [InlineData("{\"rv_ads_int_interval\":\"-:1\"}", "rv_ads_int_interval")]
    [InlineData("{\"rv_ads_interstitial_GtimeF\":\"-2:10,5:10\"}", "rv_ads_interstitial_GtimeF")]
    public void ABadValueIsLoggedAndGivesTheDefaultWithoutThrowing(string file, string key)
    {
        using var host = Boot(file);
        Assert.Equal(50f, Remote.GetMaxRvTimesRemoteConfig());
        Assert.Equal(50, Remote.GetAdsIntCountRemoteConfig());
        Assert.Equal("2:10,5:10,7:10", Remote.GetInterstitialTimeRemoteConfig());
        Assert.Equal("3:1", Remote.GetInterstitialIntervalRemoteConfig());
        Assert.Single(host.Errors, e => e.StartsWith("Remote value '" + key + "'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{not json", 200, "can not be parsed")]
    [InlineData("[1,2,3]", 200, "is not a JSON object")]
    [InlineData("\"text\"", 200, "is not a JSON object")]
    [InlineData("{\"MAX_RV_TIMES\":30}", 500, "HTTP status 500")]
    [InlineData("redirect", 302, "to 'http://config.example.invalid/VersionControl/x.json' is refused: plain http")]
    public void AMalformedNonObjectOrFailingResponseKeepsTheDefaults(string file, int status, string logged)
    {
        if (status == 302)
        {
            m_Server.Redirect("/VersionControl/" + Application.Version + ".json", "http://config.example.invalid/VersionControl/x.json");
        }

        using var host = Boot(status == 302 ? null : file, status);
        Assert.False(GameManager.Data.GetData<DataServer>().HasServerData);
        Assert.Equal(50f, Remote.GetMaxRvTimesRemoteConfig());
        Assert.Contains(host.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.IsType<ProcedureMenu>(GameManager.Procedure.CurrentProcedure);
    }

    [Theory]
    [InlineData(1, false, "3:1")]
    [InlineData(4, false, "3:1")]
    [InlineData(5, false, "1:1")]
    [InlineData(6, true, "1:1")]
    [InlineData(7, false, "1:1")]
    [InlineData(16, true, "1:1")]
    [InlineData(26, false, "1:1")]
    [InlineData(36, true, "1:1")]
    public void LevelGatesFollowTheSavedCurrentLevel(int level, bool rating, string interval)
    {
        using var host = Boot(file: null, status: 404);
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(level);
        Assert.Equal(rating, Remote.IsOpenRemarkedLevel());
        Assert.Equal(interval, Remote.GetInterstitialIntervalRemoteConfig());
        Assert.Equal(level >= 2, Remote.IsOpenGunShopLevel());
        Assert.Equal(level >= 4, Remote.IsOpenTaskLevel());
        Assert.Equal(level >= 5, Remote.IsOpenAirdropLevel());
    }

    [Fact]
    public void AGermanCultureReadsTheSameRemoteNumbers()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var host = Boot("{\"_open_banner\":\"1.5\",\"MAX_RV_TIMES\":2.25}");
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(1.5f, Remote.GetOpenBannerLv());
            Assert.Equal(2.25f, Remote.GetMaxRvTimesRemoteConfig());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
            CultureInfo.DefaultThreadCurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("config.example.com", "https://config.example.com/VersionControl/1.2.json")]
    [InlineData("https://config.example.com/", "https://config.example.com/VersionControl/1.2.json")]
    [InlineData("http://config.example.com", null)]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/VersionControl/1.2.json")]
    [InlineData("https://config.example.com/other/path", null)]
    [InlineData("https://user:s3cr3t@config.example.com", null)]
    [InlineData("http://user:s3cr3t@config.example.com", null)]
    [InlineData("user:s3cr3t@config.example.com/path", null)]
    public void TheHostSettingMustBeAnHttpsHost(string? host, string? expected)
    {
        var logged = new List<string>();
        EngineLog.Sink = (_, message) => logged.Add(message);
        try
        {
            Assert.Equal(expected, DataServer.GetConfigUri(host, "1.2"));
        }
        finally
        {
            EngineLog.Sink = null;
        }

        Assert.Equal(expected is null && !string.IsNullOrEmpty(host) ? 1 : 0, logged.Count);
        Assert.DoesNotContain(logged, line => line.Contains("s3cr3t", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        m_Server.Dispose();
    }
}
