/*
 * Plain data holder whose strings start empty and numbers at 0, so fields never filled in read as
 * those defaults; the four VersionList values share their names with ProcedureUpdateVersion's
 * machine data.
 */
namespace TorvexGame;

/// <summary>The server's version file of updatable builds.</summary>
public sealed class VersionInfo
{
    public bool ForceUpdateGame { get; set; }

    public string LatestGameVersion { get; set; } = string.Empty;

    public int InternalGameVersion { get; set; }

    public int InternalResourceVersion { get; set; }

    public string UpdatePrefixUri { get; set; } = string.Empty;

    public int VersionListLength { get; set; }

    public int VersionListHashCode { get; set; }

    public int VersionListCompressedLength { get; set; }

    public int VersionListCompressedHashCode { get; set; }
}
