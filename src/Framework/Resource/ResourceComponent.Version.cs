/*
 * Forwards version and update calls to a ResourceVersionUpdater, which is created on first use and
 * disposed with the component. Download supplies the component it downloads with, and
 * CurrentVariant is kept here, apart from the updater.
 */
namespace Sniper.Framework;

/// <summary>The resource component's version layer: initialisation, version-list and resource updates.</summary>
public sealed partial class ResourceComponent
{
    private ResourceVersionUpdater? m_VersionUpdater;

    /// <summary>
    /// The updater gets a function rather than the current value, so Download may be set or
    /// replaced after the updater exists.
    /// </summary>
    private ResourceVersionUpdater VersionUpdater => m_VersionUpdater ??= new ResourceVersionUpdater(() => Download);

    /// <summary>The download component that carries the version list and resource downloads.</summary>
    public DownloadComponent? Download { get; set; }

    /// <summary>Variant of localized resources ("en-us"); set at launch outside editor mode.</summary>
    public string? CurrentVariant { get; private set; }

    public string UpdatePrefixUri
    {
        get => VersionUpdater.UpdatePrefixUri;
        // Null is stored as an empty string. Setting or reading the prefix creates the updater.
        set => VersionUpdater.UpdatePrefixUri = value ?? string.Empty;
    }

    /// <summary>
    /// Reads the field, not the property, so asking for the count does not create an updater;
    /// without one it is 0.
    /// </summary>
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
        // The version store is static and would outlive this component, so it is reset along with
        // the updater.
        ResourceVersionStore.Reset();
        base.OnDestroy();
    }
}
