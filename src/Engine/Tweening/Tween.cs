namespace Sniper.Engine.Tweening;

/// <summary>
/// A timed change. Runs on scaled time unless <see cref="SetUpdate"/> asks for unscaled time; a duration of 0 completes on
/// its first update. Settings are fluent and may be chained right after creation.
/// </summary>
public abstract class Tween
{
    private Action? m_OnComplete;
    private Action? m_OnUpdate;
    private Action? m_OnKill;

    public object? Target { get; private set; }

    public object? Id { get; private set; }

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsUnscaled { get; private set; }

    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds into the current loop (delay excluded).</summary>
    public float Elapsed { get; private set; }

    public int CompletedLoops { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Set when this tween belongs to a sequence, which drives it.</summary>
    internal Sequence? Owner { get; set; }

    private float m_DelayLeft;
    private bool m_Started;

    /// <summary>Seconds this tween has been advanced since it started or restarted (delay included).</summary>
    internal float Consumed { get; private set; }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float delay)
    {
        Delay = MathF.Max(0f, delay);
        m_DelayLeft = Delay;
        return this;
    }

    /// <summary>With true the tween runs on real time, unaffected by the time scale and game pause.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        m_OnComplete = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        m_OnUpdate = action;
        return this;
    }

    public Tween OnKill(Action? action)
    {
        m_OnKill = action;
        return this;
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        InvokeSafe(m_OnKill);
    }

    /// <summary>Jumps to the end, runs the completion and stops.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }

        EnsureStarted();
        Elapsed = Duration;
        ApplyAt(Loops < 0 ? 1f : EndProgress());
        Finish();
    }

    public void Restart()
    {
        Elapsed = 0f;
        Consumed = 0f;
        CompletedLoops = 0;
        m_DelayLeft = Delay;
        IsComplete = false;
        IsActive = true;
        IsPlaying = true;
        OnRestart();
        if (Owner is null && !TweenManager.Contains(this))
        {
            TweenManager.Add(this);
        }
    }

    private float EndProgress()
    {
        if (LoopType == LoopType.Yoyo && Loops % 2 == 0)
        {
            return 0f;
        }

        return 1f;
    }

    private void EnsureStarted()
    {
        if (!m_Started)
        {
            m_Started = true;
            OnStart();
        }
    }

    /// <summary>Advances by <paramref name="delta"/> seconds; returns false once the tween is finished.</summary>
    internal bool Advance(float delta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!IsPlaying)
        {
            return true;
        }

        Consumed += delta;
        if (m_DelayLeft > 0f)
        {
            m_DelayLeft -= delta;
            if (m_DelayLeft > 0f)
            {
                return true;
            }

            delta = -m_DelayLeft;
            m_DelayLeft = 0f;
        }

        EnsureStarted();
        if (Duration <= 0f)
        {
            ApplyAt(1f);
            InvokeSafe(m_OnUpdate);
            Finish();
            return false;
        }

        Elapsed += delta;
        while (Elapsed >= Duration)
        {
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Elapsed = Duration;
                ApplyAt(EndProgress());
                InvokeSafe(m_OnUpdate);
                Finish();
                return false;
            }

            Elapsed -= Duration;
            OnLoop();
        }

        float t = Elapsed / Duration;
        if (LoopType == LoopType.Yoyo && CompletedLoops % 2 == 1)
        {
            t = 1f - t;
        }

        ApplyAt(t);
        InvokeSafe(m_OnUpdate);
        return IsActive;
    }

    private void Finish()
    {
        IsComplete = true;
        IsActive = false;
        InvokeSafe(m_OnComplete);
        InvokeSafe(m_OnKill);
    }

    private void ApplyAt(float linearProgress) => Apply(EaseFunctions.Evaluate(Ease, linearProgress), linearProgress);

    private static void InvokeSafe(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    /// <summary>Captures the start value; called on the first update after the delay.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnLoop()
    {
    }

    protected virtual void OnRestart()
    {
    }

    /// <summary>Applies the eased progress (and the linear progress, for sequences).</summary>
    protected abstract void Apply(float easedProgress, float linearProgress);
}
