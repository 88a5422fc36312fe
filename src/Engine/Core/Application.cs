namespace Sniper.Engine;

/// <summary>Application-level facts and notices: frame rate, language, device id, user data folder, pause and quit.</summary>
public static class Application
{
    public static int TargetFrameRate { get; set; } = 60;

    public static bool RunInBackground { get; set; }

    public static string SystemLanguage { get; set; } = "English";

    public static string Version { get; set; } = "1.0.0";

    public static string Identifier { get; set; } = "com.brevanholt.sniper.tf2";

    public static string ProductName { get; set; } = "Sniper";

    public static string DeviceUniqueIdentifier { get; set; } = "desktop-device";

    /// <summary>The operating system's description text (a phone reports its API level in it, e.g. "... / API-29 (...)").</summary>
    public static string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Folder of per-user files (settings, saves). The host sets it before boot.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "sniper-data");

    public static bool IsPaused { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes its window when it sees it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Opened by <see cref="OpenURL"/>; the host decides what to do with it.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenURL(string url) => UrlOpener?.Invoke(url);

    public static void Quit() => QuitRequested = true;

    /// <summary>Host notice: the application was paused (minimised, lost focus) or resumed.</summary>
    public static void NotifyPause(bool pause)
    {
        if (IsPaused == pause)
        {
            return;
        }

        IsPaused = pause;
        World.Broadcast(b => b.InvokeApplicationPause(pause));
    }

    public static void NotifyFocus(bool focus) => World.Broadcast(b => b.InvokeApplicationFocus(focus));

    /// <summary>Host notice: the application is about to quit.</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        World.Broadcast(b => b.InvokeApplicationQuit());
    }

    internal static void Reset()
    {
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        TargetFrameRate = 60;
    }
}
