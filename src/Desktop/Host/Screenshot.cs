using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>Writes what is drawn so far this frame to a PNG at the given path (directories are kept and created).</summary>
internal static class Screenshot
{
    /// <summary>Writes the PNG; a path that can not be written is one line on standard error, never an end of the run.</summary>
    public static void Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Screenshot failed: {path} ({exception.Message})");
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Console.WriteLine($"Screenshot: {full}");
        }
        else
        {
            Console.Error.WriteLine($"Screenshot failed: {full}");
        }
    }
}
