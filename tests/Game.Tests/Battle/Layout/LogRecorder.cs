using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>Records engine log lines for the life of a test and restores the previous sink.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly Action<LogLevel, string>? m_OldSink = EngineLog.Sink;
    private readonly LogLevel m_OldLevel = EngineLog.MinimumLevel;

    public LogRecorder()
    {
        EngineLog.MinimumLevel = LogLevel.Debug;
        EngineLog.Sink = (level, message) => Lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message);

    public void Dispose()
    {
        EngineLog.Sink = m_OldSink;
        EngineLog.MinimumLevel = m_OldLevel;
    }
}
