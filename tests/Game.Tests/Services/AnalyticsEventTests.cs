/*
 * Compares the analytics events that the game sends with the exact names, parameters and order
 * expected, as caught by a recording back end. The methods of FireSDKEventUtil are called
 * directly, and its AnalyzeData holds what they share: the ad counters, the battle count and the
 * kill lists for the wave and the level. The game has to be running because the common parameters
 * come from its player data, its clock and the application version. Start-up sends events of its
 * own, so the recorder is cleared before a test begins.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Services;

/// <summary>The analytics catalogue: each event's own parameters after the eight common ones, follow-ups and counters.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// The order counts: these eight lead each event, and Sent cuts them off by position, not by
    /// name. A new common parameter has to be added here, or it would show up as an event's own.
    /// </summary>
    private static readonly string[] s_Common =
        { "NewUserRegisteredTime", "eventDate", "goldNum", "levelId", "failTimes", "totalAds", "totalIntAds", "curVersion" };

    private readonly RecordingAnalytics m_Sdk = new();
    private readonly GameTestHost m_Host;

    public AnalyticsEventTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Sdk.Events.Clear();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Sdk.Dispose();
    }

    private static FireSDKEventUtil Events => FireSDKEventUtil.Instance;

    private static PlayerDataCenter Player => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>Each event as "Name:key=value,key=value" with only its own parameters, joined by ";".</summary>
    private string Sent() => string.Join(";", m_Sdk.Events.Select(e => e.Name + ":" + string.Join(",", e.Params.Skip(s_Common.Length).Select(p => p.Key + "=" + p.Value))));

    /// <summary>
    /// Each case pairs a call in the switch below with the full text it must produce, so a missing
    /// or extra follow-up event fails too. An empty text means that nothing may be sent.
    /// </summary>
    [Theory]
    [InlineData("kill", "ClearTarget:TargetType=Target2,AimTime=1.25,KillType=Normal|HeadKill")]
    [InlineData("kill-none", "ClearTarget:TargetType=TargetDrum,AimTime=0,KillType=")]
    [InlineData("video-watched", "DisplayRV:type=adsrv_revive,isHasDisPlay=1;DisplayRVFinish:type=adsrv_revive")]
    [InlineData("video-skipped", "DisplayRV:type=adsrv_revive,isHasDisPlay=0")]
    [InlineData("inter", "DisplayINT:type=2,isHasDisPlay=1,times=3;InterstitialShowOk:times=3,path=2")]
    [InlineData("dollars-none", "")]
    [InlineData("dollars", "GameResultDollars:isHasAds=0,count=120.5")]
    [InlineData("coins-video", "DollarsRVGet:times=3")]
    [InlineData("try-gun", "TryFirearmUseDisplay:isTypeAds=1,isUseFirearm=1,firearmId=105,scene=1;FirearmUseAds:firearmId=105,scene=1")]
    [InlineData("try-gun-closed", "TryFirearmUseDisplay:isTypeAds=0,isUseFirearm=0,firearmId=105,scene=1")]
    [InlineData("form", "OpenForm:FormName=UIResultForm,IsOpen=False")]
    [InlineData("kill-camera", "StartKillTime:;EndKillTime:KillTimeTime=0.75")]
    [InlineData("box", "OpenBox:rewardType=2,rewardId=104,isHasAds=1,get=0")]
    [InlineData("wave", "EndLevelWave:WaveIndex=-1,WaveBattleTime=0,RemainBulletCount=0,ClearTargetType=1|1|5|10,RemainTargetType=")]
    public void EachEventCarriesItsOwnParametersAfterTheCommonOnes(string what, string expected)
    {
        switch (what)
        {
            case "kill": Events.ClearTarget(EnumTarget.Target2, 1.25, new[] { EnumKillType.Normal, EnumKillType.HeadKill }); break;
            case "kill-none": Events.ClearTarget(EnumTarget.TargetDrum, 0, new List<EnumKillType>()); break;
            case "video-watched": Events.DisplayRV("adsrv_revive", true); break;
            case "video-skipped": Events.DisplayRV("adsrv_revive", false); break;
            // One call sends two events: the request with its type and, because it was displayed,
            // a confirmation that carries the same type as its path.
            case "inter": Events.DisplayINT("2", true, 3); break;
            // An amount of 0 sends no event, even with the ad flag set.
            case "dollars-none": Events.GameResultDollars(0, true); break;
            case "dollars": Events.GameResultDollars(120.5f, false); break;
            // The argument is 2 but the event says 3: this event reports one more than it is
            // given, whereas DisplayINT passes its number on unchanged.
            case "coins-video": Events.DollarsRVGet(2); break;
            case "try-gun": Events.TryGunUseDisplay(true, true, 105, 1); break;
            case "try-gun-closed": Events.TryGunUseDisplay(false, false, 105, 1); break;
            case "form": Events.OpenForm("UIResultForm", false); break;
            case "kill-camera": Events.StartKillTime(); Events.EndKillTime(0.75); break;
            case "box": Events.OpenBox(2, 104, true, false); break;
            // Four kills go into both lists. Ending the wave sends them as numbers joined by "|"
            // and empties the wave's list, while the level's list keeps its 4 for the event at the
            // level's end.
            case "wave":
                foreach (EnumTarget kind in new[] { EnumTarget.Target1, EnumTarget.Target1, EnumTarget.TargetDrum, EnumTarget.TargetHostage })
                {
                    Events.AnalyzeData.KillTarget(kind);
                }

                Events.EndLevelWave();
                Assert.Empty(Events.AnalyzeData.WaveKillTargetQueue!);
                Assert.Equal(4, Events.AnalyzeData.LevelKillTargetQueue!.Count);
                break;
        }

        Assert.Equal(expected, Sent());
        // Sent hides the common parameters, so their names and order are checked here, on
        // follow-up events as well.
        Assert.All(m_Sdk.Events, e => Assert.Equal(s_Common, e.Params.Take(s_Common.Length).Select(p => p.Key)));
    }

    [Fact]
    public void CommonParametersAreReadAtSendingAndTheAdCountersMoveAsTheEventsSay()
    {
        Player.AddCoin(37.5f);
        Player.SetCurLevelId(4);
        // The version is static and outlives this test, so the finally block puts it back even
        // when a call throws.
        Application.Version = "1.2.3";
        try
        {
            Events.DisplayRV("adsrv_result", true);
            Events.DisplayINT("2", true, 1);
            Events.VedioClick("adsrv_result");
        }
        finally
        {
            Application.Version = "1.0.0";
        }

        // Finds a common parameter by name in the event at position i of the sending order listed
        // below.
        string Common(int i, string key) => m_Sdk.Events[i].Params.First(p => p.Key == key).Value;
        Assert.Equal(new[] { "DisplayRV", "DisplayRVFinish", "DisplayINT", "InterstitialShowOk", "VedioClick" }, m_Sdk.Names);
        Assert.Equal("20260302", Common(0, "NewUserRegisteredTime"));
        Assert.Equal("20260302", Common(0, "eventDate"));
        Assert.Equal("37.5", Common(0, "goldNum"));
        Assert.Equal("4", Common(0, "levelId"));
        Assert.Equal("1.2.3", Common(0, "curVersion"));

        // The watched video is counted after both of its events; the interstitial before its own event leaves.
        Assert.Equal(new[] { "0", "0", "1", "1", "1" }, Enumerable.Range(0, 5).Select(i => Common(i, "totalAds")));
        // Position 2 is DisplayINT, still at 0, and position 3 is InterstitialShowOk, already at
        // 1, so the count rises between the two.
        Assert.Equal(new[] { "0", "0", "0", "1", "1" }, Enumerable.Range(0, 5).Select(i => Common(i, "totalIntAds")));
    }

    [Fact]
    public void EnteringALevelCountsTheBattleAfterItsEventAndALevelEndEmptiesBothKillLists()
    {
        // Two entries without an end between them: the battle count rises on entering and does not
        // depend on the result.
        Events.EnterGameLevel();
        Events.EnterGameLevel();
        Assert.Equal(2, Events.AnalyzeData.BattleCounts);
        Assert.Equal("EnterGameLevel:TryUseGunID=0,ContinuousWinCount=0,ContinuousFailCount=0", Sent().Split(';')[0]);

        Events.AnalyzeData.KillTarget(EnumTarget.Target3);
        Events.EndGameLevel(false);
        Assert.Equal(new[] { "EnterGameLevel", "EnterGameLevel", "EndGameLevel", "FailGameLevel" }, m_Sdk.Names);
        // A lost level sends a general end event and then a fail event; the kill made above still
        // has to be in the second, so the list may be emptied only after both.
        Assert.Equal("3", m_Sdk.Events[3].Params.Single(p => p.Key == "ClearTargetType").Value);
        Assert.Equal("False", m_Sdk.Events[2].Params.Single(p => p.Key == "isWin").Value);

        // The kill goes into both lists again, so one clearing call has to be shown to empty the
        // wave's list along with the level's.
        Events.AnalyzeData.KillTarget(EnumTarget.Target3);
        Events.AnalyzeData.ClearLevelKillTargetQueue();
        Assert.Empty(Events.AnalyzeData.LevelKillTargetQueue!);
        Assert.Empty(Events.AnalyzeData.WaveKillTargetQueue!);
    }

    [Fact]
    public void TheCountersAndTheFirstRunDateSurviveARestartWhileTheBattleCountStartsAgain()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
        // The running game is static, so the constructor's host has to go before another starts.
        // Dispose calls it again at the end, so disposing a host twice must do no harm.
        m_Host.Dispose();
        var first = new GameTestHost(dataFolder: folder);
        first.RunToMenu();
        Events.DisplayRV("adsrv_result", true);
        Events.DisplayINT("2", true, 1);
        Events.EnterGameLevel();
        // Ends the first run the way a player's quit does, which leaves the saved data in the
        // folder for the second host. Disposing the first host instead would delete that folder.
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        // Starts a week later on the same data, so the first-run date and today's date differ and
        // cannot be mistaken for each other.
        using var second = new GameTestHost(now: new DateTime(2026, 3, 9, 9, 0, 0, DateTimeKind.Utc), dataFolder: folder);
        second.RunToMenu();
        // The recorder has outlived both runs. What they sent is dropped so that Single finds only
        // the banner event, whose common parameters show what was restored.
        m_Sdk.Events.Clear();
        Events.DisplayBanner();

        var sent = m_Sdk.Events.Single().Params.ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("20260302", sent["NewUserRegisteredTime"]);
        Assert.Equal("20260309", sent["eventDate"]);
        Assert.Equal("1", sent["totalAds"]);
        Assert.Equal("1", sent["totalIntAds"]);
        // The first run entered one battle, but this count belongs to the session and starts at 0,
        // unlike the two ad counters above.
        Assert.Equal(0, Events.AnalyzeData.BattleCounts);
    }
}
