using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// One countdown on scaled game time or on real time, optionally looping, with pause, resume, cancel and restart.
/// Handles stay valid after the timer is done: every operation then does nothing and the elapsed time stays put.
/// </summary>
public sealed class Timer
{
    private readonly Action? _onComplete;
    private readonly Action<float>? _onUpdate;
    private float _startTime;
    private float _lastUpdateTime;
    private float? _timeElapsedBeforeCancel;
    private float? _timeElapsedBeforePause;
    private readonly Component? _autoDestroyOwner;
    private readonly bool _hasAutoDestroyOwner;

    public Timer(float duration, Action? onComplete, Action<float>? onUpdate, bool isLooped, bool usesRealTime, Component? autoDestroyOwner)
    {
        this.duration = duration;
        _onComplete = onComplete;
        _onUpdate = onUpdate;
        this.isLooped = isLooped;
        this.usesRealTime = usesRealTime;
        _autoDestroyOwner = autoDestroyOwner;
        _hasAutoDestroyOwner = autoDestroyOwner is not null;
        _startTime = GetWorldTime();
        _lastUpdateTime = _startTime;
    }

    public float duration { get; private set; }

    public bool isLooped { get; set; }

    public bool isCompleted { get; private set; }

    public bool usesRealTime { get; private set; }

    public bool isPaused => _timeElapsedBeforePause.HasValue;

    public bool isCancelled => _timeElapsedBeforeCancel.HasValue;

    public bool isOwnerDestroyed => _hasAutoDestroyOwner && !_autoDestroyOwner.Exists();

    public bool isDone => isCompleted || isCancelled || isOwnerDestroyed;

    public void Cancel()
    {
        if (isDone)
        {
            return;
        }

        _timeElapsedBeforeCancel = GetTimeElapsed();
        _timeElapsedBeforePause = null;
    }

    public void Pause()
    {
        if (isPaused || isDone)
        {
            return;
        }

        _timeElapsedBeforePause = GetTimeElapsed();
    }

    public void Resume()
    {
        if (!isPaused || isDone)
        {
            return;
        }

        // Continue from the elapsed time held at the pause, however the clock moved in between.
        _startTime = GetWorldTime() - _timeElapsedBeforePause!.Value;
        _timeElapsedBeforePause = null;
    }

    /// <summary>Whether the timer component holds this timer (waiting for or in its update list).</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>
    /// Makes a done timer, no longer held by the timer component, a fresh one of the given duration starting now, with
    /// the same callbacks; so a caller that runs the same countdown again and again reuses one handle. False, and
    /// nothing changes, while the timer runs or is still held.
    /// </summary>
    internal bool TryRearm(float newDuration)
    {
        if (!isDone || IsRegistered)
        {
            return false;
        }

        duration = newDuration;
        isCompleted = false;
        _timeElapsedBeforeCancel = null;
        _timeElapsedBeforePause = null;
        _startTime = GetWorldTime();
        _lastUpdateTime = _startTime;
        return true;
    }

    /// <summary>Starts the current run again from now; a finished or cancelled timer stays done.</summary>
    public void Restart() => _startTime = GetWorldTime();

    public float GetTimeElapsed()
    {
        if (_timeElapsedBeforeCancel.HasValue)
        {
            return _timeElapsedBeforeCancel.Value;
        }

        if (isCompleted)
        {
            return duration;
        }

        if (_timeElapsedBeforePause.HasValue)
        {
            return _timeElapsedBeforePause.Value;
        }

        return GetWorldTime() >= GetFireTime() ? duration : GetWorldTime() - _startTime;
    }

    public float GetTimeRemaining() => duration - GetTimeElapsed();

    public float GetRatioComplete() => GetTimeElapsed() / duration;

    public float GetRatioRemaining() => GetTimeRemaining() / duration;

    public float GetFireTime() => _startTime + duration;

    public float GetTimeDelta() => GetWorldTime() - _lastUpdateTime;

    internal void Update()
    {
        if (isDone)
        {
            return;
        }

        float now = GetWorldTime();
        if (isPaused)
        {
            _startTime += now - _lastUpdateTime;
            _lastUpdateTime = now;
            return;
        }

        _lastUpdateTime = now;
        _onUpdate?.Invoke(GetTimeElapsed());
        if (isDone || isPaused || now < GetFireTime())
        {
            return;
        }

        if (isLooped)
        {
            _startTime = now;
        }
        else
        {
            // Marked before the callback runs, so a callback that throws cannot make the timer fire again next frame.
            isCompleted = true;
        }

        _onComplete?.Invoke();
    }

    private float GetWorldTime() => usesRealTime ? Time.RealtimeSinceStartup : Time.TimeSinceStart;
}
