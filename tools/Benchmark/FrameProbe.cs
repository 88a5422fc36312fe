/*
 * Measures frames in pairs of calls: Begin before the engine step stores the running totals, and
 * End after it turns them into differences and adds one Sample. In between, event handlers set
 * bits, FixedCounter counts fixed steps, and the optional JitNames listener files compiled methods
 * under the current frame number from another thread. Report and Dump only read the collected
 * samples, so they belong after a run, and Reset must come before the next. The constructor
 * subscribes to game events and creates a game object, so the game has to be booted first.
 */
using System.Globalization;
using System.Runtime;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace TorvexGame.Benchmark;

/// <summary>
/// Labels every benchmark frame with what happened in it (the game events handled during the step, the level state,
/// the fixed steps run, collections and methods compiled) and prints where the slow frames fall: how many pass the
/// threshold, grouped by label, and the slowest few. Tells a first-run spike from a steady slow class of frames.
/// </summary>
internal sealed class FrameProbe
{
    private readonly List<Sample> m_Samples = new(4096);
    private readonly JitNames? m_JitNames;
    /// <summary>
    /// The frame being measured, or -1 between frames. The JIT listener reads it from its own
    /// thread, hence the Volatile access.
    /// </summary>
    private int m_Frame = -1;
    /// <summary>
    /// Maps an event id to an index in m_Names, which is also its bit in m_FrameEvents. Several ids
    /// may share one index.
    /// </summary>
    private readonly Dictionary<int, int> m_Bits = new();
    private readonly List<string> m_Names = new();
    private readonly HashSet<string> m_Seen = new();
    /// <summary>
    /// One bit for each distinct name, which leaves room for 64. A 65th would share bit 0, because
    /// a shift of a long counts modulo 64.
    /// </summary>
    private long m_FrameEvents;
    private EnumLevelState m_ChangedTo;
    private int m_FixedSteps;
    /// <summary>
    /// Running total for the process and never set back; a frame's share is the difference from
    /// m_FrameExceptions.
    /// </summary>
    private int m_Exceptions;
    private int m_FrameExceptions;
    private string? m_LastException;
    private int m_Gen0;
    private long m_JitCount;
    private TimeSpan m_JitTime;

    public FrameProbe(bool namesOfCompiledMethods)
    {
        m_JitNames = namesOfCompiledMethods ? new JitNames(this) : null;
        // First-chance events are raised before any catch block runs, so exceptions that the game
        // handles itself count too. They can come from any thread, hence the interlocked
        // increment.
        AppDomain.CurrentDomain.FirstChanceException += (_, e) =>
        {
            Interlocked.Increment(ref m_Exceptions);
            m_LastException = e.Exception.GetType().Name + ": " + e.Exception.Message;
        };
        // Events given the same name share a bit, so a frame with both kill events is labelled
        // "kill" once. The order of these calls is also the order of the names within a label.
        Track<BattleViewOpenScopeEventArgs>("scope open");
        Track<BattleViewCloseScopeEventArgs>("scope close");
        Track<HideShootCameraEventArgs>("scope close");
        Track<PlayerOpenFireEventArgs>("shot");
        Track<BattleViewShootAnimEventArgs>("shot");
        Track<BattleViewKillTargetEventArgs>("kill");
        Track<HideTargetEventArgs>("kill");
        Track<ShowKillTimeEventArgs>("kill time");
        Track<PassAreaEventArgs>("area change");
        Track<ProcedurePassAreaIndexEventArgs>("area change");
        Track<PlayerMoveToNewAreaFinishEventArgs>("area change");
        Track<SpawnTargetEventArgs>("spawn");
        Track<ShowEntityInLevelEventArgs>("spawn");
        Track<TargetBulletReachEventArgs>("enemy hit");
        Track<PlayerHPChangeEventArgs>("enemy hit");
        Track<GameoverEventArgs>("game over");
        Track<LevelStateChangeEventArgs>(StateChange);
        var counter = new GameObject("FrameProbe.FixedCounter");
        // Keeps the counter alive when scenes change, so fixed steps are still counted after a
        // level is loaded again.
        World.DontDestroyOnLoad(counter);
        counter.AddComponent<FixedCounter>().Probe = this;
    }

