namespace TorvexGame;

/// <summary>
/// The game's log: plain messages are dropped, warnings and errors both go to the framework's error log.
/// </summary>
public static class Debug
{
    public static void Log(object? message)
    {
    }

    public static void LogWarning(object? message) => Sniper.Framework.Log.Error(message?.ToString() ?? "Null");

    public static void LogError(object? message) => Sniper.Framework.Log.Error(message?.ToString() ?? "Null");
}
