using System.Diagnostics;
using System.Threading.Channels;

namespace Sniper.Framework;

/// <summary>
/// Downloads files from a queue, in order, with <see cref="AgentCount"/> downloads at a time off the main thread.
/// Each download is tried up to <see cref="RetryCount"/> more times; its bytes must have the length and CRC-32 the
/// request names, then pass the request's decoder, before they are written, atomically (a reader sees the old file or
/// the whole new one). Only addresses <see cref="WebAddressRule"/> allows are fetched, redirects included. Every
/// report reaches the main thread through <see cref="MainThreadDispatcher"/>. <see cref="CurrentSpeed"/> is the rate
/// of the last second.
/// </summary>
public sealed class DownloadComponent : GameFrameworkComponent
{
    private static readonly TimeSpan SpeedWindow = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource m_Lifetime = new();
    private readonly Channel<(int SerialId, DownloadRequest Request)> m_Queue = Channel.CreateUnbounded<(int, DownloadRequest)>();
    private readonly Queue<(long Ticks, int Bytes)> m_Samples = new();
    private readonly Stopwatch m_Clock = Stopwatch.StartNew();
    private HttpClient? m_Client;
    private int m_Serial;
    private int m_Waiting;
    private int m_Working;
    private bool m_AgentsStarted;

    /// <summary>Downloads that run at once (set before the first download).</summary>
    public int AgentCount { get; set; } = 1;

    /// <summary>Attempts after the first one fails.</summary>
    public int RetryCount { get; set; } = 3;

    /// <summary>Seconds one attempt may take.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Largest download accepted, in bytes.</summary>
    public long MaxDownloadBytes { get; set; } = 64L * 1024 * 1024;

    public int WaitingTaskCount => Volatile.Read(ref m_Waiting);

    public int WorkingTaskCount => Volatile.Read(ref m_Working);

    /// <summary>Bytes per second received over the last second (0 when nothing came in).</summary>
    public float CurrentSpeed
    {
        get
        {
            lock (m_Samples)
            {
                long now = m_Clock.Elapsed.Ticks;
                while (m_Samples.Count > 0 && now - m_Samples.Peek().Ticks > SpeedWindow.Ticks)
                {
                    m_Samples.Dequeue();
                }

                if (m_Samples.Count == 0)
                {
                    return 0f;
                }

                long bytes = 0;
                foreach ((long _, int count) in m_Samples)
                {
                    bytes += count;
                }

                // A burst shorter than the window is measured over the window's first tenth at least.
                double seconds = Math.Max(SpeedWindow.TotalSeconds / 10, (now - m_Samples.Peek().Ticks) / (double)TimeSpan.TicksPerSecond);
                return (float)(bytes / seconds);
            }
        }
    }

    /// <summary>Queues a download; returns its serial id. Its reports arrive on the main thread.</summary>
    public int AddDownload(DownloadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int serialId = Interlocked.Increment(ref m_Serial);
        StartAgents();
        Interlocked.Increment(ref m_Waiting);
        m_Queue.Writer.TryWrite((serialId, request));
        return serialId;
    }

    private void StartAgents()
    {
        if (m_AgentsStarted)
        {
            return;
        }

        m_AgentsStarted = true;
        m_Client = WebAddressRule.CreateClient();
        for (int i = 0; i < Math.Max(1, AgentCount); i++)
        {
            _ = Task.Run(AgentAsync);
        }
    }

