using Sniper.Engine;

namespace Sniper.Desktop;

/// <summary>A stable device id for this user, kept in the data folder.</summary>
internal static class DesktopDevice
{
    public const string FileName = "device-id";

    /// <summary>Largest device-id file read: an id is 32 characters.</summary>
    private const long MaxFileBytes = 256;

    /// <summary>
    /// The id kept in the folder, or a new one written there. A link, pipe, device or oversized file in its place is
    /// refused with one line and left as it is; the run then has an id of its own that is not kept.
    /// </summary>
    public static string GetOrCreateId(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            string? existing = DataFile.ReadAllText(path, MaxFileBytes)?.Trim();
            if (!string.IsNullOrEmpty(existing) && existing.All(c => c is > ' ' and < '\u007f'))
            {
                return existing;
            }

            string id = NewId();
            DataFile.WriteAllTextAtomically(path, id);
            return id;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write(LogLevel.Warning, $"Device id not kept: {exception.Message} This run uses an id of its own.");
            return NewId();
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("N");
}
