using System.Text;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Engine.Native;

namespace Sniper.Native.Analytics;

/// <summary>
/// The desktop stand-in of the analytics transport: every event the game sends through the ad controller's "OnEvent",
/// and every level report of the game analytics class, becomes one JSON line {"event": name, "params": {...}} in the
/// analytics log of the user data folder. Only the event name and its parameters are written. The ad controller that
/// was registered before (the ad SDK stand-in) keeps answering its other calls and still hears the events.
/// The game's thread only queues each line: a background writer appends them in order, so an event sent during play
/// never waits for the disk. <see cref="Flush"/> waits until every queued line is written; <see cref="Dispose"/> does
/// the same and stops the writer (lines sent after it are written at once).
/// </summary>
public sealed class DesktopAnalytics : IDisposable
{
    public const string ControllerClass = "com.velto.ads.ADController";
    public const string GameAgentClass = "com.umeng.analytics.game.UMGameAgent";
    public const string LogFileName = "analytics.log";
    public const string OldLogFileName = "analytics.1.log";

    /// <summary>A log past this size at start-up is kept as the old log and a new one begins.</summary>
    public const long MaxLogBytes = 4 * 1024 * 1024;

    private readonly object m_Lock = new();
    private readonly Queue<string> m_Queue = new();
    private Thread? m_Writer;
    private bool m_Closed;
    private int m_Queued;
    private int m_Done;
    private bool m_WriteFailed;
    private string? m_Failure;
    private bool m_FailureReported;

    public DesktopAnalytics(string logPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(logPath);
        LogPath = logPath;
    }

    /// <summary>The stand-in installed behind the bridge, if any.</summary>
    public static DesktopAnalytics? Current { get; private set; }

    public string LogPath { get; }

    /// <summary>Lines sent since start (written, or queued to be written).</summary>
    public int LineCount
    {
        get
        {
            lock (m_Lock)
            {
                return m_Queued;
            }
        }
    }

    /// <summary>
    /// Registers the stand-in behind the bridge, writing to the analytics log in <paramref name="dataFolder"/>. A stand-in
    /// installed before is flushed and stopped first.
    /// </summary>
    public static DesktopAnalytics Install(string dataFolder)
    {
        Current?.Dispose();
        var analytics = new DesktopAnalytics(Path.Combine(dataFolder, LogFileName));
        analytics.RollOver(Path.Combine(dataFolder, OldLogFileName));
        NativeBridge.RegisterClass(ControllerClass, new ControllerApi(analytics, NativeBridge.GetClass(ControllerClass)));
        NativeBridge.RegisterClass(GameAgentClass, new GameAgentApi(analytics));
        Current = analytics;
        return analytics;
    }

