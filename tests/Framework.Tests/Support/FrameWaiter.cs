using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>
/// Steps frames for work that completes on another thread: between frames it waits for that thread to hand the main
/// thread something (a short wait at most, for conditions that frames alone make true).
/// </summary>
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

            MainThreadDispatcher.WaitForWork(TimeSpan.FromMilliseconds(20));
        }

        return condition();
    }
}
