/*
 * Carries one progress report of a resource download from ResourceVersionUpdater to event
 * listeners, in a pooled object that Create fills and Clear empties.
 */
namespace Sniper.Framework;

/// <summary>More bytes of a resource download arrived.</summary>
public sealed class ResourceUpdateChangedEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateChangedEventArgs>();

    public override int Id => EventId;

    public string Name { get; private set; } = string.Empty;

    public string DownloadPath { get; private set; } = string.Empty;

    public string DownloadUri { get; private set; } = string.Empty;

    /// <summary>
    /// Counts received bytes; the updater caps the value at int.MaxValue, so compare it with
    /// CompressedLength, not with the unpacked size.
    /// </summary>
    public int CurrentLength { get; private set; }

    public int CompressedLength { get; private set; }

    public static ResourceUpdateChangedEventArgs Create(string name, string downloadPath, string downloadUri, int currentLength, int compressedLength)
    {
        var e = ReferencePool.Acquire<ResourceUpdateChangedEventArgs>();
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.CurrentLength = currentLength;
        e.CompressedLength = compressedLength;
        return e;
    }

    /// <summary>
    /// Resets every property Create sets, so a reused instance carries no earlier download's names
    /// or counts.
    /// </summary>
    public override void Clear()
    {
        Name = DownloadPath = DownloadUri = string.Empty;
        CurrentLength = CompressedLength = 0;
    }
}
