using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Base of the per-kind callback objects: turns the back end's notifications into completions and reloads. Its
/// listener's slots are bound to the virtual operations; the back end may call them from the SDK's thread, so
/// everything that touches game state is queued on the main thread.
/// </summary>
public abstract class AdsCallBack
{
    public float errorReloadTime = 10f;
    public AdsEventListen AdsEvent;

    private Action<bool>? m_OnAdComplete;

    protected AdsCallBack()
    {
        AdsEvent = new AdsEventListen
        {
            OnAdLoad = OnAdLoad,
            OnAdClick = OnAdClick,
            OnAdShow = OnAdShow,
            OnAdClose = OnAdClose,
            OnAdError = OnAdError,
        };
    }

    /// <summary>The completion of the pending show, if any. Setting it replaces the one still pending.</summary>
    public Action<bool>? onAdComplete
    {
        get => Volatile.Read(ref m_OnAdComplete);
        set => Volatile.Write(ref m_OnAdComplete, value);
    }

    public virtual void OnAdLoad(string id)
    {
    }

    public virtual void OnAdClick(string id)
    {
    }

    public virtual void OnAdClose(string id)
    {
    }

    public virtual void OnAdCloseVideo(string id, bool isReward)
    {
    }

    public virtual void OnAdShow(string id)
    {
    }

    public virtual void OnAdReward(string id, string type, double cost)
    {
    }

    public virtual void OnAdError(string id, string msg)
    {
    }

    /// <summary>
    /// Takes the pending completion and clears it in one step, so that one show is completed once: a repeated close,
    /// or a close arriving from another thread at the same moment, finds nothing left.
    /// </summary>
    protected Action<bool>? TakeCompletion() => Interlocked.Exchange(ref m_OnAdComplete, null);

    /// <summary>Queues the completion on the main thread.</summary>
    protected static void Complete(Action<bool>? completion, bool result)
    {
        if (completion is not null)
        {
            MainThreadDispatcher.Enqueue(() => completion(result));
        }
    }

    /// <summary>
    /// Replaces the kind's pending reload by a new one, <see cref="errorReloadTime"/> seconds of game time from now.
    /// The timer is registered on the main thread.
    /// </summary>
    protected void ScheduleReload(Action reload)
    {
        MainThreadDispatcher.Enqueue(() =>
        {
            ReloadTimer.CancelGraceful();
            ReloadTimer = AdsReloadTimers.Register(errorReloadTime, () =>
            {
                ReloadTimer = null;
                reload();
            });
        });
    }

    /// <summary>Cancels the pending reload (on the main thread).</summary>
    protected void CancelReload() => MainThreadDispatcher.Enqueue(() =>
    {
        ReloadTimer.CancelGraceful();
        ReloadTimer = null;
    });

    /// <summary>The kind's pending reload timer; main thread only.</summary>
    protected abstract Timer? ReloadTimer { get; set; }
}
