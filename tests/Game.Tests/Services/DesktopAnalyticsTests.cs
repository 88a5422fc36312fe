/*
 * Sends events through the native bridge by class and method name, then reads back the file that
 * the desktop transport wrote. Each test installs the transport on a folder of its own and calls
 * Flush or Dispose before reading, since lines may still be waiting. The constructor diverts the
 * engine log into m_Logs, which lets the tests count reported problems. Dispose closes the current
 * transport and clears the shared sink and bridge.
 */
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
        // Closed ahead of the folder's deletion, since an open log file can block that on some
        // systems.
        DesktopAnalytics.Current?.Dispose();
        EngineLog.Sink = null;
        NativeBridge.Reset();
        // Deletion is best effort: a folder that was never created or is still in use raises an
        // IOException, which must not fail the test.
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
        // Created before Install, so the transport finds it in place and has to pass controller
        // events on to it.
        var inner = new RecordingAnalytics();
        DesktopAnalytics analytics = DesktopAnalytics.Install(m_Folder);

        // The quotes and the line break in the form name must be escaped; a raw break would split
        // the event and give more than three lines.
        Send("OpenForm", new[] { "FormName", "IsOpen" }, new[] { "UI\"Result\"\nForm", "True" });
        Send("BoxPop", Array.Empty<string>(), Array.Empty<string>());
        new NativeClass(DesktopAnalytics.GameAgentClass).CallStatic("failLevel", "7");

        analytics.Flush();
        string[] lines = File.ReadAllLines(analytics.LogPath);
        Assert.Equal(3, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("OpenForm", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(new[] { ("FormName", "UI\"Result\"\nForm"), ("IsOpen", "True") }, first.RootElement.GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));
        Assert.Equal("{\"event\":\"BoxPop\",\"params\":{}}", lines[1]);
        Assert.Equal("{\"event\":\"failLevel\",\"params\":{\"level\":\"7\"}}", lines[2]);
        // "failLevel" is absent because it went to the game agent class, not to the controller
        // that inner records.
        Assert.Equal(new[] { "OpenForm", "BoxPop" }, inner.Names);
    }

    [Fact]
    public void ALogThatCanNotBeWrittenIsReportedOnceAndNeverFailsTheSender()
    {
        // A directory under the log's own name makes opening the file fail without relying on
        // permissions.
        Directory.CreateDirectory(Path.Combine(m_Folder, DesktopAnalytics.LogFileName));
        DesktopAnalytics analytics = DesktopAnalytics.Install(m_Folder);

        Send("BoxPop", Array.Empty<string>(), Array.Empty<string>());
        analytics.Flush();
        Send("BoxPop", Array.Empty<string>(), Array.Empty<string>());
        analytics.Dispose();
        Send("BoxPop", Array.Empty<string>(), Array.Empty<string>());

        // LineCount counts events sent, not lines that reached the disk: three here, although
        // nothing could be written.
        Assert.Equal(3, analytics.LineCount);
        Assert.Single(m_Logs, l => l.Level >= LogLevel.Warning);
        // Single without a filter also proves that the warning is the sole message of any level.
        Assert.Contains("can not be written", m_Logs.Single().Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(600)]
    public void EveryLineSentIsWrittenInOrderOnceTheTransportIsDisposedAndLaterOnesAtOnce(int count)
    {
        DesktopAnalytics analytics = DesktopAnalytics.Install(m_Folder);
        for (int i = 0; i < count; i++)
        {
            Send("Event" + i, new[] { "n" }, new[] { i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }

        // No Flush comes first, so Dispose itself has to write out whatever is still waiting.
        analytics.Dispose();
        string[] lines = File.ReadAllLines(analytics.LogPath);
        // The doubled braces are literal ones: i = 7 expects
        // {"event":"Event7","params":{"n":"7"}}.
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"{{\"event\":\"Event{i}\",\"params\":{{\"n\":\"{i}\"}}}}"), lines);

        Send("AfterClose", Array.Empty<string>(), Array.Empty<string>());
        Assert.Equal("{\"event\":\"AfterClose\",\"params\":{}}", File.ReadAllLines(analytics.LogPath).Last());
        // The late event counts too, so 600 sent before closing give 601.
        Assert.Equal(count + 1, analytics.LineCount);
        Assert.Empty(m_Logs);
    }
}
