namespace Sniper.Desktop;

/// <summary>
/// The run's log file "game.log" in the data folder. The previous run's log is kept as "game.previous.log", so the
/// errors of a run are still there after the next start. A folder that can not be written gives no file: the caller
/// then logs to standard error.
/// </summary>
public static class GameLog
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.previous.log";

    /// <summary>Opens a fresh log; null with <paramref name="problem"/> set when the folder can not take one.</summary>
    public static StreamWriter? Open(string dataFolder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
            }

            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"can not write '{path}' ({exception.Message})";
            return null;
        }
    }
}
