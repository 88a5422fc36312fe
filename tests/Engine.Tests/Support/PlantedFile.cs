using System.Diagnostics;

namespace Sniper.Tests;

/// <summary>
/// What a tampered data folder may hold where the game expects one of its plain files: a link to someone else's file,
/// a dangling link, a link to a device that never ends, a named pipe that blocks a reader, or a folder.
/// </summary>
internal static class PlantedFile
{
    /// <summary>
    /// Plants <paramref name="planted"/> ("link to a file", "dangling link", "link to /dev/zero", "pipe" or "folder")
    /// at <paramref name="path"/>; the links lead to <paramref name="target"/> and to the missing
    /// <paramref name="dangling"/>.
    /// </summary>
    public static void Plant(string path, string planted, string target, string dangling)
    {
        switch (planted)
        {
            case "link to a file":
                File.CreateSymbolicLink(path, target);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, dangling);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "pipe":
                using (Process mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException($"nothing called '{planted}' can be planted", nameof(planted));
        }
    }
}
