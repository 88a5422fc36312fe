using Sniper.Framework;
using Sniper.Native.Ads;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// The launch settings "--set KEY=VALUE" can give, and the check of what was given: a key nothing reads (a typo such
/// as "ads.fil") or a value its reader can not use is refused before the run, so a run never goes on quietly with a
/// default the user did not ask for.
/// </summary>
public static class LaunchSettings
{
    public const string ResourceModeName = "ResourceMode";

    /// <summary>Every key something reads, in the order "--help" names them.</summary>
    public static IReadOnlyList<string> Keys { get; } = new[]
    {
        "ads.fill", "ads.fail", "ads.delay", "ads.initdelay", "ads.video", "ads.inter", "ads.country",
        DataServer.HostSettingName, DataUIRemark.StoreHostSettingName, ResourceModeName, GamePrefsDataEncrypt.KeySettingName,
        MediationSettings.SdkKeySettingName, MediationSettings.InterstitialIdSettingName, MediationSettings.RewardedIdSettingName,
    };

    /// <summary>Throws <see cref="ArgumentException"/> (one line) for an unknown key or a value that can not be used.</summary>
    public static void Check(IReadOnlyDictionary<string, string> settings)
    {
        foreach (string key in settings.Keys)
        {
            if (!Keys.Contains(key))
            {
                throw new ArgumentException($"--set {key}: no such setting (settings: {string.Join(", ", Keys)}).");
            }
        }

        var problems = new List<string>();
        DesktopAdSettings.From(settings, problems);
        if (problems.Count > 0)
        {
            // The reader's words end with the default it keeps; here nothing is kept, the run does not start.
            int kept = problems[0].IndexOf("; kept", StringComparison.Ordinal);
            throw new ArgumentException("--set " + (kept > 0 ? problems[0][..kept] + "." : problems[0]));
        }

        // Both are read only later (the key at the first save or load, the host when the rating form opens the store
        // page), where a bad value would cost the run's progress or do nothing without a word at start.
        if (settings.TryGetValue(GamePrefsDataEncrypt.KeySettingName, out string? saveKey) && GamePrefsDataEncrypt.ENCODING.GetByteCount(saveKey) != 8)
        {
            throw new ArgumentException($"--set {GamePrefsDataEncrypt.KeySettingName}: the save key must be 8 bytes long (UTF-8), got {GamePrefsDataEncrypt.ENCODING.GetByteCount(saveKey)}.");
        }

        if (settings.TryGetValue(DataUIRemark.StoreHostSettingName, out string? host) && host.Trim().Length > 0 && Uri.CheckHostName(host.Trim()) != UriHostNameType.Dns)
        {
            throw new ArgumentException($"--set {DataUIRemark.StoreHostSettingName}={host}: not a host name (like play.google.com).");
        }

        if (settings.TryGetValue(ResourceModeName, out string? mode) && ResourceModeOf(mode) is null)
        {
            throw new ArgumentException($"--set {ResourceModeName}={mode}: the modes are {string.Join(", ", Enum.GetNames<ResourceMode>())}.");
        }
    }

    /// <summary>The resource mode a "ResourceMode" value names (by name, any case), or null.</summary>
    public static ResourceMode? ResourceModeOf(string text) =>
        Enum.TryParse(text, ignoreCase: true, out ResourceMode mode) && Enum.IsDefined(mode) && !text.Trim().All(char.IsDigit) ? mode : null;
}
