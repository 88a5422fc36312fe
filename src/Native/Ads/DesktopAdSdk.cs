/*
 * Answers the game's ad calls by name through small bridge classes that share one DesktopAdSdk. A
 * call changes state under m_Lock and queues its answer on Worker, so results reach the callback
 * object later and on the worker's thread, not as return values. The expected order is Install,
 * CallInitForm, LoadAds, ShowAds and, for a full-window ad, CloseShowing; a load before
 * initialisation or a show before a finished load is answered with OnException. Settings supplies
 * the delays, ad lengths and forced failures.
 */
using Sniper.Engine.Native;

namespace Sniper.Native.Ads;

/// <summary>
/// The desktop stand-in of the native ad SDK behind the bridge: the ad controller ("CallInitForm", "SyncServerData",
/// "OnEvent", "getCountryCode"), the rewarded, interstitial and banner classes ("LoadAds", "ShowAds", "IsLoaded",
/// "RemoveAds") and the in-app review. It initialises and loads after short delays and calls the game's callback
/// object from its own thread. A full-window ad stays up until <see cref="CloseShowing"/> (the overlay's close
/// button); a rewarded video closed before its length earns nothing.
/// </summary>
public sealed class DesktopAdSdk : IDisposable
{
    public const string Package = "com.velto.ads";
    public const string ControllerClass = Package + ".ADController";
    public const string RewardClass = Package + ".RewardAds";
    public const string InterstitialClass = Package + ".InterstialAds";
    public const string BannerClass = Package + ".BannerAds";
    public const string ReviewClass = "com.velto.google.InAppReview";

    public const string RewardType = "AdsReward";
    public const string InterstitialType = "AdsInterstitial";
    public const string BannerType = "AdsBanner";

    /// <summary>
    /// Guards the slots, the events, the callback, the initialisation flags and what is on screen.
    /// Code holding it may post to the worker, which takes the worker's own lock; the worker runs
    /// its work outside that lock, so the order stays m_Lock first.
    /// </summary>
    private readonly object m_Lock = new();
    /// <summary>
    /// Indexed by the numeric value of DesktopAdKind (Reward 0, Interstitial 1, Banner 2), so the
    /// order here must match the enum.
    /// </summary>
    private readonly Slot[] m_Slots = { new(DesktopAdKind.Reward), new(DesktopAdKind.Interstitial), new(DesktopAdKind.Banner) };
    private readonly List<string> m_Events = new();
    private NativeProxy? m_Callback;
    private bool m_Initialised;
    /// <summary>
    /// Set as soon as initialisation is asked for, while m_Initialised follows only after
    /// InitDelay; the pair keeps a repeated request from starting a second initialisation.
    /// </summary>
    private bool m_InitRequested;
    private ShowingAd? m_Showing;
    private bool m_BannerVisible;

    /// <param name="settings">The stand-in's switches.</param>
    /// <param name="now">Seconds on the SDK's clock; null: real time.</param>
    public DesktopAdSdk(DesktopAdSettings settings, Func<double>? now = null)
    {
        Settings = settings;
        // Starts the worker thread at once, so an instance needs Dispose even if the game never
        // initialises it.
        Worker = new SdkWorker("Desktop ad SDK", now);
    }

    /// <summary>The stand-in installed behind the bridge, if any.</summary>
    public static DesktopAdSdk? Current { get; private set; }

    public DesktopAdSettings Settings { get; }

    public SdkWorker Worker { get; }

    public bool IsInitialised
    {
        get
        {
            lock (m_Lock)
            {
                return m_Initialised;
            }
        }
    }

    /// <summary>The full-window ad on screen, or null.</summary>
    public ShowingAd? Showing
    {
        get
        {
            lock (m_Lock)
            {
                return m_Showing;
            }
        }
    }

    public bool IsBannerVisible
    {
        get
        {
            lock (m_Lock)
            {
                return m_BannerVisible;
            }
        }
    }

    /// <summary>The last values handed over by "SyncServerData" (max videos, max interstitials, mediation order flag).</summary>
    public (float MaxVideos, float MaxInterstitials, bool MediationFirst)? ServerData { get; private set; }

