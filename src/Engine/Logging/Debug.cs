namespace Sniper.Engine;

/// <summary>The engine's console log: plain messages are debug level, warnings and errors are kept.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineLog.Write(LogLevel.Debug, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineLog.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineLog.Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception exception) => EngineLog.Write(LogLevel.Error, exception.ToString());
}
