/*
 * Carries a successful request's serial id, address and body to event listeners, in an instance
 * that Create takes from ReferencePool and Clear resets.
 */
namespace Sniper.Framework;

/// <summary>A web request answered with a success status; the body is kept as bytes.</summary>
public sealed class WebRequestSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestSuccessEventArgs>();

    private byte[] m_WebResponseBytes = Array.Empty<byte>();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string WebRequestUri { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    /// <summary>
    /// Returns the stored array itself, not a copy, so a listener that writes to it changes what
    /// other readers see.
    /// </summary>
    public byte[] GetWebResponseBytes() => m_WebResponseBytes;

    public static WebRequestSuccessEventArgs Create(int serialId, string webRequestUri, byte[] webResponseBytes, object? userData)
    {
        var e = ReferencePool.Acquire<WebRequestSuccessEventArgs>();
        e.SerialId = serialId;
        e.WebRequestUri = webRequestUri;
        e.m_WebResponseBytes = webResponseBytes ?? Array.Empty<byte>();
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = string.Empty;
        // The shared empty array replaces the body, so a cleared instance does not keep a large
        // response in memory.
        m_WebResponseBytes = Array.Empty<byte>();
        UserData = null;
    }
}