    private async Task AgentAsync()
    {
        try
        {
            while (await m_Queue.Reader.WaitToReadAsync(m_Lifetime.Token).ConfigureAwait(false))
            {
                while (m_Queue.Reader.TryRead(out (int SerialId, DownloadRequest Request) item))
                {
                    Interlocked.Decrement(ref m_Waiting);
                    Interlocked.Increment(ref m_Working);
                    try
                    {
                        await RunAsync(item.SerialId, item.Request).ConfigureAwait(false);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref m_Working);
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task RunAsync(int serialId, DownloadRequest request)
    {
        int last = Math.Max(0, RetryCount);
        for (int attempt = 0; attempt <= last; attempt++)
        {
            int current = attempt;
            Post(() => request.Started?.Invoke(serialId, current));
            (byte[]? body, string error) = await FetchAsync(request.DownloadUri, length => Post(() => request.Changed?.Invoke(serialId, length))).ConfigureAwait(false);
            if (body is not null && (error = Store(request, body)).Length == 0)
            {
                long length = body.Length;
                Post(() => request.Succeeded?.Invoke(serialId, length));
                return;
            }

            string reason = error;
            Post(() => request.Failed?.Invoke(serialId, current, last, reason));
            if (m_Lifetime.IsCancellationRequested)
            {
                return;
            }
        }
    }

    /// <summary>Checks the bytes, decodes them and writes the file; the reason it was not stored, or empty.</summary>
    private static string Store(DownloadRequest request, byte[] body)
    {
        if (request.ExpectedLength >= 0 && body.Length != request.ExpectedLength)
        {
            return $"Length is {body.Length}, not {request.ExpectedLength}.";
        }

        if (request.ExpectedHashCode is int hash && ResourceVersionHash.Compute(body) != hash)
        {
            return "Hash code is wrong.";
        }

        byte[]? bytes = body;
        if (request.Decoder is not null)
        {
            (bytes, string error) = request.Decoder(body);
            if (bytes is null)
            {
                return string.IsNullOrEmpty(error) ? "The download was refused." : error;
            }
        }

        try
        {
            WriteAtomically(request.DownloadPath, bytes);
            return string.Empty;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    /// <summary>Writes bytes so that readers see the old file or the whole new one (never through a link).</summary>
    public static void WriteAtomically(string path, byte[] bytes) => Sniper.Engine.DataFile.WriteAtomically(path, bytes);

    private async Task<(byte[]? Body, string Error)> FetchAsync(string uri, Action<long> progress)
    {
        string? refusal = WebAddressRule.Refusal(uri, out Uri? address);
        if (refusal is not null || address is null)
        {
            return (null, $"Download uri '{WebAddressRule.Redact(uri)}' is invalid: {refusal}.");
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Lifetime.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(Math.Max(0.001f, Timeout)));
        try
        {
            using HttpResponseMessage response = await WebAddressRule.GetAsync(m_Client!, address, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"HTTP status {(int)response.StatusCode}");
            }

            await using Stream stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxDownloadBytes)
                {
                    return (null, "Download is too large.");
                }

                buffer.Write(chunk, 0, read);
                Sample(read);
                progress(buffer.Length);
            }

            return (buffer.ToArray(), string.Empty);
        }
        catch (OperationCanceledException)
        {
            return (null, "Download timed out or was cancelled.");
        }
        catch (HttpRequestException exception)
        {
            return (null, exception.Message);
        }
        catch (IOException exception)
        {
            return (null, exception.Message);
        }
        catch (ObjectDisposedException)
        {
            return (null, "Download was cancelled.");
        }
    }

    private void Sample(int bytes)
    {
        lock (m_Samples)
        {
            long now = m_Clock.Elapsed.Ticks;
            while (m_Samples.Count > 0 && now - m_Samples.Peek().Ticks > SpeedWindow.Ticks)
            {
                m_Samples.Dequeue();
            }

            m_Samples.Enqueue((now, bytes));
        }
    }

    private void Post(Action action)
    {
        if (m_Lifetime.IsCancellationRequested)
        {
            return;
        }

        MainThreadDispatcher.Enqueue(() =>
        {
            if (!m_Lifetime.IsCancellationRequested)
            {
                action();
            }
        });
    }

    protected override void OnDestroy()
    {
        m_Lifetime.Cancel();
        m_Queue.Writer.TryComplete();
        m_Client?.Dispose();
        base.OnDestroy();
    }
}
