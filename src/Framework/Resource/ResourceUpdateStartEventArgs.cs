/*
 * Announces that a download attempt for a resource begins, using a pooled object that Create fills
 * and Clear empties.
 */
namespace Sniper.Framework;

/// <summary>A resource download (or one of its retries) started.</summary>
public sealed class ResourceUpdateStartEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateStartEventArgs>();

    public override int Id => EventId;

    public string Name { get; private set; } = string.Empty;

    public string DownloadPath { get; private set; } = string.Empty;

    public string DownloadUri { get; private set; } = string.Empty;

    /// <summary>
    /// The updater passes 0 here for first tries and retries alike, so a listener can restart its
    /// progress display from this event.
    /// </summary>
    public int CurrentLength { get; private set; }

    public int CompressedLength { get; private set; }

    public int RetryCount { get; private set; }

    /// <summary>
    /// Assigns every property because the instance comes from the pool; a property added here also
    /// needs its reset in Clear.
    /// </summary>
    public static ResourceUpdateStartEventArgs Create(string name, string downloadPath, string downloadUri, int currentLength, int compressedLength, int retryCount)
    {
        var e = ReferencePool.Acquire<ResourceUpdateStartEventArgs>();
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.CurrentLength = currentLength;
        e.CompressedLength = compressedLength;
        e.RetryCount = retryCount;
        return e;
    }

    public override void Clear()
    {
        Name = DownloadPath = DownloadUri = string.Empty;
        CurrentLength = CompressedLength = RetryCount = 0;
    }
}
