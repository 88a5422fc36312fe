using System.Runtime.InteropServices;

namespace Sniper.Desktop;

/// <summary>
/// Holds the data folder for one copy of the game: two copies on one folder would each save over the other's
/// progress and move the other's live log aside. The lock is the operating system's own on the folder (taken on the
/// folder itself, so no file is made for it): it ends with the process, however the process ends, and a copy killed
/// mid-run leaves nothing stale behind. Where folders can not be locked (Windows) a lock file "game.lock" is held
/// open for writing instead.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>The program's exit code when another copy holds the data folder.</summary>
    public const int InUseExitCode = 4;

    public const string WindowsLockFileName = "game.lock";

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int SetDescriptorFlags = 2;
    private const int CloseOnExec = 1;

    private int m_Descriptor;
    private FileStream? m_File;

    private DataFolderLock(int descriptor, FileStream? file)
    {
        m_Descriptor = descriptor;
        m_File = file;
    }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, making the folder first. Null when another process (or another
    /// holder in this one) has it. A folder that can not be made is left unlocked (the log then says that it can not
    /// be written), as is one that can not be locked (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(-1, null);
        }

        if (OperatingSystem.IsWindows())
        {
            return TakeLockFile(folder, ref problem);
        }

        int descriptor = Open(folder, 0);
        if (descriptor < 0)
        {
            problem = $"the data folder '{folder}' can not be opened to lock it ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})";
            return new DataFolderLock(-1, null);
        }

        // A process the game starts does not inherit the lock (it would keep the folder held after the game ended).
        _ = Fcntl(descriptor, SetDescriptorFlags, CloseOnExec);
        if (Flock(descriptor, LockExclusive | LockNonBlocking) == 0)
        {
            return new DataFolderLock(descriptor, null);
        }

        int error = Marshal.GetLastPInvokeError();
        _ = Close(descriptor);
        if (error == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11))
        {
            return null;
        }

        // No locks on this file system (some network folders): run as before, unguarded.
        problem = $"the data folder '{folder}' can not be locked ({Marshal.GetPInvokeErrorMessage(error)})";
        return new DataFolderLock(-1, null);
    }

    private static DataFolderLock? TakeLockFile(string folder, ref string? problem)
    {
        try
        {
            var file = new FileStream(Path.Combine(folder, WindowsLockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(-1, file);
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, WindowsLockFileName)))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder}' can not be locked ({exception.Message})";
            return new DataFolderLock(-1, null);
        }
    }

    /// <summary>Lets the folder go (the process ending does the same).</summary>
    public void Dispose()
    {
        if (m_Descriptor >= 0)
        {
            _ = Close(m_Descriptor);
            m_Descriptor = -1;
        }

        m_File?.Dispose();
        m_File = null;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int descriptor, int command, int argument);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
