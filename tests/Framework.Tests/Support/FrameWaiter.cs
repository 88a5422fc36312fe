using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>Steps frames while real time passes, for work that completes on another thread.</summary>
public static class FrameWaiter
{
    public static bool StepUntil(Func<bool> condition, double timeoutSeconds = 5)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < timeoutSeconds)
        {
            EngineLoop.Step(1f / 60f);
            if (condition())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return condition();
    }
}
