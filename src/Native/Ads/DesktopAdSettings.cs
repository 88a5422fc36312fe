using System.Globalization;

namespace Sniper.Native.Ads;

/// <summary>
/// Switches of the desktop ad stand-in, read from host settings ("--set ads.fill=0"): whether loads find an ad, how
/// long a load takes, whether loads fail, and the lengths of the full-window ads.
/// </summary>
public sealed class DesktopAdSettings
{
    /// <summary>Loads find an ad ("ads.fill", default 1). Without fill a load reports "no fill".</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Seconds a load takes ("ads.delay", default 1.5).</summary>
    public double LoadDelay { get; set; } = 1.5;

    /// <summary>Seconds the SDK takes to initialise ("ads.initdelay", default 0.5).</summary>
    public double InitDelay { get; set; } = 0.5;

    /// <summary>Every load and show reports an error ("ads.fail", default 0).</summary>
    public bool Fail { get; set; }

    /// <summary>Seconds of a rewarded video; closing earlier earns nothing ("ads.video", default 5).</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>Seconds before an interstitial can be closed ("ads.inter", default 3).</summary>
    public double InterstitialSeconds { get; set; } = 3;

    /// <summary>Country code the SDK reports ("ads.country", default "US").</summary>
    public string CountryCode { get; set; } = "US";

    /// <summary>Reads the switches; a value that does not parse keeps the default and is reported in <paramref name="problems"/>.</summary>
    public static DesktopAdSettings From(IReadOnlyDictionary<string, string> settings, List<string>? problems = null)
    {
        var result = new DesktopAdSettings();
        result.Fill = ReadBool(settings, "ads.fill", result.Fill, problems);
        result.Fail = ReadBool(settings, "ads.fail", result.Fail, problems);
        result.LoadDelay = ReadSeconds(settings, "ads.delay", result.LoadDelay, problems);
        result.InitDelay = ReadSeconds(settings, "ads.initdelay", result.InitDelay, problems);
        result.VideoSeconds = ReadSeconds(settings, "ads.video", result.VideoSeconds, problems);
        result.InterstitialSeconds = ReadSeconds(settings, "ads.inter", result.InterstitialSeconds, problems);
        if (settings.TryGetValue("ads.country", out string? country) && !string.IsNullOrWhiteSpace(country))
        {
            result.CountryCode = country.Trim();
        }

        return result;
    }

    private static bool ReadBool(IReadOnlyDictionary<string, string> settings, string key, bool fallback, List<string>? problems)
    {
        if (!settings.TryGetValue(key, out string? text))
        {
            return fallback;
        }

        switch (text.Trim().ToLowerInvariant())
        {
            case "1":
            case "true":
            case "on":
            case "yes":
                return true;
            case "0":
            case "false":
            case "off":
            case "no":
                return false;
            default:
                problems?.Add(key + "=" + text + " is not on/off (1/0); kept " + (fallback ? "1" : "0") + ".");
                return fallback;
        }
    }

    private static double ReadSeconds(IReadOnlyDictionary<string, string> settings, string key, double fallback, List<string>? problems)
    {
        if (!settings.TryGetValue(key, out string? text))
        {
            return fallback;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= 0 && value <= 600)
        {
            return value;
        }

        problems?.Add(key + "=" + text + " is not a number of seconds (0 to 600); kept " + fallback.ToString(CultureInfo.InvariantCulture) + ".");
        return fallback;
    }
}
