using System.Runtime.CompilerServices;
using Sniper.Native.Ads;

namespace Sniper.Desktop;

/// <summary>
/// Puts the desktop stand-in of the native ad SDK behind the bridge before the game boots (unless --no-ads), with the
/// switches of "--set ads.*", and adds the layer that shows its ads.
/// </summary>
internal static class DesktopAdsInstaller
{
    [ModuleInitializer]
    internal static void Register()
    {
        DesktopServices.Installers.Add(Install);
        DesktopHost.LayerFactories.Add(host => new AdOverlayLayer(host));
    }

    private static void Install(HostOptions options)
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
        DesktopHost.IsGameSuspended = () => DesktopAdSdk.Current?.Showing is not null;
    }
}
