namespace Sniper.Engine;

/// <summary>
/// The engine's clocks. Advanced once per frame by <see cref="EngineLoop.Step"/> with the real seconds
/// that passed (the desktop host measures them; tests pass fixed values), so game code never reads the wall clock.
/// </summary>
public static class Time
{
    private static float s_TimeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (unaffected by the time scale).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart { get; private set; }

    /// <summary>Real seconds since start, advanced per frame.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start; the same clock as <see cref="UnscaledTime"/>.</summary>
    public static float RealtimeSinceStartup => UnscaledTime;

    public static int FrameCount { get; private set; }

    /// <summary>Physics step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest real frame the clocks accept; longer frames are cut to this (a debugger stop, a dragged window).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float TimeScale
    {
        get => s_TimeScale;
        set => s_TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        realSeconds = MathF.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * s_TimeScale;
        UnscaledTime += realSeconds;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        s_TimeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0f;
        UnscaledTime = 0f;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
    }
}
