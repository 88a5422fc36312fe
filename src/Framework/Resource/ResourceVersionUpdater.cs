using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Version checks and downloads of updatable resources. Downloads run off the main thread; every callback and
/// every update event reaches the main thread through <see cref="MainThreadDispatcher"/>. A download is checked
/// against the list's lengths and hashes before it is stored, so a broken or foreign file never replaces a resource.
/// </summary>
public sealed class ResourceVersionUpdater : IDisposable
{
    private const long MaxResourceBytes = 64L * 1024 * 1024;

    private readonly CancellationTokenSource m_Lifetime = new();
    private readonly HttpClient m_Client = WebAddressRule.CreateClient();
    private readonly List<ResourceVersionEntry> m_ToUpdate = new();
    private ResourceVersionList? m_RemoteList;
    private int m_ExpectedResourceVersion = -1;
    private long m_DownloadedBytes;
    private double m_Speed;

    /// <summary>Address prefix of the server's resource files (forward slashes).</summary>
    public string UpdatePrefixUri { get; set; } = string.Empty;

    /// <summary>Seconds one download attempt may take.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Attempts per resource after the first one fails.</summary>
    public int TotalRetryCount { get; set; } = 3;

    /// <summary>Bytes per second of the running resource download (0 when none runs).</summary>
    public float CurrentSpeed => (float)Volatile.Read(ref m_Speed);

    public long DownloadedBytes => Interlocked.Read(ref m_DownloadedBytes);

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

