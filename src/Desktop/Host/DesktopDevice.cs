/*
 * Keeps one id per data folder in a small text file: the first call writes a new GUID, later calls
 * read it back, and a file error yields a fixed id instead.
 */
namespace Sniper.Desktop;

/// <summary>A stable device id for this user, kept in the data folder.</summary>
internal static class DesktopDevice
{
    public static string GetOrCreateId(string dataFolder)
    {
        string path = Path.Combine(dataFolder, "device-id");
        try
        {
            if (File.Exists(path))
            {
                string existing = File.ReadAllText(path).Trim();
                // A blank or whitespace-only file counts as missing, so it gets overwritten below.
                if (existing.Length > 0)
                {
                    return existing;
                }
            }

            string id = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, id);
            return id;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing is stored here, so a later call tries the file again.
            return "desktop-device";
        }
    }
}
