/*
 * Reports one failed download attempt of a resource through a pooled object, filled by Create and
 * emptied by Clear.
 */
namespace Sniper.Framework;

/// <summary>A resource download attempt failed; it is retried until the retry count reaches the total.</summary>
public sealed class ResourceUpdateFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateFailureEventArgs>();

    public override int Id => EventId;

    public string Name { get; private set; } = string.Empty;

    public string DownloadUri { get; private set; } = string.Empty;

    /// <summary>
    /// The attempt is final once this reaches TotalRetryCount: 1 of 3 means another try follows, 3
    /// of 3 means none. A name refused before any download arrives with both values equal, so it
    /// reads as final.
    /// </summary>
    public int RetryCount { get; private set; }

    public int TotalRetryCount { get; private set; }

    public string ErrorMessage { get; private set; } = string.Empty;

    public static ResourceUpdateFailureEventArgs Create(string name, string downloadUri, int retryCount, int totalRetryCount, string errorMessage)
    {
        var e = ReferencePool.Acquire<ResourceUpdateFailureEventArgs>();
        e.Name = name;
        e.DownloadUri = downloadUri;
        e.RetryCount = retryCount;
        e.TotalRetryCount = totalRetryCount;
        e.ErrorMessage = errorMessage;
        return e;
    }

    public override void Clear()
    {
        Name = DownloadUri = ErrorMessage = string.Empty;
        RetryCount = TotalRetryCount = 0;
    }
}
