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
/// </summary>
public sealed class DesktopAnalytics
{
    public const string ControllerClass = "com.velto.ads.ADController";
    public const string GameAgentClass = "com.umeng.analytics.game.UMGameAgent";
    public const string LogFileName = "analytics.log";
    public const string OldLogFileName = "analytics.1.log";

    /// <summary>A log past this size at start-up is kept as the old log and a new one begins.</summary>
    public const long MaxLogBytes = 4 * 1024 * 1024;

    private readonly object m_Lock = new();
    private bool m_WriteFailed;

    public DesktopAnalytics(string logPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(logPath);
        LogPath = logPath;
    }

    /// <summary>The stand-in installed behind the bridge, if any.</summary>
    public static DesktopAnalytics? Current { get; private set; }

    public string LogPath { get; }

    /// <summary>Lines written since start.</summary>
    public int LineCount { get; private set; }

    /// <summary>Registers the stand-in behind the bridge, writing to the analytics log in <paramref name="dataFolder"/>.</summary>
    public static DesktopAnalytics Install(string dataFolder)
    {
        var analytics = new DesktopAnalytics(Path.Combine(dataFolder, LogFileName));
        analytics.RollOver(Path.Combine(dataFolder, OldLogFileName));
        NativeBridge.RegisterClass(ControllerClass, new ControllerApi(analytics, NativeBridge.GetClass(ControllerClass)));
        NativeBridge.RegisterClass(GameAgentClass, new GameAgentApi(analytics));
        Current = analytics;
        return analytics;
    }

    /// <summary>Appends one event; keys and values are paired up to the shorter array.</summary>
    public void Write(string eventName, IReadOnlyList<string>? keys, IReadOnlyList<string>? values)
    {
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

        string line = Encoding.UTF8.GetString(buffer.ToArray());
        lock (m_Lock)
        {
            try
            {
                string? folder = Path.GetDirectoryName(LogPath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                File.AppendAllText(LogPath, line + "\n");
                LineCount++;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Like a phone's transport, a failed send never reaches the game; the first failure is logged.
                if (!m_WriteFailed)
                {
                    m_WriteFailed = true;
                    EngineLog.Write(LogLevel.Warning, "Analytics log '" + LogPath + "' can not be written: " + exception.Message);
                }
            }
        }
    }

    private void RollOver(string oldPath)
    {
        try
        {
            var file = new FileInfo(LogPath);
            if (file.Exists && file.Length > MaxLogBytes)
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
