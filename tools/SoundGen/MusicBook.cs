/*
 * Renders background loops as arrays of float samples. Tracks maps a file's base name to a
 * delegate, and nothing is synthesised until a caller such as Program.WriteAll invokes it. Compose
 * then adds voices bar by bar into one buffer, folds the overrun onto the start, saturates and
 * finally normalizes, which sets the peak level.
 */
namespace Sniper.Tools.SoundGen;

/// <summary>
/// The five music loops. Each is a few bars over a chord progression: a pad, a bass line, an optional arpeggio and
/// drums. The battle loops share one progression and grow in density (low, medium, high) so that switching between
/// them as the level goes on feels like one piece getting tenser.
/// </summary>
public static class MusicBook
{
    /// <summary>
    /// MIDI note numbers, one row per bar. The first note of a row also sets the bass, so
    /// reordering a row changes the bass line as well as the arpeggio.
    /// </summary>
    private static readonly int[][] s_MenuChords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
    private static readonly int[][] s_ShopChords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
    private static readonly int[][] s_BattleChords = { new[] { 50, 53, 57 }, new[] { 46, 50, 53 }, new[] { 48, 52, 55 }, new[] { 45, 49, 52 } };

    /// <summary>
    /// All tracks play four chords for two rounds, so tempo alone sets the length: eight bars last
    /// 19.2 s at 100 bpm but 16 s at 120.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> Tracks { get; } = new Dictionary<string, Func<float[]>>
    {
        ["bgm_main"] = () => Compose(101, s_MenuChords, 96f, 2, padGain: 0.22f, bassGain: 0.35f, arpGain: 0.16f, kick: true, hats: false, snare: false),
        ["bgm_shop"] = () => Compose(102, s_ShopChords, 108f, 2, padGain: 0.2f, bassGain: 0.3f, arpGain: 0.2f, kick: true, hats: true, snare: false),
        ["bgm_sniper_low"] = () => Compose(103, s_BattleChords, 100f, 2, padGain: 0.26f, bassGain: 0.32f, arpGain: 0f, kick: false, hats: false, snare: false),
        ["bgm_sniper_med"] = () => Compose(104, s_BattleChords, 100f, 2, padGain: 0.22f, bassGain: 0.36f, arpGain: 0.12f, kick: true, hats: true, snare: false),
        ["bgm_sniper_high"] = () => Compose(105, s_BattleChords, 120f, 2, padGain: 0.2f, bassGain: 0.4f, arpGain: 0.16f, kick: true, hats: true, snare: true),
    };

    private static float[] Compose(uint seed, int[][] chords, float bpm, int rounds, float padGain, float bassGain, float arpGain, bool kick, bool hats, bool snare)
    {
        // The seed only drives the noise of hats and snare. A new generator per call makes
        // repeated renders identical.
        var synth = new Synth(seed);
        float beat = 60f / bpm;
        float bar = beat * 4f;
        int bars = chords.Length * rounds;
        float length = bars * bar;
        // The spare second gives voices that run past the last bar room to finish; Synth drops
        // whatever exceeds the buffer.
        float[] b = Synth.Buffer(length + 1f);
        for (int barIndex = 0; barIndex < bars; barIndex++)
        {
            int[] chord = chords[barIndex % chords.Length];
            float at = barIndex * bar;
            foreach (int note in chord)
            {
                float f = Synth.NoteFrequency(note);
                // Dividing by the chord size keeps the pad's summed gain the same for any number
                // of notes. The extra 0.05 s overlaps the next bar.
                Synth.Tone(b, at, bar + 0.05f, f, f, padGain / chord.Length, Wave.Triangle, 0.25f, 0.3f);
                // Tuned 0.5% sharp so it beats slowly against the triangle: 220 Hz against 221.1
                // Hz gives about one beat per second.
                Synth.Tone(b, at, bar + 0.05f, f * 1.005f, f * 1.005f, padGain * 0.5f / chord.Length, Wave.Saw, 0.35f, 0.4f);
            }

            float root = Synth.NoteFrequency(chord[0] - 12);
            for (int step = 0; step < 4; step++)
            {
                // The third beat moves up a fifth: a first note of 57 gives a root of 45, or 110
                // Hz, and then 165 Hz.
                float bassNote = step == 2 ? root * 1.5f : root;
                Synth.Tone(b, at + (step * beat), beat * 0.9f, bassNote, bassNote, bassGain, Wave.Square, 0.005f, 3f);
            }

            if (arpGain > 0f)
            {
                for (int step = 0; step < 8; step++)
                {
                    // Cycles through the chord in eighth notes, an octave higher from step 4. With
                    // 57, 60, 64 and the 12 added below, it plays 69, 72, 76, 69, 84, 88, 81, 84.
                    int note = chord[step % chord.Length] + (step >= 4 ? 12 : 0);
                    float f = Synth.NoteFrequency(note + 12);
                    Synth.Tone(b, at + (step * beat / 2f), beat * 0.45f, f, f, arpGain, Wave.Square, 0.003f, 9f);
                }
            }

            for (int step = 0; step < 4; step++)
            {
                float t = at + (step * beat);
                // Beats 0 and 2 only, unless the snare is on, when the kick lands on all four.
                if (kick && (step % 2 == 0 || snare))
                {
                    Synth.Thump(b, t, 140f, 45f, 0.25f, 0.55f);
                }

                if (snare && step % 2 == 1)
                {
                    synth.NoiseBurst(b, t, 0.18f, 0.35f, 18f, 5000f, 1800f);
                    Synth.Thump(b, t, 220f, 160f, 0.08f, 0.2f);
                }

                if (hats)
                {
                    synth.NoiseBurst(b, t + (beat / 2f), 0.05f, 0.12f, 60f, 9000f, 8000f);
                    if (snare)
                    {
                        synth.NoiseBurst(b, t, 0.04f, 0.08f, 70f, 9000f, 8000f);
                    }
                }
            }
        }

        // The release of the last bar rings into the extra second; fold it back onto the start of the loop.
        int loopLength = (int)(length * Synth.SampleRate);
        var loop = new float[loopLength];
        Array.Copy(b, loop, loopLength);
        // Must run before saturation so that overlapping samples are shaped as one sum. The index
        // stays in range because the loop is longer than the one-second tail.
        for (int i = loopLength; i < b.Length; i++)
        {
            loop[i - loopLength] += b[i];
        }

        Synth.Saturate(loop, 1.4f);
        Synth.Normalize(loop, 0.7f);
        return loop;
    }
}
