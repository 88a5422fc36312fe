using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Runs every game timer once a frame, after the application state and before tweens. Timers registered during a
/// frame's update wait for the next frame.
/// </summary>
public sealed class TimerComponent : GameFrameworkComponent
{
    private List<Timer> _timers = new();
    private List<Timer> _timersToAdd = new();

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Timers;

    /// <summary>Active timers (after the last update) plus those waiting for their first one.</summary>
    public int Count => _timers.Count + _timersToAdd.Count;

    public Timer Register(float duration, Action? onComplete, Action<float>? onUpdate = null, bool isLooped = false, bool useRealTime = false, Component? autoDestroyOwner = null)
    {
        var timer = new Timer(duration, onComplete, onUpdate, isLooped, useRealTime, autoDestroyOwner);
        RegisterTimer(timer);
        return timer;
    }

    /// <summary>Adds a timer for the next frame's update; a timer already held is not added twice.</summary>
    public void RegisterTimer(Timer timer)
    {
        if (timer.IsRegistered)
        {
            return;
        }

        timer.IsRegistered = true;
        _timersToAdd.Add(timer);
    }

    public void Cancel(Timer? timer) => timer?.Cancel();

    public void Pause(Timer? timer) => timer?.Pause();

    public void Resume(Timer? timer) => timer?.Resume();

    /// <summary>Cancels every active timer and drops the waiting ones (they never run).</summary>
    public void CancelAllTimers()
    {
        foreach (Timer timer in _timers)
        {
            timer.Cancel();
            timer.IsRegistered = false;
        }

        foreach (Timer timer in _timersToAdd)
        {
            timer.IsRegistered = false;
        }

        _timers = new List<Timer>();
        _timersToAdd = new List<Timer>();
    }

    public void PauseAllTimers()
    {
        foreach (Timer timer in _timers)
        {
            timer.Pause();
        }
    }

    public void ResumeAllTimers()
    {
        foreach (Timer timer in _timers)
        {
            timer.Resume();
        }
    }

    protected override void Update() => UpdateAllTimers();

    private void UpdateAllTimers()
    {
        if (_timersToAdd.Count > 0)
        {
            _timers.AddRange(_timersToAdd);
            _timersToAdd.Clear();
        }

        // A callback may cancel all timers, which swaps the list: walk the list as it was when the update began.
        List<Timer> timers = _timers;
        for (int i = 0; i < timers.Count; i++)
        {
            try
            {
                timers[i].Update();
            }
            catch (Exception exception)
            {
                Log.Error("Timer callback failed: {0}", exception);
            }
        }

        timers.RemoveAll(static t =>
        {
            if (!t.isDone)
            {
                return false;
            }

            t.IsRegistered = false;
            return true;
        });
    }
}
