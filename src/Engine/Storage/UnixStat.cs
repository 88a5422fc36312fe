/*
 * Asks Linux's statx what a path or an open handle is, so that a caller can compare the two and
 * notice a file swapped in between. Both lookups end in one shared call that turns the raw buffer
 * into a kind, size, inode and device. A false result means nothing was learned, whereas a missing
 * path is a successful answer with its own flag. Once the native function proves absent, every
 * later lookup returns false at once.
 */
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Sniper.Engine;

/// <summary>The file type, size and identity of a path (not following a link) or of an open file, from Linux's statx.</summary>
internal readonly struct UnixStat
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint WantTypeInodeSize = 0x1 | 0x100 | 0x200;
    private const int NoEntry = 2;
    private const int NotFolder = 20;

    private static bool s_Unavailable = !OperatingSystem.IsLinux();

    private UnixStat(DataFileKind kind, long size, ulong inode, ulong device, bool missing)
    {
        Kind = kind;
        Size = size;
        Inode = inode;
        Device = device;
        IsMissing = missing;
    }

    public DataFileKind Kind { get; }

    public long Size { get; }

    public ulong Inode { get; }

    public ulong Device { get; }

    public bool IsMissing { get; }

    public static bool TryLookAt(string path, out UnixStat stat)
    {
        // The native side reads up to a zero byte, which a .NET string's encoded bytes do not
        // include.
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        return TryStat(AtFdCwd, name, AtSymlinkNoFollow, out stat);
    }

    public static bool TryLookAt(SafeFileHandle handle, out UnixStat stat)
    {
        bool added = false;
        try
        {
            // Holding a reference keeps the descriptor from being closed, and its number reused,
            // during the call; it is released only if it was taken.
            handle.DangerousAddRef(ref added);
            return TryStat((int)handle.DangerousGetHandle(), new byte[] { 0 }, AtEmptyPath | AtSymlinkNoFollow, out stat);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static bool TryStat(int folder, byte[] name, int flags, out UnixStat stat)
    {
        // On failure the kind also reads as Missing, the enum's zero value, while IsMissing stays
        // false, so check the return value first.
        stat = default;
        if (s_Unavailable)
        {
            return false;
        }

        try
        {
            if (Statx(folder, name, flags, WantTypeInodeSize, out StatxBuffer buffer) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // NotFolder arises when a parent in the path is a plain file, so nothing can lie
                // below it. Other errors, such as denied access, leave the answer unknown.
                if (error is NoEntry or NotFolder)
                {
                    stat = new UnixStat(DataFileKind.Missing, 0, 0, 0, missing: true);
                    return true;
                }

                return false;
            }

            // The top four mode bits hold the type: 0x81A4 (a plain file, permissions 0644) masks
            // to 0x8000, giving File.
            DataFileKind kind = (buffer.Mode & 0xF000) switch
            {
                0x8000 => DataFileKind.File,
                0xA000 => DataFileKind.Link,
                0x4000 => DataFileKind.Folder,
                _ => DataFileKind.Special,
            };
            // Major 8, minor 1 becomes 0x800000001, so distinct pairs never collide.
            stat = new UnixStat(kind, (long)buffer.Size, buffer.Inode, ((ulong)buffer.DeviceMajor << 32) | buffer.DeviceMinor, missing: false);
            return true;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            s_Unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, byte[] name, int flags, uint mask, out StatxBuffer buffer);

    /// <summary>The fields of Linux's struct statx the checks use (its layout is the same on every architecture).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(32)]
        public ulong Inode;

        [FieldOffset(40)]
        public ulong Size;

        [FieldOffset(136)]
        public uint DeviceMajor;

        [FieldOffset(140)]
        public uint DeviceMinor;
    }
}
