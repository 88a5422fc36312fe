using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sniper.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 for tests: each path maps to a canned answer (status, body, optional delay).
/// Unknown paths answer 404. Records the paths it was asked for and signals each answer it has finished.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener m_Listener = new();
    private readonly Dictionary<string, Answer> m_Routes = new(StringComparer.Ordinal);
    private readonly object m_Lock = new();
    private readonly List<string> m_Requests = new();
    private readonly SemaphoreSlim m_Requested = new(0);
    private readonly SemaphoreSlim m_Answered = new(0);
    private readonly Task m_Loop;

    public sealed record Answer(int Status, byte[] Body, TimeSpan Delay, string? Location = null, int SplitAt = -1, TaskCompletionSource? Gate = null);

    public LocalHttpServer()
    {
        int port = FreePort();
        Prefix = $"http://127.0.0.1:{port}";
        m_Listener.Prefixes.Add(Prefix + "/");
        m_Listener.Start();
        m_Loop = Task.Run(LoopAsync);
    }

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string Prefix { get; }

    /// <summary>Waits until one more request has come in; false when none did within the time.</summary>
    public bool WaitRequested(TimeSpan timeout) => m_Requested.Wait(timeout);

    /// <summary>Waits until one more answer has been sent (or failed to send); false when none was within the time.</summary>
    public bool WaitAnswered(TimeSpan timeout) => m_Answered.Wait(timeout);

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (m_Lock)
            {
                return m_Requests.ToArray();
            }
        }
    }

    public void Serve(string path, string body, int status = 200, TimeSpan? delay = null) =>
        Serve(path, Encoding.UTF8.GetBytes(body), status, delay);

    public void Serve(string path, byte[] body, int status = 200, TimeSpan? delay = null)
    {
        lock (m_Lock)
        {
            m_Routes[path] = new Answer(status, body, delay ?? TimeSpan.Zero);
        }
    }

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location, int status = 302)
    {
        lock (m_Lock)
        {
            m_Routes[path] = new Answer(status, Array.Empty<byte>(), TimeSpan.Zero, location);
        }
    }

    /// <summary>
    /// From now on <paramref name="path"/> answers its first <paramref name="firstBytes"/> bytes at once and the rest
    /// only after the returned action is called, so a test can look at a download half-way.
    /// </summary>
    public Action Hold(string path, int firstBytes)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (m_Lock)
        {
            m_Routes[path] = m_Routes[path] with { SplitAt = firstBytes, Gate = gate };
        }

        return () => gate.TrySetResult();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task LoopAsync()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await m_Listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        string path = context.Request.Url?.AbsolutePath ?? string.Empty;
        Answer? answer;
        lock (m_Lock)
        {
            m_Requests.Add(path);
            m_Routes.TryGetValue(path, out answer);
        }

        m_Requested.Release();
        answer ??= new Answer(404, Encoding.UTF8.GetBytes("not found"), TimeSpan.Zero);
        try
        {
            if (answer.Delay > TimeSpan.Zero)
            {
                await Task.Delay(answer.Delay).ConfigureAwait(false);
            }

            context.Response.StatusCode = answer.Status;
            if (answer.Location is not null)
            {
                context.Response.RedirectLocation = answer.Location;
            }

            context.Response.ContentLength64 = answer.Body.Length;
            if (answer.Gate is not null && answer.SplitAt >= 0 && answer.SplitAt < answer.Body.Length)
            {
                await context.Response.OutputStream.WriteAsync(answer.Body.AsMemory(0, answer.SplitAt)).ConfigureAwait(false);
                await context.Response.OutputStream.FlushAsync().ConfigureAwait(false);
                await answer.Gate.Task.ConfigureAwait(false);
                await context.Response.OutputStream.WriteAsync(answer.Body.AsMemory(answer.SplitAt)).ConfigureAwait(false);
            }
            else
            {
                await context.Response.OutputStream.WriteAsync(answer.Body).ConfigureAwait(false);
            }

            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
        }
        finally
        {
            m_Answered.Release();
        }
    }

    public void Dispose()
    {
        try
        {
            m_Listener.Stop();
            m_Listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }

        try
        {
            m_Loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