    public int ReviewRequests { get; private set; }

    /// <summary>Analytics events received through "OnEvent", as "name key=value …".</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (m_Lock)
            {
                // Copies under the lock, so a caller can walk the list while new events are being
                // recorded.
                return m_Events.ToArray();
            }
        }
    }

    /// <summary>Creates the stand-in and registers its classes behind the bridge, replacing an earlier one.</summary>
    public static DesktopAdSdk Install(DesktopAdSettings settings, Func<double>? now = null)
    {
        // Stops the earlier worker and drops its queued callbacks before the new classes are
        // registered.
        Current?.Dispose();
        var sdk = new DesktopAdSdk(settings, now);
        NativeBridge.RegisterClass(ControllerClass, new ControllerApi(sdk));
        NativeBridge.RegisterClass(RewardClass, new AdApi(sdk, DesktopAdKind.Reward));
        NativeBridge.RegisterClass(InterstitialClass, new AdApi(sdk, DesktopAdKind.Interstitial));
        NativeBridge.RegisterClass(BannerClass, new AdApi(sdk, DesktopAdKind.Banner));
        NativeBridge.RegisterClass(ReviewClass, new ReviewApi(sdk));
        Current = sdk;
        return sdk;
    }

    public static string TypeOf(DesktopAdKind kind) => kind switch
    {
        DesktopAdKind.Reward => RewardType,
        DesktopAdKind.Interstitial => InterstitialType,
        _ => BannerType,
    };

    /// <summary>Seconds the full-window ad has been up.</summary>
    public double ShowingElapsed(ShowingAd ad) => Worker.Now - ad.StartedAt;

    /// <summary>Whether the close button of the full-window ad works yet (an interstitial holds it for its countdown).</summary>
    public bool CanClose(ShowingAd ad) => ad.Kind != DesktopAdKind.Interstitial || ShowingElapsed(ad) >= ad.Seconds;

    /// <summary>
    /// Closes the full-window ad (the player's close button). A rewarded video earns its reward only when it ran its
    /// full length. Returns false when nothing is showing or the ad cannot be closed yet.
    /// </summary>
    public bool CloseShowing()
    {
        ShowingAd? ad;
        bool rewarded;
        lock (m_Lock)
        {
            // Checking and clearing m_Showing under one lock lets only one of two simultaneous
            // calls close the ad and report it.
            ad = m_Showing;
            if (ad is null || !CanClose(ad))
            {
                return false;
            }

            // With VideoSeconds at 5, closing after 4.9 seconds reports false and after 5 seconds
            // true; an interstitial reports false however long it ran.
            rewarded = ad.Kind == DesktopAdKind.Reward && ShowingElapsed(ad) >= ad.Seconds;
            m_Showing = null;
        }

        Notify(0, "OnVedioClose", TypeOf(ad.Kind), ad.UnitId, rewarded);
        return true;
    }

    public void Dispose()
    {
        Worker.Dispose();
        // Disposing an instance that has already been replaced must not clear the newer one.
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private void InitForm(NativeProxy? callback)
    {
        lock (m_Lock)
        {
            // The newest callback wins even on a repeated request, and answers still queued go to
            // it, because Invoke looks the callback up only when it runs.
            m_Callback = callback;
            if (m_InitRequested)
            {
                // A second request only reports the initialisation again.
                if (m_Initialised)
                {
                    // Posting while m_Lock is held only queues the call; the game's callback runs
                    // later on the worker. If initialisation is still pending nothing is posted,
                    // as its own report will reach the new callback.
                    Notify(0, "OnInitSuccess");
                }

                return;
            }

            m_InitRequested = true;
        }

        Worker.Post(Settings.InitDelay, () =>
        {
            lock (m_Lock)
            {
                // Set before the report, so a LoadAds made from inside OnInitSuccess is accepted.
                m_Initialised = true;
            }

            Invoke("OnInitSuccess");
        });
    }

    private void Load(DesktopAdKind kind, string unitId)
    {
        Slot slot = m_Slots[(int)kind];
        lock (m_Lock)
        {
            if (!m_Initialised)
            {
                Notify(0, "OnException", TypeOf(kind), "SDK is not initialised");
                return;
            }

            // A repeated load is dropped without a callback. Showing a full-window ad clears
            // Loaded and so allows the next load; a banner keeps Loaded after it is shown or
            // removed.
            if (slot.Loading || slot.Loaded)
            {
                return;
            }

            // Claimed under the same lock as the check, so two calls at once queue one load.
            slot.Loading = true;
        }

        Worker.Post(Settings.LoadDelay, () =>
        {
            // Read when the delay ends, so a switch changed during the load still counts; Fail
            // overrides Fill.
            bool filled = Settings.Fill && !Settings.Fail;
            lock (m_Lock)
            {
                // The slot is updated before the callback, so OnLoadFinish can show the ad
                // straight away and OnException can start another load.
                slot.Loading = false;
                slot.Loaded = filled;
                slot.UnitId = unitId;
            }

            if (filled)
            {
                Invoke("OnLoadFinish", TypeOf(kind), unitId);
            }
            else
            {
                Invoke("OnException", TypeOf(kind), Settings.Fail ? "load failed" : "no fill");
            }
        });
    }

    private bool IsLoaded(DesktopAdKind kind)
    {
        lock (m_Lock)
        {
            return m_Slots[(int)kind].Loaded;
        }
    }

    private void Show(DesktopAdKind kind, string unitId)
    {
        Slot slot = m_Slots[(int)kind];
        lock (m_Lock)
        {
            // Full-window ads exclude one another, but a banner may appear beside one. A refused
            // show leaves the slot untouched, so a loaded ad can be tried again.
            if (Settings.Fail || !slot.Loaded || (kind != DesktopAdKind.Banner && m_Showing is not null))
            {
                Notify(0, "OnException", TypeOf(kind), Settings.Fail ? "show failed" : "ad is not ready");
                return;
            }

            if (kind == DesktopAdKind.Banner)
            {
                m_BannerVisible = true;
            }
            else
            {
                // A full-window ad is used up when it is shown, not when it is closed, so the next
                // one can load while this one is still up.
                slot.Loaded = false;
                double seconds = kind == DesktopAdKind.Reward ? Settings.VideoSeconds : Settings.InterstitialSeconds;
                // Start and length are fixed here; changing the settings later does not affect the
                // ad on screen.
                m_Showing = new ShowingAd(kind, unitId, Worker.Now, seconds);
            }
        }

        Notify(0, "OnDisplay", TypeOf(kind));
    }

    private void RemoveBanner()
    {
        lock (m_Lock)
        {
            // Only hides the banner: its slot stays loaded, so ShowAds can bring it back without
            // another load.
            m_BannerVisible = false;
        }
    }

    /// <summary>
    /// Defers a callback to the worker even at delay 0, so the calling thread never runs game code
    /// from inside its own SDK call. Code already on the worker uses Invoke directly.
    /// </summary>
    private void Notify(double delay, string method, params object?[] args) => Worker.Post(delay, () => Invoke(method, args));

    private void Invoke(string method, params object?[] args)
    {
        NativeProxy? callback;
        lock (m_Lock)
        {
            // Copied under the lock but called outside it, so a slow callback does not block other
            // threads that need SDK state. Before CallInitForm supplies a callback, the call is
            // dropped.
            callback = m_Callback;
        }

        callback?.Invoke(method, args);
    }

    private void RecordEvent(string? name, string[]? keys, string[]? values)
    {
        var text = new System.Text.StringBuilder(name ?? string.Empty);
        // Pairs up to the shorter array, and a null array counts as empty: name "shop" with keys
        // a, b and the single value 1 is recorded as "shop a=1".
        int count = Math.Min(keys?.Length ?? 0, values?.Length ?? 0);
        for (int i = 0; i < count; i++)
        {
            text.Append(' ').Append(keys![i]).Append('=').Append(values![i]);
        }

        lock (m_Lock)
        {
            m_Events.Add(text.ToString());
            // Keeps the newest 500 events; the 501st pushes out the oldest.
            if (m_Events.Count > 500)
            {
                m_Events.RemoveAt(0);
            }
        }
    }

    /// <summary>
    /// A missing, null or non-string argument becomes an empty string instead of an error.
    /// </summary>
    private static string Text(object?[] args, int index) => index < args.Length ? args[index] as string ?? string.Empty : string.Empty;

    /// <summary>
    /// Accepts only a boxed float: an int or double argument reads as 0, as a missing one does.
    /// </summary>
    private static float Number(object?[] args, int index) => index < args.Length && args[index] is float value ? value : 0f;

    /// <summary>
    /// Load state of one ad kind, changed under the SDK's lock. Loading and Loaded are never both
    /// true: a load starts only when both are false, and its end clears Loading as it sets Loaded.
    /// </summary>
    private sealed class Slot
    {
        public Slot(DesktopAdKind kind)
        {
            Kind = kind;
        }

        public DesktopAdKind Kind { get; }

        public bool Loading { get; set; }

        public bool Loaded { get; set; }

        public string? UnitId { get; set; }
    }

    /// <summary>
    /// Turns controller calls by name into SDK calls; an unknown name throws, so a misspelt or
    /// unsupported call shows up at the caller.
    /// </summary>
    private sealed class ControllerApi : INativeClass
    {
        private readonly DesktopAdSdk m_Sdk;

        public ControllerApi(DesktopAdSdk sdk)
        {
            m_Sdk = sdk;
        }

        public object? CallStatic(string methodName, object?[] args)
        {
            switch (methodName)
            {
                case "CallInitForm":
                    // An argument that is not a NativeProxy arrives as null, which leaves the SDK
                    // without a callback.
                    m_Sdk.InitForm(args.Length > 0 ? args[0] as NativeProxy : null);
                    return null;
                case "SyncServerData":
                    // The flag is true only for a boxed true; any other third argument, or none,
                    // gives false.
                    m_Sdk.ServerData = (Number(args, 0), Number(args, 1), args.Length > 2 && args[2] is true);
                    return null;
                case "OnEvent":
                    m_Sdk.RecordEvent(Text(args, 0), args.Length > 1 ? args[1] as string[] : null, args.Length > 2 ? args[2] as string[] : null);
                    return null;
                case "getCountryCode":
                    return m_Sdk.Settings.CountryCode;
                default:
                    throw new MissingMethodException(ControllerClass, methodName);
            }
        }

        public object? GetStatic(string fieldName) => null;
    }

    /// <summary>
    /// One class serves the three ad kinds, with m_Kind choosing the slot and which names are
    /// allowed.
    /// </summary>
    private sealed class AdApi : INativeClass
    {
        private readonly DesktopAdSdk m_Sdk;
        private readonly DesktopAdKind m_Kind;

        public AdApi(DesktopAdSdk sdk, DesktopAdKind kind)
        {
            m_Sdk = sdk;
            m_Kind = kind;
        }

        public object? CallStatic(string methodName, object?[] args)
        {
            switch (methodName)
            {
                case "LoadAds":
                    m_Sdk.Load(m_Kind, Text(args, 0));
                    return null;
                case "ShowAds":
                    m_Sdk.Show(m_Kind, Text(args, 0));
                    return null;
                // The guards send IsLoaded on a banner, and RemoveAds on a full-window kind, to
                // the default arm, which throws.
                case "IsLoaded" when m_Kind != DesktopAdKind.Banner:
                    return m_Sdk.IsLoaded(m_Kind);
                case "RemoveAds" when m_Kind == DesktopAdKind.Banner:
                    m_Sdk.RemoveBanner();
                    return null;
                default:
                    throw new MissingMethodException(TypeOf(m_Kind), methodName);
            }
        }

        public object? GetStatic(string fieldName) => null;
    }

    private sealed class ReviewApi : INativeClass
    {
        private readonly DesktopAdSdk m_Sdk;

        public ReviewApi(DesktopAdSdk sdk)
        {
            m_Sdk = sdk;
        }

        public object? CallStatic(string methodName, object?[] args)
        {
            if (methodName != "Review")
            {
                throw new MissingMethodException(ReviewClass, methodName);
            }

            // Only counts the request: no review window opens and the game gets no callback.
            m_Sdk.ReviewRequests++;
            return null;
        }

        public object? GetStatic(string fieldName) => null;
    }
}
