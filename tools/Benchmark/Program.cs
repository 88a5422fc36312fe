using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

// Plays the busiest shipped level headless for a fixed number of frames with scripted shots, and prints the
// per-frame step time and the bytes allocated on steady battle frames (frames with no shot, spawn or area change
// in flight), carrying on for five seconds past the run's end (the save and the result form). FrameProbe then says
// where the slow frames fall. Usage: dotnet run --project tools/Benchmark -c Release [-- --frames N] [--runs N] [--paced] [--jit] [--jit-all] [--slowest N] [--dump FILE]
// "--window": the window benchmark (level frames against the bare-library floor), see Sniper.Desktop.WindowBenchmark.
if (args.Contains("--window"))
{
    return Sniper.Desktop.WindowBenchmark.Run(args);
}

int frames = 3600;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames")
    {
        frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
}

const float Frame = 1f / 60f;
const int AfterGameOverFrames = 300;
string root = AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Assets folder not found.");
AssetStore.Root = root;
Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "sniper-bench-" + Environment.ProcessId);
Directory.CreateDirectory(Application.PersistentDataPath);
Clock.Source = new FakeClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));
Sniper.Engine.Random.InitState(7);
Screen.Width = 540;
Screen.Height = 960;
EngineLog.MinimumLevel = LogLevel.Error;
EngineLog.Sink = (_, _) => { };
GameLauncher.Boot(new LaunchOptions { IsWithOutAds = true, SoundBackend = new Sniper.Framework.SilentSoundBackend { Records = false } });
Step(() => GameManager.Procedure?.CurrentProcedure is ProcedureMenu, 600);

DataLevel run = GameManager.Data.GetData<DataLevel>();
LevelInfo busiest = run.GetAllLevelData().OrderByDescending(l => run.GetLevelTotalTargetCount(l.Id)).First();
GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(busiest.Id);
int runs = 1;
int runsAt = Array.IndexOf(args, "--runs");
if (runsAt >= 0 && runsAt + 1 < args.Length)
{
    runs = Math.Max(1, int.Parse(args[runsAt + 1], CultureInfo.InvariantCulture));
}

// "--paced": one frame every 1/60 s of wall time, as the window's frame cap runs the game, instead of back to back.
// The runtime's background work (raising hot methods to optimised code) then keeps the pace it has in play.
bool paced = args.Contains("--paced");
var pace = Stopwatch.StartNew();
double nextFrameAt = 0;
int slowestAt = Array.IndexOf(args, "--slowest");
var probe = new TorvexGame.Benchmark.FrameProbe(args.Contains("--jit"))
{
    JitNamesShown = args.Contains("--jit-all") ? int.MaxValue : 40,
    SlowestShown = slowestAt >= 0 && slowestAt + 1 < args.Length ? int.Parse(args[slowestAt + 1], CultureInfo.InvariantCulture) : 12,
};
var watch = new Stopwatch();
int shots = 0;
bool pressed = false;
bool aimed = false;
int pressFrame = 0;
for (int runIndex = 0; runIndex < runs; runIndex++)
{
    if (runIndex > 0)
    {
        // A later run plays the same level again in the same process: what a player meets from the second level on.
        run.ExitLevel();
        Step(() => GameManager.Procedure?.CurrentProcedure is ProcedureMenu, 600);
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(busiest.Id);
        Console.WriteLine();
        Console.WriteLine($"Run {runIndex + 1} (the level again, in the same process):");
    }

    MeasureRun(runIndex);
}

GameLauncher.Shutdown();
try
{
    Directory.Delete(Application.PersistentDataPath, recursive: true);
}
catch (IOException)
{
}

return 0;

