namespace Sniper.Engine;

/// <summary>
/// One frame without drawing: input, clocks, behaviours and systems in execution order, fixed-step physics, then
/// end-of-frame destruction. The desktop host calls it and then draws; tests call it directly.
/// </summary>
public static class EngineLoop
{
    /// <summary>Advances one frame of <paramref name="realSeconds"/> real time.</summary>
    public static void Step(float realSeconds)
    {
        Input.BeginFrame();
        Time.Advance(realSeconds);
        World.UpdateFrame();
        World.FixedFrame();
        World.FlushDestroyed();
    }

    /// <summary>Advances <paramref name="seconds"/> of real time in frames of <paramref name="frameSeconds"/>.</summary>
    public static void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameSeconds));
        for (int i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Fresh engine state: scenes, clocks, input, tweens, application flags.</summary>
    public static void Reset()
    {
        Input.Reset();
        Application.Reset();
        World.Reset();
    }
}