    /// <summary>Sends one event; keys and values are paired up to the shorter array.</summary>
    public void Write(string eventName, IReadOnlyList<string>? keys, IReadOnlyList<string>? values)
    {
        ReportFailure();
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            int count = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
            for (int i = 0; i < count; i++)
            {
                json.WriteString(keys![i] ?? string.Empty, values![i] ?? string.Empty);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        string line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        lock (m_Lock)
        {
            m_Queued++;
            if (!m_Closed)
            {
                m_Queue.Enqueue(line);
                if (m_Writer is null)
                {
                    m_Writer = new Thread(WriteQueued) { IsBackground = true, Name = "Analytics log" };
                    m_Writer.Start();
                }

                Monitor.PulseAll(m_Lock);
                return;
            }
        }

        // After the writer stopped (the game is closing) a line is written at once, so none is lost.
        Append(new List<string> { line });
        lock (m_Lock)
        {
            m_Done++;
        }

        ReportFailure();
    }

    /// <summary>Waits until every line sent so far is written (or failed to be).</summary>
    public void Flush()
    {
        lock (m_Lock)
        {
            int target = m_Queued;
            while (m_Done < target)
            {
                Monitor.Wait(m_Lock);
            }
        }

        ReportFailure();
    }

    /// <summary>Writes every queued line, then stops the writer.</summary>
    public void Dispose()
    {
        Thread? writer;
        lock (m_Lock)
        {
            m_Closed = true;
            writer = m_Writer;
            Monitor.PulseAll(m_Lock);
        }

        writer?.Join();
        ReportFailure();
    }

    private void WriteQueued()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (m_Lock)
            {
                while (m_Queue.Count == 0 && !m_Closed)
                {
                    Monitor.Wait(m_Lock);
                }

                if (m_Queue.Count == 0)
                {
                    return;
                }

                while (m_Queue.Count > 0)
                {
                    batch.Add(m_Queue.Dequeue());
                }
            }

            Append(batch);
            lock (m_Lock)
            {
                m_Done += batch.Count;
                Monitor.PulseAll(m_Lock);
            }

            batch.Clear();
        }
    }

    /// <summary>Appends lines to the log; the first failure is kept for the game's thread to report.</summary>
    private void Append(List<string> lines)
    {
        try
        {
            string? folder = Path.GetDirectoryName(LogPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Appended only to a plain file: a link planted as the log would lead the lines to a file elsewhere.
            using var writer = new StreamWriter(DataFile.OpenAppend(LogPath), new UTF8Encoding(false));
            foreach (string line in lines)
            {
                writer.Write(line);
                writer.Write('\n');
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Like a phone's transport, a failed send never reaches the game; the first failure is logged.
            lock (m_Lock)
            {
                if (!m_WriteFailed)
                {
                    m_WriteFailed = true;
                    m_Failure = "Analytics log '" + LogPath + "' can not be written: " + exception.Message;
                }
            }
        }
    }

    /// <summary>Logs the first write failure once, on the calling (game) thread.</summary>
    private void ReportFailure()
    {
        string? failure;
        lock (m_Lock)
        {
            if (m_Failure is null || m_FailureReported)
            {
                return;
            }

            m_FailureReported = true;
            failure = m_Failure;
        }

        EngineLog.Write(LogLevel.Warning, failure);
    }

    private void RollOver(string oldPath)
    {
        try
        {
            // Only a plain log is rolled over (a rename moves a link itself, never what it leads to).
            if (DataFile.KindOf(LogPath, out long length) == DataFileKind.File && length > MaxLogBytes)
            {
                File.Move(LogPath, oldPath, overwrite: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write(LogLevel.Warning, "Analytics log '" + LogPath + "' can not be rolled over: " + exception.Message);
        }
    }

    private static string Text(object?[] args, int index) => index < args.Length ? args[index] as string ?? string.Empty : string.Empty;

    private sealed class ControllerApi : INativeClass
    {
        private readonly DesktopAnalytics m_Analytics;
        private readonly INativeClass? m_Inner;

        public ControllerApi(DesktopAnalytics analytics, INativeClass? inner)
        {
            m_Analytics = analytics;
            m_Inner = inner is ControllerApi wrapped ? wrapped.m_Inner : inner;
        }

        public object? CallStatic(string methodName, object?[] args)
        {
            if (methodName == "OnEvent")
            {
                m_Analytics.Write(Text(args, 0), args.Length > 1 ? args[1] as string[] : null, args.Length > 2 ? args[2] as string[] : null);
            }

            if (m_Inner is not null)
            {
                return m_Inner.CallStatic(methodName, args);
            }

            return methodName == "OnEvent" ? null : throw new MissingMethodException(ControllerClass, methodName);
        }

        public object? GetStatic(string fieldName) => m_Inner?.GetStatic(fieldName);
    }

    private sealed class GameAgentApi : INativeClass
    {
        private readonly DesktopAnalytics m_Analytics;

        public GameAgentApi(DesktopAnalytics analytics)
        {
            m_Analytics = analytics;
        }

        public object? CallStatic(string methodName, object?[] args)
        {
            switch (methodName)
            {
                case "startLevel":
                case "finishLevel":
                case "failLevel":
                    m_Analytics.Write(methodName, new[] { "level" }, new[] { Text(args, 0) });
                    return null;
                default:
                    throw new MissingMethodException(GameAgentClass, methodName);
            }
        }

        public object? GetStatic(string fieldName) => null;
    }
}
