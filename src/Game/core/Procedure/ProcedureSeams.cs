namespace TorvexGame;

/// <summary>
/// Steps the application states run on models and services that are installed by their own code (menus, rewards,
/// ads, analytics, the level controller). A step left unset is skipped; the states run without it.
/// </summary>
public static class ProcedureSeams
{
    /// <summary>Preload, once every load succeeded: the day-change check of the daily rewards.</summary>
    public static Action? DoUpdateTask { get; set; }

    /// <summary>Preload, 0.3 s of game time after the menu was entered: the sign-in check.</summary>
    public static Action? IsSignIn { get; set; }

    /// <summary>Preload: starts the analytics sinks.</summary>
    public static Action? InitAnalytics { get; set; }

    /// <summary>Preload: hands the without-ads switch to the ad service.</summary>
    public static Action<bool>? SetWithOutAds { get; set; }

    /// <summary>
    /// Preload, with ads: starts the ad SDK with the unit ids (banner, interstitial, rewarded video, native) and calls
    /// back with the outcome of creating the ad back end (success flag, message).
    /// </summary>
    public static Action<string, string, string, string, Action<bool, string>>? StartAds { get; set; }

    /// <summary>Preload leaving: the shop's data and first models, the trial-gun configuration.</summary>
    public static Action? PreloadLeaving { get; set; }

    /// <summary>Menu: makes the opener of the main menu's forms for the menu state.</summary>
    public static Func<ProcedureMenu, IMainMenuOpener>? CreateMainUI { get; set; }

    /// <summary>Menu entered, after the music: trial gun reset, notices, the daily login count.</summary>
    public static Action? MenuEntered { get; set; }

    /// <summary>Level entered: clears a pending airdrop.</summary>
    public static Action? ClearAirDrop { get; set; }

    /// <summary>Level run reached Exit: queues the post-level pop-up.</summary>
    public static Action? CheckAndAddPopObjLevelPop { get; set; }
}
