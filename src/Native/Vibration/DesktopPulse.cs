namespace Sniper.Native.Vibration;

/// <summary>
/// One request to the desktop vibrator: "vibrate" (milliseconds only), "oneShot" or "waveform" (timings with
/// amplitudes), "pattern" (timings without amplitudes) or "cancel"; repeat −1 plays once.
/// </summary>
public sealed record DesktopPulse(string Kind, long[] Timings, int[] Amplitudes, int Repeat)
{
    /// <summary>Length of the first pulse in milliseconds (the single one of a one-shot).</summary>
    public long Milliseconds => Kind is "vibrate" or "oneShot" && Timings.Length > 0 ? Timings[0] : 0;

    public int Amplitude => Amplitudes.Length > 0 ? Amplitudes[0] : -1;

    public override string ToString() =>
        Kind + " [" + string.Join(",", Timings) + "]" + (Amplitudes.Length > 0 ? " amp [" + string.Join(",", Amplitudes) + "]" : string.Empty)
        + (Repeat >= 0 ? " repeat " + Repeat : string.Empty);
}
