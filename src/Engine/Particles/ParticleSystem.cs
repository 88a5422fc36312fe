namespace Sniper.Engine;

/// <summary>
/// Stand-in for a particle effect: a clock that plays for <see cref="Duration"/> seconds (or loops), on scaled or
/// unscaled time, and can be paused and resumed with its time kept. What it looks like is up to
/// <see cref="ParticleVisual"/>s under it. Play, Stop and Pause act on the systems of the children too unless told not to.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private bool m_Awake;

    // The systems under this one, gathered afresh on each Play, Stop or Pause into a list kept for the next call. Made
    // with room for a few when the effect is built, so its first Play in the middle of play does not grow it.
    private readonly List<ParticleSystem> m_Systems = new(4);

    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever its object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds played since the last start (kept while paused; settable to restore a paused time).</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && !IsPaused;

    /// <summary>The effect is playing or paused (something of it is on screen).</summary>
    public bool IsAlive => IsPlaying || IsPaused;

    /// <summary>Played share of the duration, 0 to 1 (wrapping when looped).</summary>
    public float NormalizedTime => Duration > 0f ? Mathf.Clamp01(Time / Duration) : 1f;

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, system =>
        {
            if (!system.IsPlaying)
            {
                if (!system.IsPaused)
                {
                    system.Time = 0f;
                }

                system.IsPlaying = true;
                system.IsPaused = false;
            }
        });
    }

    public void Stop(bool withChildren = true)
    {
        ForEach(withChildren, system =>
        {
            system.IsPlaying = false;
            system.IsPaused = false;
            system.Time = 0f;
        });
    }

    public void Pause(bool withChildren = true)
    {
        ForEach(withChildren, system =>
        {
            if (system.IsPlaying)
            {
                system.IsPlaying = false;
                system.IsPaused = true;
            }
        });
    }

    /// <summary>Plays from the start at once (time 0), whatever it was doing.</summary>
    public void Restart(bool withChildren = true)
    {
        Stop(withChildren);
        Play(withChildren);
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        GameObject.GetComponentsInChildren(m_Systems, includeInactive: true);
        foreach (ParticleSystem system in m_Systems)
        {
            action(system);
        }

        m_Systems.Clear();
    }

    protected override void OnEnable()
    {
        m_Awake = true;
        if (PlayOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected override void OnDisable()
    {
        if (m_Awake)
        {
            IsPlaying = false;
            IsPaused = false;
            Time = 0f;
        }
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time += UseUnscaledTime ? Sniper.Engine.Time.UnscaledDeltaTime : Sniper.Engine.Time.DeltaTime;
        if (Time < Duration)
        {
            return;
        }

        if (Loop && Duration > 0f)
        {
            Time %= Duration;
        }
        else
        {
            Time = Duration;
            IsPlaying = false;
        }
    }
}
