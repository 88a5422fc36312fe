/*
 * Brings the updatable resources in line with a server's version list. The usual order is
 * CheckVersionList, UpdateVersionList, CheckResources, then UpdateResources: the first remembers
 * the expected version, the second stores the list, the third fills m_ToUpdate from it and the
 * last downloads those entries. InitResources stands apart and only checks the shipped files.
 * Downloaded data is accepted only after its decoder has checked the uncompressed bytes, and an
 * updated resource is then marked current in ResourceVersionStore so that loads pick it up.
 */
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Version checks and updates of updatable resources. The downloads themselves (queue, retries, length and CRC checks,
/// atomic writes, speed) are the <see cref="DownloadComponent"/>'s; this layer names what to fetch, checks what only
/// it knows (the uncompressed length and hash, the list's resource version) and turns the download reports into the
/// resource-update events. Every callback and event reaches the main thread.
/// </summary>
public sealed class ResourceVersionUpdater : IDisposable
{
    /// <summary>
    /// Upper limit, 67,108,864 bytes, handed to Decompress for the version list and for each
    /// resource. It equals the limit ResourceVersionStore sets for reading updated copies, so keep
    /// the two in step.
    /// </summary>
    private const long MaxResourceBytes = 64L * 1024 * 1024;

    private readonly Func<DownloadComponent?> m_DownloadOf;
    private readonly List<ResourceVersionEntry> m_ToUpdate = new();
    private ResourceVersionList? m_RemoteList;
    /// <summary>
    /// Stays at -1 until CheckVersionList names a version; a negative value turns off the version
    /// comparison in UpdateVersionList.
    /// </summary>
    private int m_ExpectedResourceVersion = -1;
    private long m_DownloadedBytes;
    private bool m_Disposed;

    /// <param name="download">The download component the updates go through (asked for when one starts).</param>
    public ResourceVersionUpdater(Func<DownloadComponent?> download)
    {
        m_DownloadOf = download ?? throw new ArgumentNullException(nameof(download));
    }

    /// <summary>
    /// Asks the delegate on each use, so the component need not exist when the updater is
    /// constructed, only when a download starts.
    /// </summary>
    private DownloadComponent Downloads => m_DownloadOf() ?? throw new GameFrameworkException("The resource component has no download component.");

    /// <summary>Address prefix of the server's resource files (forward slashes).</summary>
    public string UpdatePrefixUri { get; set; } = string.Empty;

    /// <summary>Compressed bytes of the resources stored this run.</summary>
    public long DownloadedBytes => m_DownloadedBytes;

    /// <summary>Resources the last check found out of date.</summary>
    public int UpdateWaitingCount => m_ToUpdate.Count;

    /// <summary>Package mode: checks that every resource the shipped list names is present, then calls back.</summary>
    public void InitResources(InitResourcesCompleteCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        byte[]? listBytes = AssetStore.ReadBytes("Assets/GameMain/" + ResourceVersionStore.LocalListFileName);
        ResourceVersionList? shipped = listBytes is null ? null : ResourceVersionList.Parse(listBytes);
        if (listBytes is not null && shipped is null)
        {
            Log.Error("Package resource list is broken.");
        }

        foreach (ResourceVersionEntry entry in shipped?.Resources ?? new List<ResourceVersionEntry>())
        {
            if (!AssetStore.Exists(entry.Name))
            {
                Log.Error("Package resource '{0}' is missing.", entry.Name);
            }
        }

        // A missing or broken list is treated as empty and missing resources are only logged, so
        // the callback is posted in those cases too.
        Post(() => callback());
    }

    /// <summary>Compares the local version list with the resource version the server names.</summary>
    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion)
    {
        // Remembered so that UpdateVersionList can reject a list made for another version. A local
        // list that is absent or unreadable gives NeedUpdate.
        m_ExpectedResourceVersion = latestInternalResourceVersion;
        ResourceVersionList? local = ResourceVersionStore.ReadLocalList();
        return local is not null && local.InternalResourceVersion == latestInternalResourceVersion
            ? CheckVersionListResult.Updated
            : CheckVersionListResult.NeedUpdate;
    }

    /// <summary>Downloads the server's version list, checks it and stores it as the local list.</summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, UpdateVersionListCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        // The hash is written as eight hex digits, padded or in two's complement: 255 gives
        // "000000ff" and -1 gives "ffffffff".
        string uri = Combine(UpdatePrefixUri, $"ResourceVersion.{versionListHashCode:x8}.dat");
        string path = ResourceVersionStore.LocalListPath;
        // Copied now, so a later CheckVersionList call does not change what this download is
        // checked against.
        int expectedVersion = m_ExpectedResourceVersion;
        ResourceVersionList? list = null;
        Downloads.AddDownload(new DownloadRequest(path, uri)
        {
            ExpectedLength = versionListCompressedLength,
            ExpectedHashCode = versionListCompressedHashCode,
            Decoder = compressed =>
            {
                byte[]? json = ResourceVersionHash.Decompress(compressed, MaxResourceBytes);
                // The request's expected values cover the compressed bytes; this covers the
                // uncompressed list, before any of it is parsed.
                if (json is null || json.Length != versionListLength || ResourceVersionHash.Compute(json) != versionListHashCode)
                {
                    return (null, "Version list length or hash code is wrong.");
                }

                ResourceVersionList? parsed = ResourceVersionList.Parse(json);
                if (parsed is null)
                {
                    return (null, "Version list can not be parsed.");
                }

                if (expectedVersion >= 0 && parsed.InternalResourceVersion != expectedVersion)
                {
                    return (null, $"Version list is for resource version {parsed.InternalResourceVersion}, not {expectedVersion}.");
                }

                // The volatile write here and read in Succeeded pass the parsed list on correctly
                // even if the two delegates run on different threads.
                Volatile.Write(ref list, parsed);
                // Hands back the uncompressed JSON, the form ReadLocalList expects to find at this
                // path.
                return (json, string.Empty);
            },
            Succeeded = (_, _) =>
            {
                if (!m_Disposed)
                {
                    // Set before the callback, so a CheckResources call made from it already works
                    // on the new list.
                    m_RemoteList = Volatile.Read(ref list);
                    callbacks.Success(path, uri);
                }
            },
            Failed = (_, attempt, last, error) =>
            {
                // Failed is reported per attempt; the caller hears only of the last one.
                if (!m_Disposed && attempt >= last)
                {
                    callbacks.Failure?.Invoke(uri, error);
                }
            },
        });
    }

    /// <summary>
    /// Compares the local version list with the files: a read-write copy or a shipped asset whose length and hash match
    /// is current; any other listed resource must be updated. Read-write copies no longer listed are removed.
    /// </summary>
    public void CheckResources(CheckResourcesCompleteCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The downloaded list wins over the stored one. With neither, the empty list leaves
        // nothing to update, and every read-write copy counts as unlisted for RemoveUnlisted.
        ResourceVersionList list = m_RemoteList ?? ResourceVersionStore.ReadLocalList() ?? new ResourceVersionList();
        m_RemoteList = list;
        m_ToUpdate.Clear();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        long length = 0;
        long compressedLength = 0;
        foreach (ResourceVersionEntry entry in list.Resources)
        {
            // Added before any comparison, so an outdated copy that is still listed is left for
            // the update to replace rather than removed.
            listed.Add(entry.Name);
            if (Matches(ResourceVersionStore.PathOf(entry.Name), entry))
            {
                // From here on loads use this copy. A matching shipped asset further down is not
                // marked, since loads fall back to it anyway.
                ResourceVersionStore.MarkCurrent(entry.Name);
                continue;
            }

            if (Matches(AssetStore.Resolve(entry.Name), entry))
            {
                continue;
            }

            m_ToUpdate.Add(entry);
            // Sums cover only entries to update: two with lengths 1000 and 500, compressed to 400
            // and 300, report a count of 2, 1500 and 700.
            length += entry.Length;
            compressedLength += entry.CompressedLength;
        }

        int removed = RemoveUnlisted(listed);
        int count = m_ToUpdate.Count;
        Post(() => callback(0, removed, count, length, compressedLength));
    }

    /// <summary>Downloads every resource the last check found out of date (queued in list order); calls back once all have ended.</summary>
    public void UpdateResources(UpdateResourcesCompleteCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Works on a snapshot, because Ended removes entries from m_ToUpdate and a new check would
        // clear it.
        ResourceVersionEntry[] work = m_ToUpdate.ToArray();
        string prefix = UpdatePrefixUri;
        int pending = work.Length;
        bool allGood = true;
        // Must run exactly once per entry. With three entries of which one fails, pending goes 3,
        // 2, 1, 0 and the callback gets false.
        void Ended(bool good)
        {
            allGood &= good;
            if (--pending == 0 && !m_Disposed)
            {
                // Only entries now marked current leave the list, so failed ones stay and another
                // UpdateResources call tries them again.
                m_ToUpdate.RemoveAll(e => ResourceVersionStore.ResolveCurrent(e.Name) is not null);
                callback(allGood);
            }
        }

        if (work.Length == 0)
        {
            MainThreadDispatcher.Enqueue(() => callback(true));
            return;
        }

        foreach (ResourceVersionEntry entry in work)
        {
            UpdateOne(prefix, entry, Ended);
        }
    }

    private void UpdateOne(string prefix, ResourceVersionEntry entry, Action<bool> ended)
    {
        string uri = Combine(prefix, $"{entry.Name}.{entry.HashCode:x8}.dat");
        string? path = ResourceVersionStore.PathOf(entry.Name);
        int total = Downloads.RetryCount;
        if (path is null)
        {
            // A refused path is reported with attempt equal to the last attempt, so listeners see
            // a final failure. It still ends the entry, or pending would never reach zero.
            string refused = $"'{entry.Name}' does not lead to a file inside the resource folder.";
            MainThreadDispatcher.Enqueue(() =>
            {
                Fire(ResourceUpdateFailureEventArgs.Create(entry.Name, uri, total, total, refused));
                ended(false);
            });
            return;
        }

        Downloads.AddDownload(new DownloadRequest(path, uri)
        {
            ExpectedLength = entry.CompressedLength,
            ExpectedHashCode = entry.CompressedHashCode,
            Decoder = compressed =>
            {
                byte[]? bytes = ResourceVersionHash.Decompress(compressed, MaxResourceBytes);
                return bytes is null || bytes.Length != entry.Length || ResourceVersionHash.Compute(bytes) != entry.HashCode
                    ? (null, "Length or hash code is wrong.")
                    : (bytes, string.Empty);
            },
            Started = (_, attempt) => Fire(ResourceUpdateStartEventArgs.Create(entry.Name, path, uri, 0, entry.CompressedLength, attempt)),
            Changed = (_, length) => Fire(ResourceUpdateChangedEventArgs.Create(entry.Name, path, uri, (int)Math.Min(int.MaxValue, length), entry.CompressedLength)),
            Succeeded = (_, length) =>
            {
                m_DownloadedBytes += length;
                // Must come before ended, which uses the mark to drop the entry, and before the
                // event, so a handler that loads the asset gets the new copy.
                ResourceVersionStore.MarkCurrent(entry.Name);
                Fire(ResourceUpdateSuccessEventArgs.Create(entry.Name, path, uri, entry.Length, entry.CompressedLength));
                ended(true);
            },
            Failed = (_, attempt, last, error) =>
            {
                Fire(ResourceUpdateFailureEventArgs.Create(entry.Name, uri, attempt, last, error));
                // Each failed attempt fires an event, but only the last ends the entry; ending
                // earlier would count it more than once.
                if (attempt >= last)
                {
                    ended(false);
                }
            },
        });
    }

    private static bool Matches(string? path, ResourceVersionEntry entry)
    {
        try
        {
            // The length is compared first, so a file of the wrong size is rejected without being
            // read and hashed. A null path or an IOException also means no match.
            if (path is null || DataFile.KindOf(path, out long length) != DataFileKind.File || length != entry.Length)
            {
                return false;
            }

            byte[]? bytes = DataFile.ReadAllBytes(path, entry.Length);
            return bytes is not null && ResourceVersionHash.Compute(bytes) == entry.HashCode;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static int RemoveUnlisted(HashSet<string> listed)
    {
        // Only the "Assets" subfolder is swept, which leaves the local version list beside it
        // untouched.
        string assets = Path.Combine(ResourceVersionStore.Root, "Assets");
        if (!Directory.Exists(assets) || ResourceVersionStore.IsLink(assets) || ResourceVersionStore.IsLink(ResourceVersionStore.Root))
        {
            return 0;
        }

        // Links are not followed: what they lead to is not the game's to delete.
        int removed = 0;
        string root = Path.GetFullPath(ResourceVersionStore.Root);
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (string file in Directory.EnumerateFiles(assets, "*", options))
        {
            // Turns the path into the form list names use, such as "Assets/UI/a.txt", whatever the
            // platform's separator; otherwise the lookup would miss listed files.
            string name = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (listed.Contains(name))
            {
                continue;
            }

            try
            {
                // A file that fails with an IOException is skipped and not counted, and the sweep
                // goes on.
                File.Delete(file);
                removed++;
            }
            catch (IOException)
            {
            }
        }

        return removed;
    }

    /// <summary>
    /// A prefix with or without trailing slashes gives the same address.
    /// </summary>
    private static string Combine(string prefix, string name) => prefix.TrimEnd('/') + "/" + name;

    /// <summary>
    /// The flag is tested when the action runs, not when it is queued, so disposing in between
    /// drops the callback.
    /// </summary>
    private void Post(Action action) => MainThreadDispatcher.Enqueue(() =>
    {
        if (!m_Disposed)
        {
            action();
        }
    });

    private void Fire(GameEventArgs e)
    {
        if (!m_Disposed && FrameworkEntry.GetComponent<EventComponent>() is { } events)
        {
            events.Fire(this, e);
        }
    }

    /// <summary>
    /// Queued downloads are not cancelled here; their later reports find the flag set and raise no
    /// callbacks or events.
    /// </summary>
    public void Dispose() => m_Disposed = true;
}
