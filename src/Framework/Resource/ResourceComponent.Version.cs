namespace Sniper.Framework;

/// <summary>The resource component's version layer: initialisation, version-list and resource updates.</summary>
public sealed partial class ResourceComponent
{
    private ResourceVersionUpdater? m_VersionUpdater;

    private ResourceVersionUpdater VersionUpdater => m_VersionUpdater ??= new ResourceVersionUpdater();

    /// <summary>Variant of localized resources ("en-us"); set at launch outside editor mode.</summary>
    public string? CurrentVariant { get; private set; }

    public string UpdatePrefixUri
    {
        get => VersionUpdater.UpdatePrefixUri;
        set => VersionUpdater.UpdatePrefixUri = value ?? string.Empty;
    }

    /// <summary>Seconds a version-list or resource download may take.</summary>
    public float DownloadTimeout
    {
        get => VersionUpdater.Timeout;
        set => VersionUpdater.Timeout = value;
    }

    public int UpdateRetryCount
    {
        get => VersionUpdater.TotalRetryCount;
        set => VersionUpdater.TotalRetryCount = value;
    }

    /// <summary>Bytes per second of the running resource download.</summary>
    public float CurrentDownloadSpeed => m_VersionUpdater?.CurrentSpeed ?? 0f;

    public int UpdateWaitingCount => m_VersionUpdater?.UpdateWaitingCount ?? 0;

    public void SetCurrentVariant(string? variant) => CurrentVariant = variant;

    public void InitResources(InitResourcesCompleteCallback callback) => VersionUpdater.InitResources(callback);

    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion) => VersionUpdater.CheckVersionList(latestInternalResourceVersion);

    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, UpdateVersionListCallbacks callbacks) =>
        VersionUpdater.UpdateVersionList(versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode, callbacks);

    public void CheckResources(CheckResourcesCompleteCallback callback) => VersionUpdater.CheckResources(callback);

    public void UpdateResources(UpdateResourcesCompleteCallback callback) => VersionUpdater.UpdateResources(callback);

    protected override void OnDestroy()
    {
        m_VersionUpdater?.Dispose();
        m_VersionUpdater = null;
        ResourceVersionStore.Reset();
        base.OnDestroy();
    }
}
