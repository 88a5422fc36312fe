namespace Sniper.Framework;

/// <summary>
/// Web requests over HttpClient. A request runs off the main thread; its result (the body's bytes, or a failure with
/// a message) is handed to the main thread through <see cref="MainThreadDispatcher"/> and fired as
/// <see cref="WebRequestSuccessEventArgs"/> or <see cref="WebRequestFailureEventArgs"/>. Only addresses that
/// <see cref="WebAddressRule"/> allows are requested, and every redirect hop is checked by the same rule; a request that takes longer than <see cref="Timeout"/> fails, and a body above
/// <see cref="MaxResponseBytes"/> is refused. Results that arrive after the component is gone are dropped.
/// </summary>
public sealed class WebRequestComponent : GameFrameworkComponent
{
    private readonly CancellationTokenSource m_Lifetime = new();
    private HttpClient? m_Client;
    private int m_Serial;
    private int m_Running;

    /// <summary>Seconds a request may take, from sending to the last byte of the body.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Largest body accepted, in bytes.</summary>
    public long MaxResponseBytes { get; set; } = 16L * 1024 * 1024;

    /// <summary>Requests sent whose result has not yet reached the main thread.</summary>
    public int RunningCount => Volatile.Read(ref m_Running);

    /// <summary>Asks for <paramref name="webRequestUri"/> with a GET; returns the request's serial id.</summary>
    public int AddWebRequest(string webRequestUri, object? userData = null) => AddWebRequest(webRequestUri, null, userData);

    /// <summary>Sends <paramref name="postData"/> with a POST (or a GET when it is null); returns the request's serial id.</summary>
    public int AddWebRequest(string webRequestUri, byte[]? postData, object? userData)
    {
        int serialId = ++m_Serial;
        string uri = webRequestUri ?? string.Empty;
        string? refusal = WebAddressRule.Refusal(uri, out Uri? address);
        if (refusal is not null || address is null)
        {
            Interlocked.Increment(ref m_Running);
            Deliver(serialId, uri, null, $"Web request uri '{WebAddressRule.Redact(uri)}' is invalid: {refusal}.", userData);
            return serialId;
        }

        m_Client ??= WebAddressRule.CreateClient();
        Interlocked.Increment(ref m_Running);
        _ = RunAsync(m_Client, serialId, address, postData, userData);
        return serialId;
    }

    private async Task RunAsync(HttpClient client, int serialId, Uri address, byte[]? postData, object? userData)
    {
        string uri = address.OriginalString;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Lifetime.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(Math.Max(0.001f, Timeout)));
        try
        {
            using HttpResponseMessage response = postData is null
                ? await WebAddressRule.GetAsync(client, address, timeout.Token).ConfigureAwait(false)
                : await WebAddressRule.PostAsync(client, address, postData, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Deliver(serialId, uri, null, $"HTTP status {(int)response.StatusCode} {response.ReasonPhrase}", userData);
                return;
            }

            if (response.Content.Headers.ContentLength is long length && length > MaxResponseBytes)
            {
                Deliver(serialId, uri, null, $"Response of {length} bytes is larger than {MaxResponseBytes} bytes.", userData);
                return;
            }

            byte[]? body = await ReadLimitedAsync(response.Content, MaxResponseBytes, timeout.Token).ConfigureAwait(false);
            if (body is null)
            {
                Deliver(serialId, uri, null, $"Response is larger than {MaxResponseBytes} bytes.", userData);
                return;
            }

            Deliver(serialId, uri, body, null, userData);
        }
        catch (OperationCanceledException)
        {
            Deliver(serialId, uri, null, m_Lifetime.IsCancellationRequested ? "Web request was cancelled." : $"Web request timed out after {Timeout} s.", userData);
        }
        catch (HttpRequestException exception)
        {
            Deliver(serialId, uri, null, exception.Message, userData);
        }
        catch (IOException exception)
        {
            Deliver(serialId, uri, null, exception.Message, userData);
        }
    }

    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, long limit, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > limit)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }

    private void Deliver(int serialId, string uri, byte[]? body, string? error, object? userData)
    {
        if (m_Lifetime.IsCancellationRequested)
        {
            return;
        }

        MainThreadDispatcher.Enqueue(() =>
        {
            if (m_Lifetime.IsCancellationRequested)
            {
                return;
            }

            Interlocked.Decrement(ref m_Running);
            EventComponent? events = FrameworkEntry.GetComponent<EventComponent>();
            if (events is null)
            {
                Log.Warning("Web request '{0}' finished but there is no event component to report it.", uri);
                return;
            }

            if (error is null)
            {
                events.Fire(this, WebRequestSuccessEventArgs.Create(serialId, uri, body!, userData));
            }
            else
            {
                events.Fire(this, WebRequestFailureEventArgs.Create(serialId, uri, error, userData));
            }
        });
    }

    protected override void OnDestroy()
    {
        m_Lifetime.Cancel();
        m_Client?.Dispose();
        m_Client = null;
        base.OnDestroy();
    }
}
