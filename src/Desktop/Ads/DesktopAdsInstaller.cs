using Sniper.Native.Ads;

namespace Sniper.Desktop;

/// <summary>
/// Puts the desktop stand-in of the native ad SDK behind the bridge (unless --no-ads), with the switches of
/// "--set ads.*"; while one of its ads is up the game is suspended.
/// </summary>
internal static class DesktopAdsInstaller
{
    public static void Install(HostOptions options)
    {
        if (options.NoAds)
        {
            return;
        }

        var problems = new List<string>();
        DesktopAdSettings settings = DesktopAdSettings.From(options.Settings, problems);
        foreach (string problem in problems)
        {
            Console.Error.WriteLine("Sniper: " + problem);
        }

        DesktopAdSdk.Install(settings);
    }
}
