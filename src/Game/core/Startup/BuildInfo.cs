namespace TorvexGame;

/// <summary>Build information read from the launch scene's text asset.</summary>
public sealed class BuildInfo
{
    public int InternalGameVersion { get; set; }

    public string CheckVersionUrl { get; set; } = string.Empty;

    public bool ForceUpdateGame { get; set; }

    public string UpdatePrefixUri { get; set; } = string.Empty;

    public string IOSAppUrl { get; set; } = string.Empty;

    public string AndroidAppUrl { get; set; } = string.Empty;
}
