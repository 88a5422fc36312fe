using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The ad service's own timers (reloads after an error). They run on scaled game time like the timer component's, but
/// outside its list, so that the application states' cancel-all on leaving the menu or a level cannot drop a reload.
/// Main thread only.
/// </summary>
public static class AdsReloadTimers
{
    private static readonly List<Timer> s_Timers = new();
    private static bool s_SystemRegistered;

    static AdsReloadTimers()
    {
        World.SystemsReset += () =>
        {
            s_Timers.Clear();
            s_SystemRegistered = false;
        };
    }

    public static int Count => s_Timers.Count;

    /// <summary>Registers a one-shot timer of <paramref name="seconds"/> of game time.</summary>
    public static Timer Register(float seconds, Action onComplete)
    {
        if (!s_SystemRegistered)
        {
            s_SystemRegistered = true;
            World.RegisterSystem(ExecutionOrder.Timers, Update);
        }

        var timer = new Timer(seconds, onComplete, null, false, false, null);
        s_Timers.Add(timer);
        return timer;
    }

    private static void Update()
    {
        for (int i = 0; i < s_Timers.Count; i++)
        {
            Timer timer = s_Timers[i];
            try
            {
                timer.Update();
            }
            catch (Exception exception)
            {
                Sniper.Framework.Log.Error("Ad reload failed: {0}", exception.Message);
            }
        }

        s_Timers.RemoveAll(static t => t.isDone);
    }
}
