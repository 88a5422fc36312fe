namespace Sniper.Engine;

/// <summary>
/// Where every log line of the process goes. The desktop host prints to the console and a log file;
/// tests install a recording sink. Lines below <see cref="MinimumLevel"/> are dropped.
/// </summary>
public static class EngineLog
{
    private static readonly object s_Lock = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Receives every line at or above the minimum level. Defaults to standard error.</summary>
    public static Action<LogLevel, string>? Sink { get; set; } = (level, message) => Console.Error.WriteLine($"[{level}] {message}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        lock (s_Lock)
        {
            Sink?.Invoke(level, message);
        }
    }
}
