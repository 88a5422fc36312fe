using System.Text;
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly LocalHttpServer m_Server = new();
    private readonly EventComponent m_Events;
    private readonly WebRequestComponent m_Web;
    private readonly List<string> m_Seen = new();
    private readonly int m_MainThread = Environment.CurrentManagedThreadId;

    public WebRequestTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        var root = new GameObject("framework");
        root.AddComponent<MainThreadDispatcher>();
        m_Events = root.AddComponent<EventComponent>();
        m_Web = root.AddComponent<WebRequestComponent>();
        m_Events.Subscribe(WebRequestSuccessEventArgs.EventId, (_, e) =>
        {
            var ok = (WebRequestSuccessEventArgs)e;
            Assert.Equal(m_MainThread, Environment.CurrentManagedThreadId);
            m_Seen.Add($"ok {ok.UserData} {Encoding.UTF8.GetString(ok.GetWebResponseBytes())}");
        });
        m_Events.Subscribe(WebRequestFailureEventArgs.EventId, (_, e) =>
        {
            var failed = (WebRequestFailureEventArgs)e;
            Assert.Equal(m_MainThread, Environment.CurrentManagedThreadId);
            m_Seen.Add($"fail {failed.UserData} {failed.ErrorMessage}");
        });
    }

    [Fact]
    public void BodyArrivesAsBytesOnTheMainThreadWithItsUserData()
    {
        m_Server.Serve("/VersionControl/1.0.0.json", "{\"a\":1}");
        int serial = m_Web.AddWebRequest(m_Server.Prefix + "/VersionControl/1.0.0.json", "me");
        Assert.True(serial > 0);
        Assert.Empty(m_Seen);
        Assert.True(FrameWaiter.StepUntil(() => m_Seen.Count == 1));
        Assert.Equal("ok me {\"a\":1}", m_Seen[0]);
        Assert.Equal(0, m_Web.RunningCount);
    }

    [Theory]
    [InlineData("missing", "HTTP status 404")]
    [InlineData("server-error", "HTTP status 500")]
    [InlineData("slow", "timed out")]
    [InlineData("file", "is invalid")]
    [InlineData("closed-port", "")]
    public void FailuresCarryAMessageAndNeverASuccess(string kind, string expected)
    {
        m_Server.Serve("/boom", "oops", status: 500);
        m_Server.Serve("/slow", "late", delay: TimeSpan.FromSeconds(3));
        m_Web.Timeout = 0.3f;
        string uri = kind switch
        {
            "missing" => m_Server.Prefix + "/nothing-here",
            "server-error" => m_Server.Prefix + "/boom",
            "slow" => m_Server.Prefix + "/slow",
            "file" => "file:///etc/passwd",
            _ => "http://127.0.0.1:1/x",
        };
        m_Web.AddWebRequest(uri, kind);
        Assert.True(FrameWaiter.StepUntil(() => m_Seen.Count == 1));
        Assert.StartsWith("fail " + kind + " ", m_Seen[0]);
        Assert.Contains(expected, m_Seen[0]);
    }

    /// <summary>
    /// Every hop is checked before anything is sent to it: the refused hosts below end in ".invalid", which no resolver
    /// answers, so a request that reached them would fail with a name error instead of the refusal asserted here.
    /// </summary>
    [Theory]
    [InlineData("to-another-host", "ok", "")]
    [InlineData("to-plain-http-elsewhere", "fail", "is refused: plain http is only allowed on this machine")]
    [InlineData("to-a-file", "fail", "is refused: the scheme 'file' is not http or https")]
    [InlineData("endless", "fail", "More than 5 redirects")]
    [InlineData("direct-plain-http", "fail", "plain http is only allowed on this machine")]
    [InlineData("secret-in-address", "fail", "'http://***@config.example.invalid/x' is invalid")]
    public void RedirectsAreFollowedHopByHopUnderTheSameAddressRule(string kind, string outcome, string expected)
    {
        m_Server.Serve("/final", "landed");
        m_Server.Redirect("/to-another-host", "/final");
        m_Server.Redirect("/to-plain-http-elsewhere", "http://config.example.invalid/VersionControl/1.0.0.json");
        m_Server.Redirect("/to-a-file", "file:///tmp/config.json", status: 307);
        for (int i = 0; i < 7; i++)
        {
            m_Server.Redirect("/endless" + (i == 0 ? string.Empty : i.ToString(System.Globalization.CultureInfo.InvariantCulture)), "/endless" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        string uri = kind switch
        {
            "direct-plain-http" => "http://config.example.invalid/x",
            "secret-in-address" => "http://user:s3cr3t@config.example.invalid/x",
            _ => m_Server.Prefix + "/" + kind,
        };
        m_Web.AddWebRequest(uri, kind);
        Assert.True(FrameWaiter.StepUntil(() => m_Seen.Count == 1));
        Assert.StartsWith(outcome + " " + kind + " ", m_Seen[0]);
        Assert.Contains(outcome == "ok" ? "landed" : expected, m_Seen[0]);
        Assert.DoesNotContain("s3cr3t", m_Seen[0]);
    }

    [Fact]
    public void ABodyAboveTheLimitIsRefused()
    {
        m_Server.Serve("/big", new byte[5000]);
        m_Web.MaxResponseBytes = 1000;
        m_Web.AddWebRequest(m_Server.Prefix + "/big", "big");
        Assert.True(FrameWaiter.StepUntil(() => m_Seen.Count == 1));
        Assert.Contains("larger than 1000 bytes", m_Seen[0]);
    }

    [Fact]
    public void AResultThatArrivesAfterTheComponentIsGoneIsDropped()
    {
        m_Server.Serve("/slowish", "x", delay: TimeSpan.FromMilliseconds(200));
        m_Web.AddWebRequest(m_Server.Prefix + "/slowish", "late");
        Assert.True(m_Server.WaitRequested(TimeSpan.FromSeconds(5)));
        EngineObject.DestroyImmediate(m_Web);
        Assert.True(m_Server.WaitAnswered(TimeSpan.FromSeconds(5)));
        EngineLoop.Run(0.2f);
        Assert.Empty(m_Seen);
    }

    public void Dispose() => m_Server.Dispose();
}
