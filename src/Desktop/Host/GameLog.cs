namespace Sniper.Desktop;

/// <summary>
/// The run's log file "game.log" in the data folder. The previous run's log is kept as "game.previous.log", so the
/// errors of a run are still there after the next start (when that copy can not be made, the new run is added to
/// "game.log" after the old one). A folder that can not be written gives no file: the caller then logs to standard
/// error.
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
            bool kept = true;
            if (File.Exists(path))
            {
                try
                {
                    File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    // "game.previous.log" can not be replaced (a folder of that name, no permission): this run goes on
                    // after the previous one in "game.log" rather than writing over it.
                    kept = false;
                }
            }

            return new StreamWriter(path, append: !kept) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"can not write '{path}' ({exception.Message})";
            return null;
        }
    }
}
