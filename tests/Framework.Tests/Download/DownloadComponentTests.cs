/*
 * Drives a DownloadComponent through engine frames while a local server answers its requests. The
 * Request helper builds downloads whose callbacks append lines to m_Reports, and the tests compare
 * that list with the exact lines and order they expect. What lies in the temporary folder
 * afterwards is the second thing checked. FrameWaiter.StepUntil does the waiting and ends once a
 * condition on the recorded callbacks holds.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>The download component against a server on 127.0.0.1: checks, retries, atomic stores, queue order and speed.</summary>
public sealed class DownloadComponentTests : IDisposable
{
    private static readonly byte[] Body = System.Text.Encoding.UTF8.GetBytes(new string('x', 3000));

    private readonly LocalHttpServer m_Server = new();
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sniper-download", Guid.NewGuid().ToString("N"));
    private readonly DownloadComponent m_Download;
    private readonly List<string> m_Reports = new();

    public DownloadComponentTests()
    {
        // Engine and framework state is static and outlives a test, so it is cleared before the
        // new components are added.
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        var root = new GameObject("framework");
        root.AddComponent<MainThreadDispatcher>();
        m_Download = root.AddComponent<DownloadComponent>();
        // The retries come on top of the first try, so a download that keeps failing starts three
        // times, as attempts 0, 1 and 2.
        m_Download.RetryCount = 2;
        m_Download.Timeout = 5f;
        Directory.CreateDirectory(m_Folder);
    }

    private DownloadRequest Request(string name, long length, int? hash, DownloadDecoder? decoder = null) =>
        new(Path.Combine(m_Folder, name), m_Server.Prefix + "/" + name)
        {
            ExpectedLength = length,
            ExpectedHashCode = hash,
            Decoder = decoder,
            Started = (_, attempt) => m_Reports.Add($"{name} start {attempt}"),
            Succeeded = (_, bytes) => m_Reports.Add($"{name} stored {bytes}"),
            Failed = (_, attempt, last, error) => m_Reports.Add($"{name} failed {attempt}/{last}"),
        };

    [Theory]
    [InlineData("good", true)]
    [InlineData("wrong length", false)]
    [InlineData("wrong hash", false)]
    [InlineData("refused by its decoder", false)]
    [InlineData("not on the server", false)]
    public void OnlyAFileWithTheNamedLengthAndHashIsStoredElseEveryAttemptIsReportedAndTheOldFileStays(string kind, bool stored)
    {
        File.WriteAllText(Path.Combine(m_Folder, "f.dat"), "old");
        if (kind != "not on the server")
        {
            m_Server.Serve("/f.dat", Body);
        }

        int hash = ResourceVersionHash.Compute(Body);
        // Each bad case spoils one thing only: the length becomes 3001 instead of 3000, the hash
        // has its lowest bit flipped, or the decoder returns null with an error text.
        m_Download.AddDownload(Request("f.dat", kind == "wrong length" ? Body.Length + 1 : Body.Length, kind == "wrong hash" ? hash ^ 1 : hash,
            kind == "refused by its decoder" ? _ => (null, "no") : null));
        // "failed 2/2" ends the last attempt, so waiting for it and not for the first failure lets
        // the retries run out.
        Assert.True(FrameWaiter.StepUntil(() => m_Reports.Any(r => r.Contains("stored") || r.Contains("failed 2/2"))));

        string[] expected = stored
            ? new[] { "f.dat start 0", $"f.dat stored {Body.Length}" }
            : new[] { "f.dat start 0", "f.dat failed 0/2", "f.dat start 1", "f.dat failed 1/2", "f.dat start 2", "f.dat failed 2/2" };
        Assert.Equal(expected, m_Reports);
        Assert.Equal(stored ? Body : "old"u8.ToArray(), File.ReadAllBytes(Path.Combine(m_Folder, "f.dat")));
        Assert.False(File.Exists(Path.Combine(m_Folder, "f.dat.tmp")));
    }

    [Fact]
    public void QueuedDownloadsRunInOrderAndTheSpeedIsMeasuredWhileOneRuns()
    {
        m_Server.Serve("/a.dat", Body);
        m_Server.Serve("/b.dat", Body);
        // The server pauses after 1000 of the 3000 bytes until the returned action is called,
        // which holds a.dat in mid-transfer for the checks below.
        Action release = m_Server.Hold("/a.dat", 1000);
        int hash = ResourceVersionHash.Compute(Body);
        var changed = new List<long>();
        m_Download.AddDownload(new DownloadRequest(Path.Combine(m_Folder, "a.dat"), m_Server.Prefix + "/a.dat")
        {
            ExpectedLength = Body.Length,
            ExpectedHashCode = hash,
            Changed = (_, length) => changed.Add(length),
            Succeeded = (_, _) => m_Reports.Add("a stored"),
        });
        m_Download.AddDownload(Request("b.dat", Body.Length, hash));
        Assert.True(FrameWaiter.StepUntil(() => changed.Count > 0 && changed[^1] == 1000));
        Assert.True(m_Download.CurrentSpeed > 0f);
        // Only b.dat counts as waiting; the running a.dat does not.
        Assert.Equal(1, m_Download.WaitingTaskCount);
        Assert.DoesNotContain(m_Reports, r => r.StartsWith("b.dat", StringComparison.Ordinal));

        release();
        Assert.True(FrameWaiter.StepUntil(() => m_Reports.Contains($"b.dat stored {Body.Length}")));
        Assert.Equal(new[] { "a stored", "b.dat start 0", $"b.dat stored {Body.Length}" }, m_Reports);
    }

    public void Dispose()
    {
        m_Server.Dispose();
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        Directory.Delete(m_Folder, recursive: true);
    }
}
