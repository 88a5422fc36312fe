using System.Globalization;
using Sniper.Engine;
using Sniper.Engine.Native;

namespace TorvexGame;

/// <summary>
/// Talks to the device's vibrator service through the bridge: the millisecond call below API level 26, vibration
/// effects (one-shots and waveforms with amplitudes) from 26 on. Without a vibrator nothing happens.
/// </summary>
public static class VibAnd
{
    public const string VibrationEffectClass = "android.os.VibrationEffect";
    public const string VibratorService = "vibrator";

    /// <summary>The first API level with vibration effects.</summary>
    public const int EffectsApiLevel = 26;

    public const long LightTime = 18;
    public const long MediumTime = 40;
    public const long HeavyTime = 300;
    public const int LightAmp = 255;
    public const int MediumAmp = 255;
    public const int HeavyAmp = 255;

    public static readonly long[] succPattern = { 0, LightTime, LightTime, HeavyTime };
    public static readonly int[] succPatternAmp = { 0, LightAmp, 0, HeavyAmp };
    public static readonly long[] warnPattern = { 0, HeavyTime, LightTime, MediumTime };
    public static readonly int[] warnPatternAmp = { 0, HeavyAmp, 0, MediumAmp };
    public static readonly long[] failPattern = { 0, MediumTime, LightTime, MediumTime, LightTime, HeavyTime, LightTime, LightTime };
    public static readonly int[] failPatternAmpl = { 0, MediumAmp, 0, MediumAmp, 0, HeavyAmp, 0, LightAmp };

    private static int s_AndVersion = -1;
    private static NativeObject? s_Viber;
    private static NativeClass? s_VibEffClass;

    static VibAnd()
    {
        GameLauncher.ShuttingDown += Reset;
    }

    /// <summary>The vibrator service of the current activity; null when the device has none.</summary>
    public static NativeObject? Viber
    {
        get
        {
            if (s_Viber is null && NativeBridge.HasClass(NativeBridge.PlayerClassName))
            {
                s_Viber = NativeBridge.CurrentActivity?.Call<NativeObject>("getSystemService", VibratorService);
            }

            return s_Viber;
        }
    }

    public static NativeClass VibEffClass => s_VibEffClass ??= new NativeClass(VibrationEffectClass);

    public static void DoVib(VibTypes vibtype)
    {
        switch (vibtype)
        {
            case VibTypes.Succ:
                AndVibrate(succPattern, succPatternAmp, -1);
                break;
            case VibTypes.Warn:
                AndVibrate(warnPattern, warnPatternAmp, -1);
                break;
            case VibTypes.Fail:
                AndVibrate(failPattern, failPatternAmpl, -1);
                break;
            case VibTypes.Medium:
                AndVib(MediumTime, MediumAmp);
                break;
            case VibTypes.Heavy:
                AndVib(HeavyTime, HeavyAmp);
                break;
            case VibTypes.Select:
            case VibTypes.Light:
            case VibTypes.LightMove:
                AndVib(LightTime, LightAmp);
                break;
        }
    }

    public static void DoVib(VibTypes vibtype, long strength)
    {
        switch (vibtype)
        {
            case VibTypes.Select:
                AndVib(LightTime, LightAmp);
                break;
            case VibTypes.Succ:
            case VibTypes.Warn:
            case VibTypes.Fail:
                DoVib(vibtype);
                break;
            case VibTypes.Light:
            case VibTypes.LightMove:
                AndVib(strength, LightAmp);
                break;
            case VibTypes.Medium:
                AndVib(strength, MediumAmp);
                break;
            case VibTypes.Heavy:
                AndVib(strength, HeavyAmp);
                break;
        }
    }

    /// <summary>One pulse of <paramref name="milliseconds"/> at <paramref name="amplitude"/> (1–255).</summary>
    public static void AndVib(long milliseconds, int amplitude) =>
        VibrateEffect(new object?[] { milliseconds }, "createOneShot", milliseconds, amplitude);

    public static void AndVibrate(long milliseconds) => Viber?.Call("vibrate", milliseconds);

    public static void AndVibrate(long[] pattern, int[] amplitudes, int repeat) =>
        VibrateEffect(new object?[] { pattern, repeat }, "createWaveform", pattern, amplitudes, repeat);

    public static void AndVibrate(long[] pattern, int repeat) =>
        VibrateEffect(new object?[] { pattern, repeat }, "createWaveform", pattern, repeat);

    /// <summary>
    /// Vibrates with the effect that <paramref name="effectFactory"/> makes of <paramref name="effectArgs"/> where the
    /// system has vibration effects, and with the plain call's <paramref name="plainArgs"/> below that API level.
    /// </summary>
    private static void VibrateEffect(object?[] plainArgs, string effectFactory, params object?[] effectArgs)
    {
        NativeObject? viber = Viber;
        if (viber is null)
        {
            return;
        }

        if (AndVersion() < EffectsApiLevel)
        {
            viber.Call("vibrate", plainArgs);
            return;
        }

        NativeObject? effect = VibEffClass.CallStatic<NativeObject>(effectFactory, effectArgs);
        if (effect is not null)
        {
            viber.Call("vibrate", effect);
        }
    }

    public static void AndCancelVib() => Viber?.Call("cancel");

    /// <summary>
    /// The API level, read once from the operating-system text: the three characters after its first '-' ("... / API-29
    /// (...)" gives 29). A text without one gives 0 (the millisecond call).
    /// </summary>
    public static int AndVersion()
    {
        if (s_AndVersion >= 0)
        {
            return s_AndVersion;
        }

        s_AndVersion = ParseApiLevel(Application.OperatingSystem);
        return s_AndVersion;
    }

    public static int ParseApiLevel(string? operatingSystem)
    {
        string text = operatingSystem ?? string.Empty;
        int dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash >= 0)
        {
            string digits = text.Substring(dash + 1, Math.Min(3, text.Length - dash - 1));
            if (int.TryParse(digits.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level >= 0)
            {
                return level;
            }
        }

        Debug.LogWarning("The API level can not be read from '" + text + "'; the millisecond vibration is used.");
        return 0;
    }

    /// <summary>Forgets the vibrator and the API level (a new boot or a test looks them up again).</summary>
    public static void Reset()
    {
        s_AndVersion = -1;
        s_Viber = null;
        s_VibEffClass = null;
    }
}
