/*
 * Stands in for the phone's vibrator on a desktop. Install builds a vibrator and registers two
 * classes with NativeBridge, the player class and the effect class. A caller reads the current
 * activity from the player class, asks it for the "vibrator" service and calls that service with
 * milliseconds, a pattern or an effect made by the effect class. Each accepted vibrate or cancel
 * call becomes a DesktopPulse, which Record stores under a lock and then logs. Methods are matched
 * by name and argument types, and a call that fits no case throws MissingMethodException.
 */
using Sniper.Engine;
using Sniper.Engine.Native;

namespace Sniper.Native.Vibration;

/// <summary>
/// The desktop stand-in of the phone's vibrator: the current activity's "vibrator" service and the vibration-effect
/// class behind the bridge. It cannot shake a desk, so it logs and records each pulse. It reports itself as the API
/// level it was made for (26 by default, the level with vibration effects).
/// </summary>
public sealed class DesktopVibrator
{
    public const string VibrationEffectClass = "android.os.VibrationEffect";

    private readonly object m_Lock = new();
    /// <summary>
    /// Guarded by m_Lock. New pulses go at the end, so index 0 is the oldest.
    /// </summary>
    private readonly List<DesktopPulse> m_Pulses = new();

    public DesktopVibrator(int apiLevel)
    {
        ApiLevel = apiLevel;
    }

    /// <summary>The stand-in installed behind the bridge, if any.</summary>
    public static DesktopVibrator? Current { get; private set; }

    public int ApiLevel { get; }

    /// <summary>The pulses asked for, oldest first (at most the last 500).</summary>
    public IReadOnlyList<DesktopPulse> Pulses
    {
        get
        {
            // The array is a copy taken under the lock, so a caller can walk it while Record adds
            // or drops pulses.
            lock (m_Lock)
            {
                return m_Pulses.ToArray();
            }
        }
    }

    /// <summary>Registers the activity with its vibrator and the effect class; the OS text names the API level.</summary>
    public static DesktopVibrator Install(int apiLevel = 26)
    {
        var vibrator = new DesktopVibrator(apiLevel);
        NativeBridge.RegisterClass(NativeBridge.PlayerClassName, new PlayerApi(new Activity(vibrator)));
        NativeBridge.RegisterClass(VibrationEffectClass, new EffectApi());
        // With the default level the text reads "Desktop / API-26 (desktop vibrator)".
        Application.OperatingSystem = "Desktop / API-" + apiLevel + " (desktop vibrator)";
        Current = vibrator;
        return vibrator;
    }

    public void Clear()
    {
        lock (m_Lock)
        {
            m_Pulses.Clear();
        }
    }

    private void Record(DesktopPulse pulse)
    {
        lock (m_Lock)
        {
            m_Pulses.Add(pulse);
            // Each call adds one pulse, so dropping one is enough to hold the limit: the 501st
            // pulse pushes out the first.
            if (m_Pulses.Count > 500)
            {
                m_Pulses.RemoveAt(0);
            }
        }

        // Written after the lock is released, so slow logging does not hold up readers of Pulses.
        // Calls from two threads may therefore be logged in another order than they are stored.
        EngineLog.Write(LogLevel.Info, "Vibrator: " + pulse);
    }

    /// <summary>
    /// Accepts an effect either bare or wrapped in a NativeObject. Anything else, null included,
    /// gives null, which makes the "vibrate" case guarded by it fail to match.
    /// </summary>
    private static Effect? EffectOf(object? value) => value switch
    {
        Effect effect => effect,
        NativeObject { Instance: Effect effect } => effect,
        _ => null,
    };

    private sealed class PlayerApi : INativeClass
    {
        private readonly Activity m_Activity;

        public PlayerApi(Activity activity)
        {
            m_Activity = activity;
        }

        public object? CallStatic(string methodName, object?[] args) => throw new MissingMethodException(NativeBridge.PlayerClassName, methodName);

        public object? GetStatic(string fieldName) => fieldName == NativeBridge.CurrentActivityField ? m_Activity : null;
    }

    private sealed class Activity : INativeInstance
    {
        private readonly VibratorService m_Service;

        public Activity(DesktopVibrator vibrator)
        {
            m_Service = new VibratorService(vibrator);
        }

        /// <summary>
        /// A missing or non-string first argument is treated like the name of another service: the
        /// result is null, not an exception.
        /// </summary>
        public object? Call(string methodName, object?[] args) => methodName switch
        {
            "getSystemService" => args.Length > 0 && args[0] as string == "vibrator" ? m_Service : null,
            _ => throw new MissingMethodException("Activity", methodName),
        };
    }

    private sealed class VibratorService : INativeInstance
    {
        private readonly DesktopVibrator m_Vibrator;

        public VibratorService(DesktopVibrator vibrator)
        {
            m_Vibrator = vibrator;
        }

        public object? Call(string methodName, object?[] args)
        {
            switch (methodName)
            {
                // The pattern needs a boxed long. A boxed int matches none of the "vibrate" cases
                // and ends in the exception below.
                case "vibrate" when args.Length == 1 && args[0] is long milliseconds:
                    m_Vibrator.Record(new DesktopPulse("vibrate", new[] { milliseconds }, Array.Empty<int>(), -1));
                    return null;
                case "vibrate" when args.Length == 1 && EffectOf(args[0]) is { } effect:
                    // The effect's own kind is kept, so the record tells "oneShot" from
                    // "waveform". The arrays are passed on by reference, not copied.
                    m_Vibrator.Record(new DesktopPulse(effect.Kind, effect.Timings, effect.Amplitudes, effect.Repeat));
                    return null;
                case "vibrate" when args.Length == 2 && args[0] is long[] pattern && args[1] is int repeat:
                    // With no amplitudes given, the pulse's Amplitude reads -1.
                    m_Vibrator.Record(new DesktopPulse("pattern", pattern, Array.Empty<int>(), repeat));
                    return null;
                case "cancel":
                    // A cancel joins the same list as the pulses, so its place among them can be
                    // read back. It removes nothing recorded earlier.
                    m_Vibrator.Record(new DesktopPulse("cancel", Array.Empty<long>(), Array.Empty<int>(), -1));
                    return null;
                case "hasVibrator":
                    return true;
                default:
                    throw new MissingMethodException("Vibrator", methodName);
            }
        }
    }

    private sealed class EffectApi : INativeClass
    {
        /// <summary>
        /// Picks the overload by argument count and types. For example, createOneShot with 50L and
        /// 128 gives timings [50], amplitudes [128] and repeat -1.
        /// </summary>
        public object? CallStatic(string methodName, object?[] args)
        {
            switch (methodName)
            {
                case "createOneShot" when args.Length == 2 && args[0] is long milliseconds && args[1] is int amplitude:
                    return new Effect("oneShot", new[] { milliseconds }, new[] { amplitude }, -1);
                case "createWaveform" when args.Length == 3 && args[0] is long[] timings && args[1] is int[] amplitudes && args[2] is int repeat:
                    return new Effect("waveform", timings, amplitudes, repeat);
                case "createWaveform" when args.Length == 2 && args[0] is long[] timings && args[1] is int repeat:
                    return new Effect("waveform", timings, Array.Empty<int>(), repeat);
                default:
                    throw new MissingMethodException(VibrationEffectClass, methodName);
            }
        }

        public object? GetStatic(string fieldName) => null;
    }

    private sealed record Effect(string Kind, long[] Timings, int[] Amplitudes, int Repeat) : INativeInstance
    {
        public object? Call(string methodName, object?[] args) => throw new MissingMethodException("VibrationEffect", methodName);
    }
}