void MeasureRun(int runIndex)
{
    shots = 0;
    pressed = false;
    aimed = false;
    pressFrame = 0;
    probe.Reset();
    run.LoadLevel();
    Step(() => run.LevelState == EnumLevelState.WaitingOpenScope, 60 * 40);

    var stepTimes = new List<double>(frames);
    var battleTimes = new List<double>(frames);
    var cpuTimes = new List<double>(frames);
    var steadyAllocations = new List<long>(frames);
    int gameOverFrame = -1;
    for (int frame = 0; frame < frames; frame++)
    {
        EnumLevelState state = run.LevelState;
        probe.Begin(frame);
        ScriptedInput(frame);
        bool steady = run.LevelState == EnumLevelState.Normal && !pressed && frame - pressFrame > 90;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long startCpu = TorvexGame.Benchmark.ThreadCpuClock.Nanoseconds();
        long startTicks = Stopwatch.GetTimestamp();
        watch.Restart();
        EngineLoop.Step(Frame);
        watch.Stop();
        long endTicks = Stopwatch.GetTimestamp();
        long endCpu = TorvexGame.Benchmark.ThreadCpuClock.Nanoseconds();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (paced)
        {
            WaitForNextFrame();
        }

        stepTimes.Add(watch.Elapsed.TotalMilliseconds);
        if (gameOverFrame < 0)
        {
            battleTimes.Add(watch.Elapsed.TotalMilliseconds);
        }

        if (startCpu >= 0 && endCpu >= 0)
        {
            cpuTimes.Add((endCpu - startCpu) / 1e6);
        }
        probe.End(frame, startTicks, endTicks, allocated, state);
        if (steady)
        {
            steadyAllocations.Add(allocated);
        }

        // The run's end is measured too: the save and the result form come a moment after the state changes.
        if (run.LevelState == EnumLevelState.Gameover && gameOverFrame < 0)
        {
            gameOverFrame = frame;
        }

        if (gameOverFrame >= 0 && frame - gameOverFrame >= AfterGameOverFrames)
        {
            break;
        }
    }

    stepTimes.Sort();
    battleTimes.Sort();
    cpuTimes.Sort();
    steadyAllocations.Sort();
    Console.WriteLine($"Level {busiest.Id} ({run.GetLevelTotalTargetCount(busiest.Id)} pass targets), {stepTimes.Count} frames, {shots} shots, outcome {run.LevelState} {run.GameType}");
    Console.WriteLine($"Step time: median {Percentile(stepTimes, 0.5):F3} ms, p99 {Percentile(stepTimes, 0.99):F3} ms, max {stepTimes[^1]:F3} ms (load average {TorvexGame.Benchmark.ThreadCpuClock.LoadAverage() ?? "unknown"})");
    Console.WriteLine($"  until the run's end ({battleTimes.Count} frames): median {Percentile(battleTimes, 0.5):F3} ms, p99 {Percentile(battleTimes, 0.99):F3} ms");
    if (cpuTimes.Count > 0)
    {
        Console.WriteLine($"  CPU time of the step's thread: median {Percentile(cpuTimes, 0.5):F3} ms, p99 {Percentile(cpuTimes, 0.99):F3} ms, max {cpuTimes[^1]:F3} ms");
    }
    Console.WriteLine(steadyAllocations.Count == 0
        ? "Steady frames: none"
        : $"Bytes allocated per steady frame: median {Percentile(steadyAllocations, 0.5)}, p99 {Percentile(steadyAllocations, 0.99)} ({steadyAllocations.Count} steady frames)");
    probe.Report(Console.Out);
    int dumpAt = Array.IndexOf(args, "--dump");
    if (dumpAt >= 0 && dumpAt + 1 < args.Length)
    {
        probe.Dump(runs == 1 ? args[dumpAt + 1] : args[dumpAt + 1] + "." + (runIndex + 1).ToString(CultureInfo.InvariantCulture));
    }
}

void ScriptedInput(int frame)
{
    var center = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    if (run.LevelState == EnumLevelState.WaitingOpenScope && !pressed)
    {
        Press(center);
        return;
    }

    if (run.LevelState != EnumLevelState.Normal)
    {
        return;
    }

    // Every two seconds: press, aim at the first live pass target through the cursor, release.
    if (!pressed && frame - pressFrame > 120)
    {
        Press(center);
    }
    else if (pressed && !aimed && frame - pressFrame >= 20)
    {
        aimed = true;
        EntityTargetable? target = GameManager.Data.GetData<DataTarget>().DicEntityTarget.Values
            .FirstOrDefault(t => !t.IsDead && t.EntityDataTarget?.TargetInfo is { IsPassTarget: true });
        CameraControl? camera = GameManager.Procedure.GetProcedure<ProcedureLevel>()?.LevelCameraControl as CameraControl;
        if (target is not null && camera?.m_ShootCamera is { } scope)
        {
            Vector3 s = scope.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, 1.2f, 0f));
            GameManager.Data.GetData<DataPlayer>().m_CursorScreenpoint = new Vector3(s.X, s.Y, 0f);
        }
    }
    else if (pressed && aimed && frame - pressFrame >= 32)
    {
        aimed = false;
        Input.QueueUp(center);
        GameManager.Event.Fire(null, BattleViewPointUpEventArgs.Create());
        pressed = false;
        shots++;
    }

    void Press(Vector2 at)
    {
        Input.QueueDown(at);
        GameManager.Event.Fire(null, BattleViewPointDownEventArgs.Create());
        if (run.LevelState == EnumLevelState.WaitingOpenScope)
        {
            GameManager.Event.Fire(null, BattleViewOpenScopeEventArgs.Create(true));
            run.SetOpenShootState();
        }

        pressed = true;
        pressFrame = frame;
    }
}

void WaitForNextFrame()
{
    // The next frame starts one period after the last one began (or now, if the step overran the period). The wait is
    // the window's frame cap's: asleep for all but the last twentieth of it, then turning on the spot until it is up
    // (the drawing library's partial busy wait), so the step starts on a thread that is running, as in the game.
    nextFrameAt = Math.Max(nextFrameAt + (Frame * 1000.0), pace.Elapsed.TotalMilliseconds);
    double wait = nextFrameAt - pace.Elapsed.TotalMilliseconds;
    if (wait > 0)
    {
        int sleep = (int)(wait * 0.95);
        if (sleep > 0)
        {
            Thread.Sleep(sleep);
        }

        while (pace.Elapsed.TotalMilliseconds < nextFrameAt)
        {
            Thread.SpinWait(20);
        }
    }
}

static void Step(Func<bool> until, int maxFrames)
{
    for (int i = 0; i < maxFrames && !until(); i++)
    {
        EngineLoop.Step(Frame);
    }
}

static T Percentile<T>(List<T> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
