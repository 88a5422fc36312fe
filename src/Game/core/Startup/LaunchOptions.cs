using Sniper.Framework;

namespace TorvexGame;

/// <summary>How the launch scene is set up: the build switches and the resource mode.</summary>
public sealed class LaunchOptions
{
    public bool IsOpenGM { get; set; }

    public bool IsWithOutAds { get; set; }

    public ResourceMode ResourceMode { get; set; } = ResourceMode.Editor;

    /// <summary>Asset name of the build information text.</summary>
    public string BuildInfoAsset { get; set; } = "Assets/GameMain/Configs/BuildInfo.txt";

    /// <summary>Level to start from the menu state as the start button would (0: none); for checks by eye and script.</summary>
    public int StartLevel { get; set; }

    /// <summary>Free-form launch settings (remote configuration host, save key, …) read by the states that need them.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
}
