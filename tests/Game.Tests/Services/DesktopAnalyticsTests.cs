using System.Text.Json;
using Sniper.Engine;
using Sniper.Engine.Native;
using Sniper.Native.Analytics;

namespace Sniper.Tests.Services;

/// <summary>The desktop analytics transport on its own: one JSON line per event, and a log it can not write.</summary>
public sealed class DesktopAnalyticsTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Message)> m_Logs = new();

    public DesktopAnalyticsTests()
    {
        EngineLog.Sink = (level, message) => m_Logs.Add((level, message));
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        NativeBridge.Reset();
        try
        {
            Directory.Delete(m_Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Send(string name, string[] keys, string[] values) =>
        new NativeClass(DesktopAnalytics.ControllerClass).CallStatic("OnEvent", name, keys, values);

    [Fact]
    public void EachEventIsOneLineOfItsNameAndParametersInOrderAndTheAdControllerStillHearsIt()
    {
        var inner = new RecordingAnalytics();
        DesktopAnalytics analytics = DesktopAnalytics.Install(m_Folder);

        Send("OpenForm", new[] { "FormName", "IsOpen" }, new[] { "UI\"Result\"\nForm", "True" });
        Send("BoxPop", Array.Empty<string>(), Array.Empty<string>());
        new NativeClass(DesktopAnalytics.GameAgentClass).CallStatic("failLevel", "7");

        string[] lines = File.ReadAllLines(analytics.LogPath);
        Assert.Equal(3, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("OpenForm", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(new[] { ("FormName", "UI\"Result\"\nForm"), ("IsOpen", "True") }, first.RootElement.GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));
        Assert.Equal("{\"event\":\"BoxPop\",\"params\":{}}", lines[1]);
        Assert.Equal("{\"event\":\"failLevel\",\"params\":{\"level\":\"7\"}}", lines[2]);
        Assert.Equal(new[] { "OpenForm", "BoxPop" }, inner.Names);
    }

    [Fact]
    public void ALogThatCanNotBeWrittenIsReportedOnceAndNeverFailsTheSender()
    {
        Directory.CreateDirectory(Path.Combine(m_Folder, DesktopAnalytics.LogFileName));
        DesktopAnalytics.Install(m_Folder);

        Send("BoxPop", Array.Empty<string>(), Array.Empty<string>());
        Send("BoxPop", Array.Empty<string>(), Array.Empty<string>());

        Assert.Single(m_Logs, l => l.Level >= LogLevel.Warning);
        Assert.Contains("can not be written", m_Logs.Single().Message, StringComparison.Ordinal);
    }
}
