using System.Runtime.CompilerServices;
using Sniper.Native.Vibration;

namespace Sniper.Desktop;

/// <summary>Puts the desktop vibrator (it logs each pulse) behind the bridge before the game boots.</summary>
internal static class DesktopVibrationInstaller
{
    [ModuleInitializer]
    internal static void Register() => DesktopServices.Installers.Add(_ => DesktopVibrator.Install());
}
