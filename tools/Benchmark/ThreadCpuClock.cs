using System.Runtime.InteropServices;

namespace TorvexGame.Benchmark;

/// <summary>
/// CPU time of the calling thread (Linux CLOCK_THREAD_CPUTIME_ID). A frame's CPU time leaves out the time the thread
/// waited for a core, so on a machine shared with other work it shows the step's own cost apart from preemption.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;
    private static bool s_Unavailable = !OperatingSystem.IsLinux();

    /// <summary>Nanoseconds of CPU time used by this thread, or -1 where the clock cannot be read.</summary>
    public static long Nanoseconds()
    {
        if (s_Unavailable)
        {
            return -1;
        }

        try
        {
            if (clock_gettime(ClockThreadCpuTime, out TimeSpec now) == 0)
            {
                return now.Seconds * 1_000_000_000L + now.Nanoseconds;
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        s_Unavailable = true;
        return -1;
    }

    /// <summary>The system's one-minute load average, or null where it cannot be read.</summary>
    public static string? LoadAverage()
    {
        try
        {
            return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clockId, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
