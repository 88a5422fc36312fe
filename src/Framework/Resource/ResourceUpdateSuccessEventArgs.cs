/*
 * Tells listeners that a resource has been stored and is marked current, through a pooled object
 * filled by Create and emptied by Clear.
 */
namespace Sniper.Framework;

/// <summary>A resource was downloaded, checked and stored.</summary>
public sealed class ResourceUpdateSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateSuccessEventArgs>();

    public override int Id => EventId;

    public string Name { get; private set; } = string.Empty;

    public string DownloadPath { get; private set; } = string.Empty;

    public string DownloadUri { get; private set; } = string.Empty;

    /// <summary>
    /// Uncompressed size from the version list entry, whereas CompressedLength is the size
    /// transferred; progress totals built from the other update events should use the latter.
    /// </summary>
    public int Length { get; private set; }

    public int CompressedLength { get; private set; }

    public static ResourceUpdateSuccessEventArgs Create(string name, string downloadPath, string downloadUri, int length, int compressedLength)
    {
        var e = ReferencePool.Acquire<ResourceUpdateSuccessEventArgs>();
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.Length = length;
        e.CompressedLength = compressedLength;
        return e;
    }

    public override void Clear()
    {
        Name = DownloadPath = DownloadUri = string.Empty;
        Length = CompressedLength = 0;
    }
}
