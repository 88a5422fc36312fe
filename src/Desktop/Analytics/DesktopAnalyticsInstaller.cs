using System.Runtime.CompilerServices;
using Sniper.Engine;
using Sniper.Native.Analytics;

namespace Sniper.Desktop;

/// <summary>
/// Puts the desktop analytics transport behind the bridge before the game boots, in every build (with or without ads):
/// it wraps the ad controller the ad stand-in registered, so it runs after the other installers.
/// </summary>
internal static class DesktopAnalyticsInstaller
{
    [ModuleInitializer]
    internal static void Register() => DesktopServices.LateInstallers.Add(Install);

    private static void Install(HostOptions options) => DesktopAnalytics.Install(Application.PersistentDataPath);
}
