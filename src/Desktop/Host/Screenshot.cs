using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>Writes what is drawn so far this frame to a PNG at the given path (directories are kept and created).</summary>
internal static class Screenshot
{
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
            // A screenshot that can not be written never ends the run: the game still saves when it quits.
            Sniper.Engine.Debug.LogWarning($"Screenshot failed: {path}: {exception.Message}");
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
            Sniper.Engine.Debug.LogWarning($"Screenshot failed: {full}");
        }
    }
}
