namespace Sniper.Desktop;

/// <summary>Installs the desktop back ends (audio, native stand-ins, scene drawing) before the game boots.</summary>
internal static class DesktopServices
{
    /// <summary>Installers added by each back end; run in order.</summary>
    public static readonly List<Action<HostOptions>> Installers = new();

    public static void Install(HostOptions options)
    {
        foreach (var install in Installers)
        {
            install(options);
        }
    }
}
