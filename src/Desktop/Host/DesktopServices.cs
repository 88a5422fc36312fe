namespace Sniper.Desktop;

/// <summary>Installs the desktop back ends (audio, native stand-ins, scene drawing) before the game boots.</summary>
internal static class DesktopServices
{
    /// <summary>Installers added by each back end; run in order.</summary>
    public static readonly List<Action<HostOptions>> Installers = new();

    /// <summary>Installers that build on what the others registered (a stand-in wrapping another); run after them.</summary>
    public static readonly List<Action<HostOptions>> LateInstallers = new();

    public static void Install(HostOptions options)
    {
        foreach (var install in Installers)
        {
            install(options);
        }

        foreach (var install in LateInstallers)
        {
            install(options);
        }
    }
}