    /// <summary>
    /// Doubles as a marker: End replaces this name with the state that was entered, for example
    /// "-&gt; Normal".
    /// </summary>
    private const string StateChange = "state change";

    /// <summary>How many compiled methods are named under each of the slowest frames.</summary>
    public int JitNamesShown { get; init; } = 40;

    /// <summary>How many of the slowest frames are listed.</summary>
    public int SlowestShown { get; init; } = 12;

    /// <summary>Frames at or over this many milliseconds count as slow.</summary>
    public double SlowMs { get; init; } = 0.5;

    /// <summary>Forgets the frames measured so far (a new run begins); first-seen labels are forgotten too.</summary>
    public void Reset()
    {
        // Subscriptions, names and bits stay, so the probe can measure the next run at once. Frame
        // numbers may start again from 0, which is why the JIT names have to go as well.
        m_Samples.Clear();
        m_Seen.Clear();
        m_JitNames?.Clear();
    }

    /// <summary>Starts a frame: clears its labels and takes the counters' starting values.</summary>
    public void Begin(int frame)
    {
        Volatile.Write(ref m_Frame, frame);
        m_FrameEvents = 0;
        m_FixedSteps = 0;
        m_FrameExceptions = Volatile.Read(ref m_Exceptions);
        m_Gen0 = GC.CollectionCount(0);
        // Counts compilation on all threads, so background recompiling that overlaps the frame is
        // charged to it.
        m_JitCount = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
        m_JitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: false);
    }

    /// <summary>Ends a frame that took <paramref name="ms"/> in level state <paramref name="state"/>.</summary>
    public void End(int frame, long startTicks, long endTicks, long allocated, EnumLevelState state)
    {
        // Closed first, so that methods compiled by the bookkeeping below are not listed under
        // this frame.
        Volatile.Write(ref m_Frame, -1);
        // Stopwatch ticks to milliseconds: at a frequency of 10,000,000 a second, 25,000 ticks
        // give 2.5 ms.
        double ms = (endTicks - startTicks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        var names = new List<string>();
        // Walks the bits in registration order, so the same set of events gives the same label
        // whichever fired first: a shot and a kill always read "shot+kill".
        for (int bit = 0; bit < m_Names.Count; bit++)
        {
            if ((m_FrameEvents & (1L << bit)) != 0)
            {
                names.Add(m_Names[bit] == StateChange ? "-> " + m_ChangedTo : m_Names[bit]);
            }
        }

        string label = names.Count == 0 ? "steady" : string.Join("+", names.Distinct());
        // Add returns true only for a label not seen since Reset. The test on the left keeps
        // "steady" out of the set, so a steady frame is never marked as first.
        bool first = names.Count > 0 && m_Seen.Add(label);
        m_Samples.Add(new Sample(
            frame,
            startTicks,
            endTicks,
            ms,
            allocated,
            state,
            label,
            first,
            m_FixedSteps,
            Volatile.Read(ref m_Exceptions) - m_FrameExceptions,
            GC.CollectionCount(0) - m_Gen0,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - m_JitCount,
            (System.Runtime.JitInfo.GetCompilationTime(currentThread: false) - m_JitTime).TotalMilliseconds));
    }

    /// <summary>Prints the slow-frame distribution.</summary>
    public void Report(TextWriter output)
    {
        // SlowMs is applied here and not while measuring, so every frame is kept and the totals
        // below cover slow and fast ones alike.
        List<Sample> slow = m_Samples.Where(s => s.Ms >= SlowMs).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Slow frames (>= {SlowMs} ms): {slow.Count} of {m_Samples.Count}; with methods compiled {slow.Count(s => s.Jitted > 0)}, with a collection {slow.Count(s => s.Gen0 > 0)}, with an exception thrown {slow.Count(s => s.Exceptions > 0)}"));
        int thrown = m_Samples.Sum(s => s.Exceptions);
        if (thrown > 0)
        {
            output.WriteLine($"  exceptions thrown: {thrown} in {m_Samples.Count(s => s.Exceptions > 0)} frames; the last: {m_LastException}");
        }

        output.WriteLine("  by label (slow/all frames, slow ms sum, JIT ms sum), by fixed steps and by level state:");
        // A frame belongs to its whole label: "shot+kill" is a group of its own and adds nothing
        // to "shot". Labels with the most slow frames come first, and ties go by ordinal name,
        // which keeps the output order repeatable.
        foreach (var group in m_Samples.GroupBy(s => s.Label).OrderByDescending(g => g.Count(s => s.Ms >= SlowMs)).ThenBy(g => g.Key, StringComparer.Ordinal))
        {
            int slowCount = group.Count(s => s.Ms >= SlowMs);
            if (slowCount == 0)
            {
                continue;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {group.Key}: {slowCount}/{group.Count()}, {group.Where(s => s.Ms >= SlowMs).Sum(s => s.Ms):F1} ms, JIT {group.Sum(s => s.JitMs):F1} ms"));
        }

        foreach (var group in m_Samples.GroupBy(s => s.FixedSteps).OrderBy(g => g.Key))
        {
            // The median is the upper middle value: of four sorted times, index 2 is the third. A
            // group holds at least one frame, so the index is valid.
            var times = group.Select(s => s.Ms).Order().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {group.Key} fixed steps: {group.Count(s => s.Ms >= SlowMs)}/{group.Count()} slow, median {times[times.Count / 2]:F3} ms"));
        }

        foreach (var group in m_Samples.GroupBy(s => s.State).OrderBy(g => g.Key))
        {
            var times = group.Select(s => s.Ms).Order().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    state {group.Key}: {group.Count(s => s.Ms >= SlowMs)}/{group.Count()} slow, median {times[times.Count / 2]:F3} ms"));
        }

        // The baseline: no tracked event, no compiled method and no collection, so what remains is
        // the ordinary cost of a step.
        var steady = m_Samples.Where(s => s.Label == "steady" && s.Jitted == 0 && s.Gen0 == 0).Select(s => s.Ms).Order().ToList();
        if (steady.Count > 0)
        {
            // p99 is the nearest rank: for 150 frames, 0.99 * 150 = 148.5 rounds up to 149, which
            // is index 148. With 10 frames it is simply the largest.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  steady frames without JIT or collection: {steady.Count}, median {steady[steady.Count / 2]:F3} ms, p99 {steady[Math.Clamp((int)Math.Ceiling(0.99 * steady.Count) - 1, 0, steady.Count - 1)]:F3} ms"));
        }

        foreach (var group in m_Samples.Where(s => s.Allocated > 0).GroupBy(s => s.Label).OrderByDescending(g => g.Sum(s => s.Allocated)).Take(8))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocating: {group.Key}: {group.Count()} frames, {group.Sum(s => s.Allocated)} B"));
        }

        output.WriteLine("  slowest frames:");
        foreach (Sample s in m_Samples.OrderByDescending(s => s.Ms).Take(SlowestShown))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frame {s.Frame,5}: {s.Ms,7:F3} ms  {s.State,-16} {s.Label}{(s.First ? " (first)" : string.Empty)}, {s.FixedSteps} fixed, JIT {s.Jitted} methods {s.JitMs:F1} ms, gen0 {s.Gen0}, {s.Exceptions} exceptions, {s.Allocated} B"));
            if (m_JitNames is not null)
            {
                // Repeats are folded into "name x2" before the limit applies, so JitNamesShown
                // counts distinct names. Grouping keeps the order in which they were first
                // recorded.
                foreach (string line in m_JitNames.Of(s.Frame).GroupBy(n => n).Select(g => g.Count() > 1 ? $"{g.Key} x{g.Count()}" : g.Key).Take(JitNamesShown))
                {
                    output.WriteLine("        " + line);
                }
            }
        }
    }

    /// <summary>
    /// Writes one line a frame: frame, start and end on the monotonic clock in seconds (as a profiler recording with
    /// that clock stamps its samples), milliseconds, state, label and bytes allocated. Lets a sampling profile be cut to chosen frames.
    /// </summary>
    public void Dump(string path)
    {
        // Replaces an existing file, so each run that is to be kept needs its own path.
        using var writer = new StreamWriter(path);
        foreach (Sample s in m_Samples)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s.Frame}\t{Seconds(s.Start):F9}\t{Seconds(s.End):F9}\t{s.Ms:F3}\t{s.State}\t{s.Label}\t{s.Allocated}"));
        }

        static double Seconds(long ticks) => (double)ticks / System.Diagnostics.Stopwatch.Frequency;
    }

    private void Track<T>(string name) where T : GameEventArgs
    {
        // Reuses the index of a known name, which is how several event types come to share one
        // label.
        int bit = m_Names.IndexOf(name);
        if (bit < 0)
        {
            bit = m_Names.Count;
            m_Names.Add(name);
        }

        m_Bits[EventIds.Of<T>()] = bit;
        GameManager.Event.Subscribe(EventIds.Of<T>(), OnEvent);
    }

    private void OnEvent(object? sender, GameEventArgs e)
    {
        // Runs inside the measured step: sets a bit, allocates nothing.
        if (e is LevelStateChangeEventArgs change)
        {
            // Only the latest state is kept, so two changes within one frame show the second.
            m_ChangedTo = change.CurrentState;
        }

        // Repeated events leave the bit set, so a label tells that something happened and not how
        // often. The lookup relies on e.Id being the id that Track registered.
        m_FrameEvents |= 1L << m_Bits[e.Id];
    }

    /// <summary>Names of the methods compiled while a frame ran (runtime JIT events, taken on the event thread).</summary>
    private sealed class JitNames : System.Diagnostics.Tracing.EventListener
    {
        private readonly FrameProbe m_Owner;
        /// <summary>
        /// Also serves as the lock between the event thread and the reporting one. Its inline
        /// initializer runs before the base constructor, so the list exists even if events arrive
        /// while that constructor is still running; m_Owner, set in the constructor body, does not.
        /// </summary>
        private readonly List<(int Frame, string Name)> m_Names = new();

        public JitNames(FrameProbe owner)
        {
            m_Owner = owner;
        }

        public void Clear()
        {
            lock (m_Names)
            {
                m_Names.Clear();
            }
        }

        public IEnumerable<string> Of(int frame)
        {
            lock (m_Names)
            {
                // ToList makes the copy inside the lock; a lazy query would read the list after
                // the lock was released.
                return m_Names.Where(n => n.Frame == frame).Select(n => n.Name).ToList();
            }
        }

        /// <summary>
        /// The base class calls this for sources that already exist as well as for later ones, so
        /// the runtime source is found whenever the probe is created.
        /// </summary>
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                // The JIT keyword (0x10) with verbose method events names every compiled method.
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
            }
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            // The owner may still be under construction when the first events arrive.
            if (e.EventName != "MethodJittingStarted_V1" || e.Payload is null || m_Owner is null)
            {
                return;
            }

            // Read once into a local, so the number tested is the number stored even if the frame
            // ends in between. Methods compiled between frames are dropped.
            int frame = Volatile.Read(ref m_Owner.m_Frame);
            if (frame < 0)
            {
                return;
            }

            // The text carries no signature, so overloads look alike and are folded together in
            // the report.
            string name = $"{e.Payload[4]}.{e.Payload[5]}";
            lock (m_Names)
            {
                m_Names.Add((frame, name));
            }
        }
    }

    /// <summary>
    /// The counters hold this frame's share, not running totals. Start and End stay in raw
    /// Stopwatch ticks, and Dump converts them.
    /// </summary>
    private readonly record struct Sample(int Frame, long Start, long End, double Ms, long Allocated, EnumLevelState State, string Label, bool First, int FixedSteps, int Exceptions, int Gen0, long Jitted, double JitMs);

    private sealed class FixedCounter : Behaviour
    {
        /// <summary>
        /// Assigned only after AddComponent has returned, so FixedUpdate allows for null.
        /// </summary>
        public FrameProbe? Probe { get; set; }

        protected override void FixedUpdate()
        {
            if (Probe is not null)
            {
                // Runs once for each fixed step, so a frame that needs two of them to catch up
                // reports 2 and one that needs none reports 0.
                Probe.m_FixedSteps++;
            }
        }
    }
}
