using System.Net;
using System.Net.Http.Headers;

namespace Sniper.Framework;

/// <summary>
/// Which addresses the game may fetch from: https on any host, plain http only on this machine (127.0.0.0/8, [::1],
/// localhost). Redirects are followed by hand, one hop at a time, each hop checked against the same rule and never
/// from https down to http; the clients made here never follow a redirect on their own.
/// </summary>
public static class WebAddressRule
{
    /// <summary>Hops followed before a request gives up.</summary>
    public const int MaxRedirects = 5;

    /// <summary>A client that leaves redirects to <see cref="SendAsync"/>.</summary>
    public static HttpClient CreateClient() =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip));

    /// <summary>Null when the game may fetch <paramref name="address"/>; otherwise why not.</summary>
    public static string? Refusal(Uri address)
    {
        if (!address.IsAbsoluteUri)
        {
            return "it is not an absolute address";
        }

        if (address.Scheme == Uri.UriSchemeHttps)
        {
            return null;
        }

        if (address.Scheme == Uri.UriSchemeHttp)
        {
            return IsLoopback(address) ? null : "plain http is only allowed on this machine; use https";
        }

        return $"the scheme '{address.Scheme}' is not http or https";
    }

    /// <summary>Null when <paramref name="text"/> is an address the game may fetch; otherwise why not.</summary>
    public static string? Refusal(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text, UriKind.Absolute, out address))
        {
            address = null;
            return "it is not an absolute address";
        }

        return Refusal(address);
    }

    /// <summary>
    /// Sends a request made by <paramref name="makeRequest"/> and follows GET redirects hop by hop. A hop the rule
    /// refuses, or one from https to http, fails with <see cref="HttpRequestException"/> before anything is sent to it.
    /// </summary>
    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, Func<Uri, HttpRequestMessage> makeRequest, Uri address, CancellationToken token)
    {
        Uri current = address;
        for (int hop = 0; ; hop++)
        {
            string? refusal = Refusal(current);
            if (refusal is not null)
            {
                throw new HttpRequestException($"'{Redact(current.OriginalString)}' is refused: {refusal}.");
            }

            using HttpRequestMessage request = makeRequest(current);
            HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode) || request.Method != HttpMethod.Get)
            {
                return response;
            }

            Uri? location = response.Headers.Location;
            response.Dispose();
            if (location is null)
            {
                throw new HttpRequestException($"Redirect from '{Redact(current.OriginalString)}' names no address.");
            }

            Uri next = location.IsAbsoluteUri ? location : new Uri(current, location);
            if (hop + 1 > MaxRedirects)
            {
                throw new HttpRequestException($"More than {MaxRedirects} redirects from '{Redact(address.OriginalString)}'.");
            }

            if (current.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps)
            {
                throw new HttpRequestException($"Redirect from '{Redact(current.OriginalString)}' to '{Redact(next.OriginalString)}' is refused: it leaves https.");
            }

            string? nextRefusal = Refusal(next);
            if (nextRefusal is not null)
            {
                throw new HttpRequestException($"Redirect from '{Redact(current.OriginalString)}' to '{Redact(next.OriginalString)}' is refused: {nextRefusal}.");
            }

            current = next;
        }
    }

    /// <summary>A GET of <paramref name="address"/> with redirects checked hop by hop.</summary>
    public static Task<HttpResponseMessage> GetAsync(HttpClient client, Uri address, CancellationToken token) =>
        SendAsync(client, uri => new HttpRequestMessage(HttpMethod.Get, uri), address, token);

    /// <summary>A POST of <paramref name="body"/>; a redirect answer is returned as it is, not followed.</summary>
    public static Task<HttpResponseMessage> PostAsync(HttpClient client, Uri address, byte[] body, CancellationToken token) =>
        SendAsync(client, uri =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            return request;
        }, address, token);

    /// <summary>
    /// The text of an address fit for a log: a "user:password@" part before the host is replaced by "***@", so a
    /// secret written into an address never reaches the log.
    /// </summary>
    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        int start = text.IndexOf("://", StringComparison.Ordinal);
        start = start < 0 ? 0 : start + 3;
        int end = text.IndexOfAny(new[] { '/', '?', '#' }, start);
        if (end < 0)
        {
            end = text.Length;
        }

        int at = end > start ? text.LastIndexOf('@', end - 1, end - start) : -1;
        return at < 0 ? text : text[..start] + "***" + text[at..];
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}
