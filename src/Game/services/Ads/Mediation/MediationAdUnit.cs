using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// What both formats of the first mediation adapter share: the ad unit id, the ad service's listeners, a reload 30
/// seconds of game time after a failed load, and the pause of the game's audio while an ad covers the screen. The
/// plugin may call from its own thread; timers and audio are touched on the main thread only.
/// </summary>
public abstract class MediationAdUnit<T> : Singleton<T> where T : class
{
    /// <summary>Seconds of game time before a failed load is tried again.</summary>
    public const float ReloadDelay = 30f;

    protected IMediationPlugin? m_Plugin;
    private Timer? m_ReloadTimer;
    private bool m_Initialized;
    private int m_DisplayCount;

    protected MediationAdUnit()
    {
        GameLauncher.ShuttingDown += Forget;
    }

    public string AdUnitId { get; private set; } = string.Empty;

    public AdsArgs? AdsArgs { get; set; }

    /// <summary>Ads displayed this run (kept, not read).</summary>
    public int DisplayCount => Volatile.Read(ref m_DisplayCount);

    /// <summary>The reload waiting after a failed load, if any.</summary>
    public Timer? ReloadTimer => m_ReloadTimer;

    /// <summary>The listener of this format in <see cref="AdsArgs"/>.</summary>
    protected abstract AdsEventListen? Listener { get; }

    /// <summary>This format's event source on the plugin.</summary>
    protected abstract MediationAdEvents EventsOf(IMediationPlugin plugin);

    /// <summary>Asks the plugin to load this format's ad unit.</summary>
    protected abstract void LoadOn(IMediationPlugin plugin);

    /// <summary>Subscribes once to the plugin's events of this format, then loads.</summary>
    protected void Initialize(IMediationPlugin plugin, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        if (m_Initialized)
        {
            return;
        }

        m_Initialized = true;
        m_Plugin = plugin;
        AdUnitId = adUnitId ?? string.Empty;
        MediationAdEvents events = EventsOf(plugin);
        events.Loaded += OnLoaded;
        events.LoadFailed += OnLoadFailed;
        events.Displayed += OnDisplayed;
        events.DisplayFailed += OnDisplayFailed;
        Subscribe(events);
        Load();
    }

    /// <summary>Subscribes the format's own handlers (hidden, reward).</summary>
    protected abstract void Subscribe(MediationAdEvents events);

    protected void Load()
    {
        if (m_Plugin is not null)
        {
            LoadOn(m_Plugin);
        }
    }

    private void OnLoaded(string adUnitId)
    {
        MainThreadDispatcher.Enqueue(CancelReload);
        Listener?.OnAdLoad?.Invoke(adUnitId);
    }

    private void OnLoadFailed(string adUnitId, string error) => MainThreadDispatcher.Enqueue(() =>
    {
        CancelReload();
        m_ReloadTimer = AdsReloadTimers.Register(ReloadDelay, Load);
    });

    private void OnDisplayed(string adUnitId)
    {
        MainThreadDispatcher.Enqueue(PauseAudio);
        Interlocked.Increment(ref m_DisplayCount);
    }

    private void OnDisplayFailed(string adUnitId, string error)
    {
        Load();
        MainThreadDispatcher.Enqueue(ResumeAudio);
    }

    private void CancelReload()
    {
        m_ReloadTimer.CancelGraceful();
        m_ReloadTimer = null;
    }

    /// <summary>Forgets the plugin and the run's state (a new boot starts over).</summary>
    protected virtual void Forget()
    {
        m_Initialized = false;
        m_Plugin = null;
        m_ReloadTimer = null;
        AdsArgs = null;
        AdUnitId = string.Empty;
        m_DisplayCount = 0;
    }

    protected static void PauseAudio() => GameManager.Sound?.PauseAllSounds();

    protected static void ResumeAudio() => GameManager.Sound?.ResumeAllSounds();
}
