using System.Runtime.InteropServices;

namespace Sniper.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes a client before the window is opened: the window library
/// goes on after it failed to reach the display and takes the process down, where this says why in one line.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr m_Connection;

    private DisplayProbe(IntPtr connection) => m_Connection = connection;

    /// <summary>
    /// Opens a connection to <paramref name="display"/>; <paramref name="problem"/> says why it can not be used, or is
    /// null when it can (or can not be asked). Keep the probe until the window is open, then dispose it: an X server
    /// left without clients resets itself and refuses the window's connection meanwhile.
    /// </summary>
    public static DisplayProbe Open(string? display, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayProbe(IntPtr.Zero);
        }

        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                problem = $"the display '{display}' (DISPLAY) can not be opened: no X server there, or it refuses this user";
            }

            return new DisplayProbe(connection);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No X client library to ask: the window library finds out for itself.
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (m_Connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(m_Connection);
            m_Connection = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
