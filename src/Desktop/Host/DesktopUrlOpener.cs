using Sniper.Engine;

namespace Sniper.Desktop;

/// <summary>
/// The desktop stand-in of the phone's address opener (the store page of the rating form): it opens no browser and
/// only logs the address, as an "Open URL:" line of the game's log.
/// </summary>
internal static class DesktopUrlOpener
{
    public static void Install() => Application.UrlOpener ??= Open;

    private static void Open(string url) => EngineLog.Write(LogLevel.Info, "Open URL: " + url);
}