        Post(() => callback());
    }

    /// <summary>Compares the local version list with the resource version the server names.</summary>
    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion)
    {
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
        string uri = Combine(UpdatePrefixUri, $"ResourceVersion.{versionListHashCode:x8}.dat");
        string path = ResourceVersionStore.LocalListPath;
        _ = Task.Run(async () =>
        {
            (byte[]? compressed, string error) = await DownloadAsync(uri, null).ConfigureAwait(false);
            string? failure = compressed is null ? error : null;
            byte[]? json = null;
            ResourceVersionList? list = null;
            if (compressed is not null)
            {
                if (compressed.Length != versionListCompressedLength || ResourceVersionHash.Compute(compressed) != versionListCompressedHashCode)
                {
                    failure = "Version list compressed length or hash code is wrong.";
                }
                else if ((json = ResourceVersionHash.Decompress(compressed, MaxResourceBytes)) is null || json.Length != versionListLength || ResourceVersionHash.Compute(json) != versionListHashCode)
                {
                    failure = "Version list length or hash code is wrong.";
                }
                else if ((list = ResourceVersionList.Parse(json)) is null)
                {
                    failure = "Version list can not be parsed.";
                }
                else if (m_ExpectedResourceVersion >= 0 && list.InternalResourceVersion != m_ExpectedResourceVersion)
                {
                    failure = $"Version list is for resource version {list.InternalResourceVersion}, not {m_ExpectedResourceVersion}.";
                }
            }

            if (failure is null)
            {
                try
                {
                    ResourceVersionStore.WriteAtomically(path, json!);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    failure = exception.Message;
                }
            }

            Post(() =>
            {
                if (failure is null)
                {
                    m_RemoteList = list;
                    callbacks.Success(path, uri);
                }
                else
                {
                    callbacks.Failure?.Invoke(uri, failure);
                }
            });
        });
    }

    /// <summary>
    /// Compares the local version list with the files: a read-write copy or a shipped asset whose length and hash match
    /// is current; any other listed resource must be updated. Read-write copies no longer listed are removed.
    /// </summary>
    public void CheckResources(CheckResourcesCompleteCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ResourceVersionList list = m_RemoteList ?? ResourceVersionStore.ReadLocalList() ?? new ResourceVersionList();
        m_RemoteList = list;
        m_ToUpdate.Clear();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        long length = 0;
        long compressedLength = 0;
        foreach (ResourceVersionEntry entry in list.Resources)
        {
            listed.Add(entry.Name);
            if (Matches(ResourceVersionStore.PathOf(entry.Name), entry))
            {
                ResourceVersionStore.MarkCurrent(entry.Name);
                continue;
            }

            if (Matches(AssetStore.Resolve(entry.Name), entry))
            {
                continue;
            }

            m_ToUpdate.Add(entry);
            length += entry.Length;
            compressedLength += entry.CompressedLength;
        }

        int removed = RemoveUnlisted(listed);
        int count = m_ToUpdate.Count;
        Post(() => callback(0, removed, count, length, compressedLength));
    }

    /// <summary>Downloads every resource the last check found out of date, one after another.</summary>
    public void UpdateResources(UpdateResourcesCompleteCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ResourceVersionEntry[] work = m_ToUpdate.ToArray();
        string prefix = UpdatePrefixUri;
        _ = Task.Run(async () =>
        {
            bool allGood = true;
            foreach (ResourceVersionEntry entry in work)
            {
                if (!await UpdateOneAsync(prefix, entry).ConfigureAwait(false))
                {
                    allGood = false;
                }
            }

            Post(() =>
            {
                m_ToUpdate.RemoveAll(e => ResourceVersionStore.ResolveCurrent(e.Name) is not null);
                callback(allGood);
            });
        });
    }

    private async Task<bool> UpdateOneAsync(string prefix, ResourceVersionEntry entry)
    {
        string uri = Combine(prefix, $"{entry.Name}.{entry.HashCode:x8}.dat");
        string? path = ResourceVersionStore.PathOf(entry.Name);
        if (path is null)
        {
            string refused = $"'{entry.Name}' does not lead to a file inside the resource folder.";
            Fire(() => ResourceUpdateFailureEventArgs.Create(entry.Name, uri, TotalRetryCount, TotalRetryCount, refused));
            return false;
        }

        for (int retry = 0; retry <= TotalRetryCount; retry++)
        {
            int attempt = retry;
            Fire(() => ResourceUpdateStartEventArgs.Create(entry.Name, path, uri, 0, entry.CompressedLength, attempt));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            (byte[]? compressed, string error) = await DownloadAsync(uri, current =>
            {
                Volatile.Write(ref m_Speed, current / Math.Max(0.001, watch.Elapsed.TotalSeconds));
                Fire(() => ResourceUpdateChangedEventArgs.Create(entry.Name, path, uri, current, entry.CompressedLength));
            }).ConfigureAwait(false);
            Volatile.Write(ref m_Speed, 0d);
            byte[]? bytes = null;
            if (compressed is not null)
            {
                if (compressed.Length != entry.CompressedLength || ResourceVersionHash.Compute(compressed) != entry.CompressedHashCode)
                {
                    error = "Compressed length or hash code is wrong.";
                }
                else if ((bytes = ResourceVersionHash.Decompress(compressed, MaxResourceBytes)) is null || bytes.Length != entry.Length || ResourceVersionHash.Compute(bytes) != entry.HashCode)
                {
                    bytes = null;
                    error = "Length or hash code is wrong.";
                }
            }

            if (bytes is not null)
            {
                try
                {
                    ResourceVersionStore.WriteAtomically(path, bytes);
                    Interlocked.Add(ref m_DownloadedBytes, compressed!.Length);
                    ResourceVersionStore.MarkCurrent(entry.Name);
                    Fire(() => ResourceUpdateSuccessEventArgs.Create(entry.Name, path, uri, entry.Length, entry.CompressedLength));
                    return true;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    error = exception.Message;
                }
            }

            int total = TotalRetryCount;
            string message = error;
            Fire(() => ResourceUpdateFailureEventArgs.Create(entry.Name, uri, attempt, total, message));
            if (m_Lifetime.IsCancellationRequested)
            {
                return false;
            }
        }

        return false;
    }

    private async Task<(byte[]? Body, string Error)> DownloadAsync(string uri, Action<int>? progress)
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
            using HttpResponseMessage response = await WebAddressRule.GetAsync(m_Client, address, timeout.Token).ConfigureAwait(false);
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
                if (buffer.Length + read > MaxResourceBytes)
                {
                    return (null, "Download is too large.");
                }

                buffer.Write(chunk, 0, read);
                progress?.Invoke((int)buffer.Length);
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
    }

    private static bool Matches(string? path, ResourceVersionEntry entry)
    {
        try
        {
            if (path is null || !File.Exists(path) || new FileInfo(path).Length != entry.Length)
            {
                return false;
            }

            return ResourceVersionHash.Compute(File.ReadAllBytes(path)) == entry.HashCode;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static int RemoveUnlisted(HashSet<string> listed)
    {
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
            string name = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (listed.Contains(name))
            {
                continue;
            }

            try
            {
                File.Delete(file);
                removed++;
            }
            catch (IOException)
            {
            }
        }

        return removed;
    }

    private static string Combine(string prefix, string name) => prefix.TrimEnd('/') + "/" + name;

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

    private void Fire(Func<GameEventArgs> make) => Post(() =>
    {
        if (FrameworkEntry.GetComponent<EventComponent>() is { } events)
        {
            events.Fire(this, make());
        }
    });

    public void Dispose()
    {
        m_Lifetime.Cancel();
        m_Client.Dispose();
    }
}
