/*
 * Carries a failed request's serial id, address and error text to event listeners, in an instance
 * that Create takes from ReferencePool and Clear resets.
 */
namespace Sniper.Framework;

/// <summary>A web request that could not be answered: refused address, network error, error status or time-out.</summary>
public sealed class WebRequestFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestFailureEventArgs>();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string WebRequestUri { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static WebRequestFailureEventArgs Create(int serialId, string webRequestUri, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<WebRequestFailureEventArgs>();
        e.SerialId = serialId;
        e.WebRequestUri = webRequestUri;
        // Null becomes an empty string, so listeners can read ErrorMessage without a null check.
        e.ErrorMessage = errorMessage ?? string.Empty;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = string.Empty;
        ErrorMessage = string.Empty;
        // Dropping the reference keeps a cleared instance from holding the caller's object alive.
        UserData = null;
    }
}
