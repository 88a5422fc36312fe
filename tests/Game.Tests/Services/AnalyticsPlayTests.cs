using System.Text.Json;
using Sniper.Engine.Native;
using Sniper.Native.Analytics;
using Sniper.Native.Vibration;
using TorvexGame;

namespace Sniper.Tests.Services;

/// <summary>
/// Level 1 played headless over the desktop stand-ins: the analytics log gets one JSON line per event, with only the
/// event's name and parameters, and the vibrator pulses on each shot and each miss.
/// </summary>
public sealed class AnalyticsPlayTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// host was created, and Dispose can put it back.
    /// </summary>
    private readonly string m_OperatingSystem = Sniper.Engine.Application.OperatingSystem;
    private readonly DesktopAnalytics m_Analytics;
    private readonly DesktopVibrator m_Vibrator;
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public AnalyticsPlayTests()
    {
        // xUnit builds a new instance for each test, and the new GUID gives it a folder of its
        // own, so LineCount is never compared with lines from another test.
        string folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
        m_Analytics = DesktopAnalytics.Install(folder);
        m_Vibrator = DesktopVibrator.Install();
        m_Host = new GameTestHost(dataFolder: folder);
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose()
    {
        // The game stops before its analytics transport does, and the bridge is reset only when
        // neither is in use.
        m_Host.Dispose();
        m_Analytics.Dispose();
        NativeBridge.Reset();
        Sniper.Engine.Application.OperatingSystem = m_OperatingSystem;
    }

    private static DataLevel Run => BattleDriver.Run;

    private List<(string Name, Dictionary<string, string> Params)> Log()
    {
        var events = new List<(string, Dictionary<string, string>)>();
        // Events can still be waiting to be written; without the flush the file could hold fewer
        // lines than were sent.
        m_Analytics.Flush();
        foreach (string line in File.ReadAllLines(m_Analytics.LogPath))
        {
            using JsonDocument json = JsonDocument.Parse(line);
            // The comparison is ordered and complete: a third property, or "params" ahead of
            // "event", fails here.
            Assert.Equal(new[] { "event", "params" }, json.RootElement.EnumerateObject().Select(p => p.Name));
            // GetString throws on a JSON number or boolean, and ToDictionary throws on a repeated
            // key, so parameters must be strings with distinct names.
            events.Add((json.RootElement.GetProperty("event").GetString()!, json.RootElement.GetProperty("params").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!)));
        }

        // Compared before OpenForm is filtered out, because LineCount includes those events too.
        Assert.Equal(m_Analytics.LineCount, events.Count);

        // Forms report each opening and closing; the battle's own events are followed here.
        return events.Where(e => e.Item1 != "OpenForm").ToList();
    }

    /// <summary>
    /// The length tells the kinds of pulse apart: callers pass the gun's value for shots or
    /// VibAnd.MediumTime for misses, and use just the count.
    /// </summary>
    private List<long> Pulses(long milliseconds) => m_Vibrator.Pulses.Where(p => p.Milliseconds == milliseconds).Select(p => p.Milliseconds).ToList();

    [Fact]
    public void AWonLevelReportsItsStartKillsWavesAndEndAndEachShotPulses()
    {
        int vibrate = BattleDriver.Player.CurUseGun!.VibrateValue;
        m_Driver.StartLevel(1);
        int shots = 0;
        // Both loops share the 40-shot cap, so a level that swallows shots without being won ends
        // here and fails on the Success check.
        while (Run.LevelState != EnumLevelState.Gameover && shots < 40)
        {
            m_Driver.OpenScope();
            while (Run.LevelState == EnumLevelState.Normal && m_Driver.FirstLivePassTarget() is { } target && shots < 40)
            {
                m_Driver.Press();
                m_Driver.ShootAt(target);
                shots++;
                m_Host.Run(0.5f);
            }

            m_Host.Run(1.5f);
        }

        m_Host.Run(3f);
        Assert.Equal(EnumGameOverType.Success, Run.GameType);

        var log = Log();
        var names = log.Select(e => e.Name).ToList();
        Assert.Equal(new[] { "EnterGameLevel", "startLevel" }, names.Take(2));
        Assert.Equal("1", log[0].Params["levelId"]);
        Assert.Equal("1", log[1].Params["level"]);
        Assert.True(names.Count(n => n == "ClearTarget") >= Run.CurrentLevel!.LevelPassTargetCount);
        Assert.Equal(names.Count(n => n == "EndRunArea"), names.Count(n => n == "EndLevelWave"));
        // A missing "finishLevel" gives -1, and GetRange then throws on the negative start, so the
        // test fails in that case as well.
        int finish = names.IndexOf("finishLevel");
        Assert.Equal(new[] { "EndLevelWave", "finishLevel", "EndGameLevel" }, names.GetRange(finish - 1, 3));
        var end = log.Single(e => e.Name == "EndGameLevel").Params;
        // Level 1 was played, yet the end event carries level id 2, and LevelBattleTime starts
        // with the same 2.
        Assert.Equal(("True", "False", "2"), (end["isWin"], end["isRevive"], end["levelId"]));
        Assert.StartsWith("2 | ", end["LevelBattleTime"], StringComparison.Ordinal);
        Assert.DoesNotContain("FailGameLevel", names);

        Assert.Equal(shots, Pulses(vibrate).Count);
        // The two excluded events carry no "eventDate", and looking it up in their parameters
        // would throw.
        Assert.All(log.Where(e => e.Name is not ("startLevel" or "finishLevel")), e => Assert.Equal("20260302", e.Params["eventDate"]));
    }

    [Fact]
    public void ALevelLostByMissingReportsTheFailureAndEachMissPulsesMedium()
    {
        m_Driver.StartLevel(1);
        m_Driver.OpenScope();
        // Read before the first miss, since firing uses the bullets up; the pulse count below
        // needs the full number.
        int bullets = Run.CurLevelBulletCount;
        m_Driver.MissEveryBullet();

        m_Host.Run(3f);
        Assert.Equal(EnumGameOverType.Fail, Run.GameType);

        var names = Log().Select(e => e.Name).ToList();
        Assert.Equal(new[] { "failLevel", "EndGameLevel", "FailGameLevel" }, names.SkipWhile(n => n != "failLevel").Take(3));
        Assert.Equal(bullets, Pulses(VibAnd.MediumTime).Count);
    }

    [Fact]
    public void ARevivedRunThatIsWonReportsTheRevivalWithFullProgress()
    {
        m_Driver.StartLevel(4);
        KillUntil(() => Run.CurrentLevel!.CurrentAreaIndex == 2 && Run.LevelState == EnumLevelState.Normal);
        // One kill inside the area reached above, so that the run is lost part-way through it.
        KillUntil(() => Run.CurrentLevel!.m_CurAreaTargetKillCount >= 1);
        // With a single bullet left, one miss is enough to end the run.
        Run.CurLevelBulletCount = 1;
        m_Driver.Press();
        m_Driver.Miss();
        m_Host.Run(0.5f);
        Assert.Equal(EnumLevelState.Gameover, Run.LevelState);

        Run.GameRevive();
        KillUntil(() => Run.LevelState == EnumLevelState.Gameover);
        m_Host.Run(3f);

        var log = Log();
        var names = log.Select(e => e.Name).ToList();
        Assert.Equal(new[] { "finishLevel", "EndGameLevel", "RevGameLevel" }, names.SkipWhile(n => n != "finishLevel").Take(3));
        Assert.Equal("True", log.Single(e => e.Name == "EndGameLevel").Params["isRevive"]);
        // The progress is 1 although the run was lost once, because the revived run went on to the
        // win.
        Assert.Equal("1", log.Single(e => e.Name == "RevGameLevel").Params["KillProgress"]);
        Assert.DoesNotContain("FailGameLevel", names);
    }

    /// <summary>Opens the scope whenever the level waits for it and kills a live pass target every 40 frames.</summary>
    private void KillUntil(Func<bool> until)
    {
        // The condition is tested before each frame, so one that already holds costs no step.
        // Frame 0 passes the modulo test below, so kills can fall on frames 0, 40, 80 and so on.
        // The limit is 7200 frames, 120 s at 60 frames a second.
        for (int frame = 0; !until(); frame++)
        {
            Assert.True(frame < 60 * 120, $"stuck in {Run.LevelState}");
            if (Run.LevelState == EnumLevelState.WaitingOpenScope)
            {
                Run.SetOpenShootState();
            }

            if (Run.LevelState == EnumLevelState.Normal && frame % 40 == 0 && m_Driver.FirstLivePassTarget() is { } target)
            {
                // Damage goes straight to the target without a press or a shot, so this way of
                // playing leaves the bullets alone.
                target.Damage(100000f);
            }

            m_Host.Step();
        }
    }
}
