/*
 * Runs the window benchmark on one thread of control: Run builds the host, hands it an Observer
 * and blocks in host.Run until the observer has its frames. The host calls FrameShown after each
 * shown frame, and the observer waits for a steady view, then cycles through a block of whole game
 * frames, a block with the UI off and two floor blocks that it draws itself from inside that call.
 * Each kind of frame gathers its times in its own Series. BeforeClose must come while the window
 * is open, and Print only after the run, since it sorts the gathered lists and reads the final
 * figures.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Opens the window, starts a level as the menu would and measures its frames (third-person view, or the scope held
/// open), then in the same window draws the floor (one of those frames, recorded call by call, replayed in bare
/// library calls) for as many frames, and prints both with their ratios and counts, the start-up time to the menu and
/// the peak working set.
/// Usage: Benchmark --window [--level N] [--scope] [--frames N] [--size WxH] [--msaa]
/// </summary>
public static class WindowBenchmark
{
    /// <summary>
    /// Returns 0 when the host ended with 0 and all four kinds of frame were measured, otherwise 1.
    /// The set-up order matters: the asset root, data path, clock and random seed are in place
    /// before the game boots, and the observer is attached before the host runs.
    /// </summary>
    public static int Run(string[] args)
    {
        int level = 49;
        int frames = 600;
        bool scope = false;
        bool msaa = false;
        string size = "540x960";
        for (int i = 0; i < args.Length; i++)
        {
            // Empty after the last argument, so "--level" or "--frames" at the end fails its
            // number check and the default stays.
            string next = i + 1 < args.Length ? args[i + 1] : string.Empty;
            switch (args[i])
            {
                // The guard is part of the match: for "--level abc" no case applies, the level
                // stays 49, and "abc" is then looked at as an argument of its own and matches
                // nothing.
                case "--level" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n):
                    level = n;
                    i++;
                    break;
                // 11 is the smallest count accepted. With 10 the run would end with its first
                // block of game frames, before a frame without UI or a floor frame was drawn;
                // frame 11 comes only after those blocks.
                case "--frames" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 10:
                    frames = f;
                    i++;
                    break;
                // The text is not checked here; it goes on to HostOptions.Parse with the other
                // host arguments.
                case "--size":
                    size = next;
                    i++;
                    break;
                case "--scope":
                    scope = true;
                    break;
                case "--msaa":
                    msaa = true;
                    break;
            }
        }
        // Set for this thread and for threads started later, so numbers printed through plain
        // interpolated strings have a decimal point whatever the machine's language.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        // The process id keeps benchmarks running side by side out of each other's saved data, and
        // keeps the run away from a player's own.
        string data = Path.Combine(Path.GetTempPath(), "sniper-window-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        var hostArgs = new List<string> { "--data", data, "--size", size, "--mute", "--no-ads", "--bench", "--fixed-step", "0.0166667", "--script", "wait 100000" };
        if (msaa)
        {
            hostArgs.Add("--msaa");
        }

        HostOptions options = HostOptions.Parse(hostArgs.ToArray());
        EngineLog.MinimumLevel = LogLevel.Error;
        // Log messages are dropped, so the console shows the report alone and writing them does
        // not add to the measured frame times.
        EngineLog.Sink = (_, _) => { };
        AssetStore.Root = AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? AppContext.BaseDirectory;
        FontBook fonts = FontBook.Start(AssetStore.Root);
        Application.PersistentDataPath = data;
        Application.SystemLanguage = "English";
        Application.DeviceUniqueIdentifier = "window-benchmark";
        Clock.Source = new SystemClock();
        // A fixed seed starts the engine's random numbers at the same point in each run, so that
        // two runs can be compared.
        Sniper.Engine.Random.InitState(7);
        var launch = new LaunchOptions { IsWithOutAds = true, StartLevel = level };
        DesktopServices.Install(options, launch);
        var host = new DesktopHost(options, fonts);
        // The observer needs the host for its figures and the host needs the observer for its
        // calls, so the host is built first and the observer attached to it afterwards.
        var observer = new Observer(host, scope, frames);
        host.Observer = observer;
        GameLauncher.Boot(launch);
        // Blocks for the whole run; it is FrameShown returning true that asks the host to stop.
        int code = host.Run();
        observer.Print(level, scope);
        try
        {
            // Clean-up only: a file still held open leaves the folder behind and does not change
            // the result.
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }

        return code == 0 && observer.Measured ? 0 : 1;
    }

    /// <summary>
    /// Measures the level's frames in blocks: a block of whole frames (its last one recorded: the scene's calls and the
    /// UI as plain primitives), a block with the UI layer off (the 3-D scene alone), then as many floor frames replaying
    /// the recorded frame, with its UI and without, in the same window, so all four see the same load on a shared machine.
    /// </summary>
    private sealed class Observer : IHostObserver
    {
        /// <summary>
        /// Steady frames let pass before measuring, so the work of entering the view stays out of
        /// the figures. Counting starts with the 61st steady frame in a row.
        /// </summary>
        private const int WarmFrames = 60;
        /// <summary>Frames of one kind in a row: short, so a burst of load on a shared machine falls on all four kinds alike.</summary>
        private const int Block = 10;
        private readonly DesktopHost m_Host;
        private readonly bool m_Scope;
        private readonly int m_Frames;
        /// <summary>
        /// One series for each kind of frame: whole and 3-D alone, for the game and for the floor.
        /// </summary>
        private readonly Series m_Game = new();
        private readonly Series m_Game3D = new();
        private readonly Series m_Floor = new();
        private readonly Series m_Floor3D = new();
        /// <summary>
        /// This list and the three after it gain one entry per whole game frame, alongside m_Game;
        /// frames without UI are not entered.
        /// </summary>
        private readonly List<long> m_Allocated = new();
        private readonly List<double> m_StepMs = new();
        private readonly List<long> m_StepAllocated = new();
        private readonly List<long> m_DrawAllocated = new();
        private readonly FloorScene m_FloorScene = new();
        /// <summary>
        /// A copy of the recorded UI primitives, taken out of the tally so the floor can replay
        /// them after the tally has moved on.
        /// </summary>
        private readonly List<UiFrameTally.Primitive> m_RecordedUi = new();
        private FrameCounts m_GameCounts;
        private FrameCounts m_FloorCounts;
        private int m_GameStateChanges;
        private int m_FloorSkipped;
        private double[] m_LayerTotals = Array.Empty<double>();
        /// <summary>
        /// Negative until the menu is first seen; Print then says "not reached".
        /// </summary>
        private double m_MenuMs = -1;
        /// <summary>
        /// Length of the current run of steady frames; one frame in another state puts it back to
        /// 0.
        /// </summary>
        private int m_Steady;
        /// <summary>
        /// Frames measured in the current block, 1 to Block while a frame is being handled. It
        /// counts for the game's two kinds of block; floor blocks have their own loop.
        /// </summary>
        private int m_InBlock;
        private bool m_SceneAlone;
        private bool m_Pressed;
        /// <summary>
        /// The process's CPU time when the current block began; the block's cost is the difference
        /// at its end.
        /// </summary>
        private TimeSpan m_BlockCpu;
        private long m_PeakWorkingSet;
        private long m_GamePeakWorkingSet;
        private int m_Shapes;
        private int m_DrawnShapes;
        private string m_Renderer = string.Empty;
        private List<string> m_Memory = new();

        public Observer(DesktopHost host, bool scope, int frames)
        {
            m_Host = host;
            m_Scope = scope;
            m_Frames = frames;
        }

        /// <summary>
        /// The game series must be full, but the other three need only one frame each, since rounds
        /// can be left out. Print relies on this before it takes percentiles, which need a list
        /// that is not empty.
        /// </summary>
        public bool Measured => m_Game.Count >= m_Frames && m_Floor.Count > 0 && m_Game3D.Count > 0 && m_Floor3D.Count > 0;

        /// <summary>
        /// Looked up on each use; null while the host has no UI layer, which FrameShown treats as
        /// not steady.
        /// </summary>
        private UiRenderer? Ui
        {
            get
            {
                foreach (IDrawLayer layer in m_Host.Layers)
                {
                    if (layer is UiRenderer ui)
                    {
                        return ui;
                    }
                }

                return null;
            }
        }

        /// <summary>
        /// Called by the host after each shown frame. Follows the level into the wanted view,
        /// measures once it is steady, and returns true to end the run, either with enough game
        /// frames or on running out of time.
        /// </summary>
        public bool FrameShown(int frame, double milliseconds)
        {
            if (m_MenuMs < 0 && GameManager.Procedure?.CurrentProcedure is ProcedureMenu)
            {
                // Counted from the start of the process, so runtime start-up and loading are
                // included, up to the first frame shown with the menu as current procedure.
                m_MenuMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }

            DataLevel? run = GameManager.Data?.GetData<DataLevel>();
            EnumLevelState state = run?.LevelState ?? EnumLevelState.None;
            // Pressed once and never released here, which keeps the scope open for the measured
            // frames.
            if (m_Scope && state == EnumLevelState.WaitingOpenScope && !m_Pressed)
            {
                m_Pressed = true;
                Input.QueueDown(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.45f));
            }

            UiRenderer? ui = Ui;
            // In scope mode the steady state is Normal, reached after the press; in the
            // third-person view it is WaitingOpenScope, where the level waits for a press that is
            // not sent.
            bool steady = ui is not null && (m_Scope ? state == EnumLevelState.Normal : state == EnumLevelState.WaitingOpenScope);
            m_Steady = steady ? m_Steady + 1 : 0;
            if (!steady)
            {
                // The view changed under a block: what it measured so far stays, the next block starts afresh.
                SetSceneAlone(ui, false);
            }
            else if (m_Steady == WarmFrames)
            {
                // The 60th steady frame only sets the starting point: its own time is not
                // recorded, and the CPU reading is taken after it.
                m_InBlock = 0;
                m_BlockCpu = CpuTime();
                m_Renderer = GlState.RendererName();
            }
            else if (m_Steady > WarmFrames)
            {
                // The UI can not be null here, as a steady frame requires it.
                MeasureFrame(ui!, milliseconds);
            }

            // Only whole game frames count towards the goal. Short of it, the run goes on until
            // the frame number passes 10800, which is three minutes at 60 frames a second.
            if (m_Game.Count < m_Frames)
            {
                // A level that ends or never settles stops the run after a while.
                return frame > 60 * 180;
            }

            // The UI layer is switched on again because the goal can be met just as a block ends
            // and turns it off.
            SetSceneAlone(ui, false);
            using (Process self = Process.GetCurrentProcess())
            {
                m_PeakWorkingSet = self.PeakWorkingSet64;
            }

            m_Shapes = PrimitiveRenderer.Active.Count;
            m_DrawnShapes = m_Host.Scene.Stats.Shapes;
            m_Memory = MemoryLines(ui);
            return true;
        }

        /// <summary>
        /// One step of the cycle: ten whole frames, ten without UI, then the floor. The frame just
        /// shown is booked under the mode it was drawn in, before the mode changes for the next
        /// one.
        /// </summary>
        private void MeasureFrame(UiRenderer ui, double milliseconds)
        {
            m_InBlock++;
            if (m_SceneAlone)
            {
                m_Game3D.Add(milliseconds);
                if (m_InBlock == Block)
                {
                    // The CPU time is read before the floor draws, so the floor's work is not
                    // booked to the game.
                    m_Game3D.CpuMs += (CpuTime() - m_BlockCpu).TotalMilliseconds;
                    SetSceneAlone(ui, false);
                    DrawFloorBlocks();
                    m_InBlock = 0;
                    // A new starting point after the floor blocks, for the same reason: the next
                    // game block must not carry their CPU time.
                    m_BlockCpu = CpuTime();
                }

                return;
            }

            RecordGameFrame(milliseconds);
            // This call comes after the ninth frame was shown, so arming now records the tenth,
            // the last of the block.
            if (m_InBlock == Block - 1)
            {
                // The block's last frame is written down for the floor.
                ui.Tally.Arm();
                m_Host.Scene.Recording.Arm();
            }
            else if (m_InBlock == Block)
            {
                m_Game.CpuMs += (CpuTime() - m_BlockCpu).TotalMilliseconds;
                m_RecordedUi.Clear();
                m_RecordedUi.AddRange(ui.Tally.Items);
                // What the renderers counted as they drew the recorded frame, apart from what they wrote down.
                SceneDrawStats drawn = m_Host.Scene.Stats;
                // Print compares these counts with those the replay returns; a difference means
                // the floor did not do the same work and the ratios do not compare like with like.
                m_GameCounts = new FrameCounts(drawn.DrawCalls, drawn.Triangles, drawn.Bands, ui.Tally.Counts());
                m_GameStateChanges = m_Host.Scene.Stats.StateChanges;
                SetSceneAlone(ui, true);
                m_InBlock = 0;
                m_BlockCpu = CpuTime();
            }
        }

        /// <summary>
        /// Keeps the flag and the UI layer's switch in step, since MeasureFrame sorts frames by the
        /// flag. Without a UI layer only the flag is set.
        /// </summary>
        private void SetSceneAlone(UiRenderer? ui, bool alone)
        {
            m_SceneAlone = alone;
            if (ui is not null)
            {
                ui.Enabled = !alone;
            }
        }

        private void RecordGameFrame(double milliseconds)
        {
            m_Game.Add(milliseconds);
            m_StepMs.Add(m_Host.LastStep.Milliseconds);
            m_StepAllocated.Add(m_Host.LastStep.Allocated);
            m_DrawAllocated.Add(m_Host.LastDrawAllocated);
            m_Allocated.Add(m_Host.LastStep.Allocated + m_Host.LastDrawAllocated);
            // The totals start as an empty array, so the first frame creates them, one slot per
            // layer in the host's layer order. Print matches them to the layers by index.
            if (m_LayerTotals.Length != m_Host.LayerMilliseconds.Count)
            {
                m_LayerTotals = new double[m_Host.LayerMilliseconds.Count];
            }

            for (int i = 0; i < m_LayerTotals.Length; i++)
            {
                m_LayerTotals[i] += m_Host.LayerMilliseconds[i];
            }
        }

        /// <summary>As many floor frames as a block of game frames, replaying the frame recorded: with its UI, then without.</summary>
        private void DrawFloorBlocks()
        {
            SceneRecording recorded = m_Host.Scene.Recording;
            if (!recorded.Complete || recorded.MeshGeneration != m_Host.Scene.MeshGeneration)
            {
                // Some of the recorded meshes were unloaded since (merged anew): this round has no floor.
                m_FloorSkipped++;
                return;
            }

            // Read once, just before the first floor frame, so that this peak leaves out the
            // memory the floor itself takes. A peak never falls, so it could not be told apart
            // later.
            if (m_Floor.Count == 0)
            {
                using Process self = Process.GetCurrentProcess();
                m_GamePeakWorkingSet = self.PeakWorkingSet64;
            }

            DrawFloorBlock(m_Floor, recorded, withUi: true);
            DrawFloorBlock(m_Floor3D, recorded, withUi: false);
        }

        /// <summary>
        /// Draws up to Block frames of its own, outside the host's loop, and books their times,
        /// replay times and CPU time to the given series. A request to close the window ends the
        /// block early.
        /// </summary>
        private void DrawFloorBlock(Series series, SceneRecording recorded, bool withUi)
        {
            TimeSpan cpu = CpuTime();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Block && !Raylib.WindowShouldClose(); i++)
            {
                Raylib.BeginDrawing();
                long replayStart = Stopwatch.GetTimestamp();
                FrameCounts counts = m_FloorScene.Replay(recorded, m_RecordedUi, m_Host.Fonts, withUi, draw: true);
                // Only the replay calls are timed here; the wait and buffer swap in EndDrawing
                // count towards the frame time below but not towards this.
                series.ReplayMs += Stopwatch.GetElapsedTime(replayStart).TotalMilliseconds;
                // The game's counts include the UI, so only a replay with the UI gives counts to
                // set against them.
                if (withUi)
                {
                    m_FloorCounts = counts;
                }

                Raylib.EndDrawing();
                // Measured from before BeginDrawing to after EndDrawing; the restart then begins
                // the next frame's time.
                series.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
            }

            series.CpuMs += (CpuTime() - cpu).TotalMilliseconds;
        }

        /// <summary>What the process holds at the end of the level, by kind, so each can be sized.</summary>
        private List<string> MemoryLines(UiRenderer? ui)
        {
            const double MiB = 1024.0 * 1024.0;
            var lines = new List<string>();
            GCMemoryInfo gc = GC.GetGCMemoryInfo();
            // This file exists on Linux. Elsewhere the text stays empty and the figures read from
            // it are shown as 0.
            string status = File.Exists("/proc/self/status") ? File.ReadAllText("/proc/self/status") : string.Empty;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"  process: {Kb(status, "VmRSS") / 1024.0:F1} MiB resident ({Kb(status, "RssAnon") / 1024.0:F1} anonymous, {Kb(status, "RssFile") / 1024.0:F1} mapped files, {Kb(status, "RssShmem") / 1024.0:F1} shared); managed heap {gc.HeapSizeBytes / MiB:F1} MiB ({gc.TotalCommittedBytes / MiB:F1} committed)"));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"  font atlases: {m_Host.Fonts.TextureBytes / MiB:F2} MiB"));
            if (ui is not null)
            {
                var (atlas, masks, lens) = ui.TextureBytes;
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"  UI textures: sprite atlas {atlas / MiB:F2} MiB, mask layers {masks / MiB:F2} MiB, scope lens {lens / MiB:F2} MiB"));
            }

            var (merged, chunks, shapes, meshes) = m_Host.Scene.MeshBytes;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"  meshes on the GPU: merged scenery {merged / MiB:F2} MiB in {chunks} chunks, shapes {shapes / MiB:F2} MiB in {meshes} meshes"));
            int pooled = 0;
            int pooledObjects = 0;
            if (GameManager.Entity is { } entities)
            {
                foreach (Sniper.Framework.EntityGroup group in entities.GetAllEntityGroups())
                {
                    pooled += group.FreeInstanceCount;
                    // ObjectsUnder counts the root too, hence the 1 taken off. With 5 objects
                    // below the root and 2 entities shown: 6 - 1 - 2 = 3.
                    pooledObjects += ObjectsUnder(group.Root) - 1 - group.EntityCount;
                }
            }

            lines.Add($"  entity pools: {pooled} free instances; {pooledObjects} objects under the groups besides the entities shown");
            return lines;

            // Reads one kB figure from the status text: "VmRSS:   5120 kB" gives 5120, which the
            // caller prints as 5.0 MiB. A missing key or a value without digits gives 0.
            static long Kb(string status, string key)
            {
                int at = status.IndexOf(key + ":", StringComparison.Ordinal);
                if (at < 0)
                {
                    return 0;
                }

                string rest = status[(at + key.Length + 1)..];
                string number = new(rest.TrimStart().TakeWhile(char.IsDigit).ToArray());
                return long.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
            }

            // Counts the transform itself and its descendants at every depth, so one without
            // children gives 1.
            static int ObjectsUnder(Sniper.Engine.Transform t)
            {
                int count = 1;
                for (int i = 0; i < t.ChildCount; i++)
                {
                    count += ObjectsUnder(t.GetChild(i));
                }

                return count;
            }
        }

        /// <summary>
        /// CPU time of all the process's threads. A Process object keeps the values it has read, so
        /// a new one is made for each reading.
        /// </summary>
        private static TimeSpan CpuTime()
        {
            using Process self = Process.GetCurrentProcess();
            return self.TotalProcessorTime;
        }

        /// <summary>
        /// The floor's scene is released here because the window, and with it the graphics context,
        /// is still open.
        /// </summary>
        public void BeforeClose() => m_FloorScene.Dispose();

        /// <summary>
        /// Writes the report after the run. Without a full measurement it stops after the start-up
        /// line, before the percentiles and ratios that need filled lists.
        /// </summary>
        public void Print(int level, bool scope)
        {
            string view = scope ? "scope" : "third-person";
            Console.WriteLine($"Window benchmark: level {level}, {view}, {m_Game.Count} + {m_Game3D.Count} frames, GL '{m_Renderer}'");
            Console.WriteLine($"Start-up to menu: {(m_MenuMs < 0 ? "not reached" : m_MenuMs.ToString("F0", CultureInfo.InvariantCulture) + " ms")}");
            if (!Measured)
            {
                Console.WriteLine("The level did not settle in the expected view; nothing measured.");
                return;
            }

            // Percentile expects ascending order. Each list is sorted by itself, so afterwards
            // equal positions no longer belong to the same frame, and the step and draw medians
            // need not add up to the median of the whole.
            m_Allocated.Sort();
            m_StepMs.Sort();
            m_StepAllocated.Sort();
            m_DrawAllocated.Sort();
            Console.WriteLine($"Shapes: {m_Shapes} enabled, {m_DrawnShapes} drawn in the recorded frame");
            Console.WriteLine($"Recorded frame, game:  {Describe(m_GameCounts)}, {m_GameStateChanges} draw state changes");
            Console.WriteLine($"Recorded frame, floor: {Describe(m_FloorCounts)}: {(m_GameCounts == m_FloorCounts ? "the counts match" : "THE COUNTS DIFFER")}{(m_FloorSkipped > 0 ? $" ({m_FloorSkipped} rounds without a floor: meshes merged anew)" : string.Empty)}");
            Console.WriteLine($"Game frame:  {m_Game.Summary()}, allocated (step and draw) median {Percentile(m_Allocated, 0.5)} B, p99 {Percentile(m_Allocated, 0.99)} B per frame");
            Console.WriteLine($"  of which step: median {Percentile(m_StepMs, 0.5):F2} ms, p99 {Percentile(m_StepMs, 0.99):F2} ms, allocated median {Percentile(m_StepAllocated, 0.5)} B; draw allocated median {Percentile(m_DrawAllocated, 0.5)} B, p99 {Percentile(m_DrawAllocated, 0.99)} B");
            var layers = new System.Text.StringBuilder("  draw layers (mean CPU ms on the window's thread):");
            for (int i = 0; i < m_LayerTotals.Length && i < m_Host.Layers.Count; i++)
            {
                layers.Append(CultureInfo.InvariantCulture, $" {m_Host.Layers[i].GetType().Name} {m_LayerTotals[i] / m_Game.Count:F2}");
            }

            Console.WriteLine(layers.ToString());
            Console.WriteLine($"Floor frame: {m_Floor.Summary()}");
            // Replay time per frame, to set beside the draw layers' means above: both leave out
            // the wait for the screen.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  replay (mean CPU ms on the window's thread): whole {m_Floor.ReplayMs / Math.Max(1, m_Floor.Count):F2}, 3-D alone {m_Floor3D.ReplayMs / Math.Max(1, m_Floor3D.Count):F2}"));
            Console.WriteLine($"3-D alone, game:  {m_Game3D.Summary()}");
            Console.WriteLine($"3-D alone, floor: {m_Floor3D.Summary()}");
            Console.WriteLine($"Ratio game/floor, whole frame: {m_Game.RatioTo(m_Floor)}");
            Console.WriteLine($"Ratio game/floor, 3-D alone:   {m_Game3D.RatioTo(m_Floor3D)}");
            Console.WriteLine($"Peak working set: {m_PeakWorkingSet / (1024.0 * 1024.0):F0} MiB at the end; {m_GamePeakWorkingSet / (1024.0 * 1024.0):F0} MiB in the level before the floor first drew");
            Console.WriteLine("Memory at the end of the level:");
            foreach (string line in m_Memory)
            {
                Console.WriteLine(line);
            }
        }

        private static string Describe(FrameCounts c) =>
            $"{c.Calls} mesh calls of {c.Triangles} triangles, {c.Bands} sky bands; UI {c.Ui.Primitives} primitives ({c.Ui.Rectangles} rectangles, {c.Ui.Quads} sprites, {c.Ui.Texts} glyph runs of {c.Ui.Glyphs} glyphs, {c.Ui.Clips} clip changes)";

        /// <summary>
        /// Nearest-rank percentile of an ascending list that must not be empty. For 600 entries the
        /// median is index 299 (300 - 1) and p99 index 593 (594 - 1); the result is a measured
        /// value, never an average of two.
        /// </summary>
        private static T Percentile<T>(List<T> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

        /// <summary>Frame times of one kind of frame and the CPU time (all threads) their blocks took.</summary>
        private sealed class Series
        {
            private readonly List<double> m_Times = new();
            private bool m_Sorted;

            /// <summary>
            /// Added to by whole blocks rather than by frames, as the process's CPU clock is too
            /// coarse to time one short frame.
            /// </summary>
            public double CpuMs { get; set; }

            /// <summary>Milliseconds the floor's replay calls took on the window's thread, all frames together.</summary>
            public double ReplayMs { get; set; }

            public int Count => m_Times.Count;

            public void Add(double milliseconds)
            {
                m_Times.Add(milliseconds);
                // A new time lands at the end of the list, so the next percentile has to sort
                // again.
                m_Sorted = false;
            }

            public double Median => At(0.5);

            public double P99 => At(0.99);

            /// <summary>
            /// 3000 ms over 600 frames gives 5 ms. As the threads add up, this can be more than the
            /// time the frame took. The lower bound of 1 keeps an empty series from dividing by
            /// zero.
            /// </summary>
            public double CpuPerFrame => CpuMs / Math.Max(1, m_Times.Count);

            public string Summary() => string.Create(CultureInfo.InvariantCulture, $"median {Median:F2} ms, p99 {P99:F2} ms, CPU {CpuPerFrame:F2} ms/frame (all threads)");

            /// <summary>
            /// Above 1 the game is slower than the floor: medians of 6 ms and 4 ms give 1.50x. The
            /// 0.001 guards against a floor whose CPU time was read as zero.
            /// </summary>
            public string RatioTo(Series floor) => string.Create(CultureInfo.InvariantCulture, $"median {Median / floor.Median:F2}x, p99 {P99 / floor.P99:F2}x, CPU {CpuPerFrame / Math.Max(0.001, floor.CpuPerFrame):F2}x");

            /// <summary>
            /// Sorts only when times were added since the last call, so the median and p99 of one
            /// summary share a single sort.
            /// </summary>
            private double At(double p)
            {
                if (!m_Sorted)
                {
                    m_Times.Sort();
                    m_Sorted = true;
                }

                return Percentile(m_Times, p);
            }
        }
    }
}
