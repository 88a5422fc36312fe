using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>How the launch scene is set up: the build switches, the resource mode and the stand-ins a host hands in.</summary>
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

    /// <summary>The application states to run in place of the game's (a probe state in tests); null: the game's.</summary>
    public Func<ProcedureBase[]>? Procedures { get; set; }

    /// <summary>
    /// Makes the level controller from the level state, the current level and the scene's "GameCamera" object;
    /// null: the game's <see cref="LevelControl"/>.
    /// </summary>
    public Func<ProcedureLevel, Level?, GameObject, ILevelController?>? CreateLevelControl { get; set; }

    /// <summary>
    /// Starts the ad SDK with the unit ids (banner, interstitial, rewarded video, native) and calls back with the outcome
    /// of creating the ad back end; null: the game's ad service.
    /// </summary>
    public Action<string, string, string, string, Action<bool, string>>? StartAds { get; set; }

    /// <summary>What start-up loads, in request order, in place of the game's list; null: the game's.</summary>
    public Func<List<PreloadAsset>>? PreloadList { get; set; }

    /// <summary>The platform folder of the version address in place of this system's (null from it: no such folder); null: this system's.</summary>
    public Func<string?>? PlatformFolder { get; set; }

    /// <summary>The audio device the sound component plays through; null: silence (tests, tools, a muted run).</summary>
    public ISoundBackend? SoundBackend { get; set; }

    /// <summary>The country code in place of the ad SDK's; null: the ad SDK's.</summary>
    public Func<string?>? CountryCode { get; set; }
}
