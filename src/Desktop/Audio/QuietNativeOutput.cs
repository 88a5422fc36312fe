using System.Runtime.InteropServices;

namespace Sniper.Desktop;

/// <summary>
/// Runs a native call with the process's standard error pointed at /dev/null. The system's audio libraries print
/// dozens of lines while they look for a sound card that is not there; the player needs only the one-line notice
/// the game prints afterwards. Only on Linux; elsewhere the call simply runs.
/// </summary>
internal static partial class QuietNativeOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }

        Console.Error.Flush();
        int saved;
        int devNull;
        try
        {
            saved = Dup(StandardError);
            devNull = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
            if (devNull < 0 || Dup2(devNull, StandardError) < 0)
            {
                Close(devNull);
                Close(saved);
                devNull = -1;
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            devNull = -1;
            saved = -1;
        }

        if (devNull < 0)
        {
            // No way to quiet it: the noise is only noise.
            action();
            return;
        }

        try
        {
            action();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
            Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
