/*
 * Synthesises the game's battle and interface sounds as arrays of samples. Two tables map each
 * sound name to a function, and nothing is computed until a caller invokes it. A recipe makes a
 * buffer, mixes noise bursts, thumps and tones into it at set times, and finishes by normalising
 * it to its own loudness. Recipes with noise create their own Synth from a fixed seed, so they
 * share no state and can run in any order. Wind and surf are instead filtered sample by sample and
 * then joined into loops.
 */
namespace Sniper.Tools.SoundGen;

/// <summary>The battle effects (folder SFX) and the interface sounds (folder UI), one recipe each.</summary>
public static class EffectBook
{
    /// <summary>
    /// The first argument of most recipes is the noise seed; each differs from the others, and from
    /// those fixed inside the recipes, so no two sounds start from the same noise. Keys are
    /// case-sensitive, and a repeated key would replace the earlier recipe without an error.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> Battle { get; } = new Dictionary<string, Func<float[]>>
    {
        ["enemy_explode"] = () => Explosion(11, 1.6f, 55f),
        ["EnemyImpact"] = () => Impact(12, 900f, 0.18f, 70f),
        ["fire_01"] = () => Gunshot(21, 1.0f, 140f, 0.55f),
        ["fire_02"] = () => Gunshot(22, 0.9f, 110f, 0.7f),
        ["fire_03"] = () => Gunshot(23, 1.15f, 170f, 0.45f),
        ["fire_04"] = () => Gunshot(24, 0.8f, 90f, 0.85f),
        ["Sniper_Bolt2"] = Bolt,
        ["BulletFollowSFX"] = BulletWhoosh,
        ["DirtImpact"] = () => Impact(31, 1400f, 0.25f, 90f),
        ["Run"] = Footsteps,
        ["battle_hitWood"] = () => Knock(41, 420f, 0.22f),
        ["battle_hitStone"] = () => Impact(42, 3200f, 0.2f, 0f),
        ["battle_hitIron"] = Ricochet,
        ["enemy_killcombo2"] = Combo,
        ["headshot"] = Headshot,
        ["c4_explode"] = () => Explosion(51, 2.0f, 45f),
        ["drum_explode"] = () => Explosion(52, 1.8f, 60f),
        ["battle_hitWater"] = Splash,
        ["enemy_Shoot"] = () => Gunshot(61, 0.6f, 180f, 0.35f),
        ["enemy_bullet1"] = () => Flyby(71, 1800f),
        ["enemy_bullet2"] = () => Flyby(72, 2200f),
        ["enemy_bullet3"] = () => Flyby(73, 1500f),
        ["enemy_bullet4"] = () => Flyby(74, 2600f),
        ["enemy_bullet5"] = () => Flyby(75, 2000f),
        ["wind"] = () => WindLoop(81, 260f, 0.12f),
        ["snowwind"] = () => WindLoop(82, 520f, 0.2f),
        ["hillwind"] = () => WindLoop(83, 180f, 0.08f),
        ["seawater"] = Surf,
    };

    /// <summary>
    /// These are made of tones alone, so they need no seed.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> Interface { get; } = new Dictionary<string, Func<float[]>>
    {
        ["ui_button"] = () => Blip(1100f, 1300f, 0.06f),
        ["ui_viewClose"] = () => Blip(900f, 600f, 0.09f),
        ["openreward"] = () => Arpeggio(new[] { 72, 76, 79, 84 }, 0.07f, Wave.Triangle),
        ["ui_popupView"] = () => Blip(600f, 950f, 0.1f),
        ["ui_resultwin"] = () => Arpeggio(new[] { 67, 72, 76, 79, 84 }, 0.11f, Wave.Square),
        ["ui_resultfail"] = () => Arpeggio(new[] { 64, 60, 57, 52 }, 0.16f, Wave.Triangle),
        ["ui_getcoins"] = Coins,
        ["start"] = () => Arpeggio(new[] { 60, 67, 72 }, 0.08f, Wave.Square),
        ["ui_notenough"] = Buzz,
        ["getreward"] = () => Arpeggio(new[] { 76, 79, 83, 88 }, 0.06f, Wave.Sine),
        ["tab"] = () => Blip(1500f, 1500f, 0.035f),
    };

    /// <summary>
    /// A longer tail lengthens the buffer and slows the decay of the second burst: 0.55 gives 0.85
    /// s and a rate of about 16, 0.85 gives 1.15 s and about 11. The tail must be above zero
    /// because it is a divisor.
    /// </summary>
    private static float[] Gunshot(uint seed, float gain, float bodyFreq, float tail)
    {
        var synth = new Synth(seed);
        float[] b = Synth.Buffer(0.3f + tail);
        synth.NoiseBurst(b, 0f, 0.03f, 1.2f * gain, 40f, 9000f, 6000f);
        synth.NoiseBurst(b, 0f, 0.25f + tail, 0.9f * gain, 9f / tail, 2500f, 300f);
        Synth.Thump(b, 0f, bodyFreq, 45f, 0.18f, 0.9f * gain);
        // Saturation depends on level, so gain changes the tone here as well as the volume.
        // Normalising first would remove that difference.
        Synth.Saturate(b, 2.2f);
        // Gain below 1 lowers the final level, so 0.6 ends at 0.552. Gain above 1 stays at 0.92
        // and only drives the saturation harder.
        Synth.Normalize(b, 0.92f * MathF.Min(1f, gain));
        return b;
    }

    private static float[] Explosion(uint seed, float length, float rumble)
    {
        var synth = new Synth(seed);
        float[] b = Synth.Buffer(length);
        synth.NoiseBurst(b, 0f, 0.06f, 1f, 30f, 7000f, 3000f);
        synth.NoiseBurst(b, 0f, length, 1.2f, 3.2f, 1200f, 90f);
        // The pitch drops from twice the rumble to 0.6 of it over 60% of the length: for 45 and 2
        // s, from 90 to 27 in 1.2 s.
        Synth.Thump(b, 0f, rumble * 2f, rumble * 0.6f, length * 0.6f, 1.1f);
        // A late, quieter layer follows the blast. It starts at 0.12 s, so length must be greater
        // than that.
        synth.NoiseBurst(b, 0.12f, length - 0.12f, 0.35f, 4.5f, 4000f, 600f);
        Synth.Saturate(b, 2.5f);
        Synth.Normalize(b, 0.95f);
        return b;
    }

    private static float[] Impact(uint seed, float cutoff, float length, float thump)
    {
        var synth = new Synth(seed);
        float[] b = Synth.Buffer(length);
        synth.NoiseBurst(b, 0f, length, 1f, 22f, cutoff, cutoff * 0.3f);
        // A thump of zero leaves the noise alone, as the stone hit does; 70 gives a drop from 140
        // to 70.
        if (thump > 0f)
        {
            Synth.Thump(b, 0f, thump * 2f, thump, length, 0.8f);
        }

        Synth.Normalize(b, 0.8f);
        return b;
    }

    private static float[] Knock(uint seed, float freq, float length)
    {
        var synth = new Synth(seed);
        float[] b = Synth.Buffer(length);
        Synth.Tone(b, 0f, length, freq, freq * 0.8f, 0.8f, Wave.Triangle, 0.001f, 28f);
        synth.NoiseBurst(b, 0f, 0.04f, 0.6f, 60f, 2500f, 900f);
        Synth.Normalize(b, 0.8f);
        return b;
    }

    /// <summary>
    /// The two tones fall by different ratios, 3400 to 1700 and 5200 to 4100, so they drift apart
    /// and ring like metal instead of fusing into one note.
    /// </summary>
    private static float[] Ricochet()
    {
        var synth = new Synth(91);
        float[] b = Synth.Buffer(0.45f);
        synth.NoiseBurst(b, 0f, 0.03f, 0.8f, 50f, 8000f, 5000f);
        Synth.Tone(b, 0.01f, 0.42f, 3400f, 1700f, 0.35f, Wave.Sine, 0.002f, 7f);
        Synth.Tone(b, 0.01f, 0.3f, 5200f, 4100f, 0.15f, Wave.Sine, 0.002f, 12f);
        Synth.Normalize(b, 0.75f);
        return b;
    }

    /// <summary>
    /// Three events in time: a click at 0, a softer slide at 0.18 s and a sharper click at 0.42 s.
    /// Only the clicks carry a square tone.
    /// </summary>
    private static float[] Bolt()
    {
        var synth = new Synth(92);
        float[] b = Synth.Buffer(0.7f);
        synth.NoiseBurst(b, 0f, 0.05f, 0.9f, 70f, 5000f, 2000f);
        Synth.Tone(b, 0f, 0.05f, 2100f, 1700f, 0.4f, Wave.Square, 0.001f, 60f);
        synth.NoiseBurst(b, 0.18f, 0.12f, 0.5f, 25f, 2500f, 1200f);
        synth.NoiseBurst(b, 0.42f, 0.06f, 1f, 60f, 6000f, 2500f);
        Synth.Tone(b, 0.42f, 0.06f, 2600f, 2300f, 0.45f, Wave.Square, 0.001f, 70f);
        Synth.Normalize(b, 0.8f);
        return b;
    }

    private static float[] BulletWhoosh()
    {
        var synth = new Synth(93);
        float[] b = Synth.Buffer(1.2f);
        int n = b.Length;
        // The noise gets its own buffer of equal length, with no decay, so that the loop below
        // alone shapes its loudness.
        float[] noise = Synth.Buffer(1.2f);
        synth.NoiseBurst(noise, 0f, 1.2f, 1f, 0f, 900f, 2600f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // The sine fades both ends and the ramp moves the peak past the middle: the factor is
            // about 0.39 at a quarter, 0.7 at half and 0.6 at three quarters.
            b[i] = noise[i] * MathF.Sin(MathF.PI * t) * (0.4f + (0.6f * t));
        }

        // Must come after the loop, which assigns the samples and would wipe out a tone mixed in
        // earlier.
        Synth.Tone(b, 0f, 1.2f, 180f, 120f, 0.15f, Wave.Sine, 0.3f, 0f);
        Synth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] Footsteps()
    {
        var synth = new Synth(94);
        float[] b = Synth.Buffer(1.4f);
        // Four steps 0.35 s apart fill the 1.4 s buffer exactly, so the stride stays even when the
        // sound is repeated end to end. Change count, spacing and length together.
        for (int step = 0; step < 4; step++)
        {
            float at = step * 0.35f;
            synth.NoiseBurst(b, at, 0.12f, 0.8f, 35f, 1200f, 400f);
            Synth.Thump(b, at, 120f, 70f, 0.1f, 0.4f);
        }

        Synth.Normalize(b, 0.55f);
        return b;
    }

    private static float[] Combo()
    {
        float[] b = Synth.Buffer(0.7f);
        Synth.Tone(b, 0f, 0.12f, Synth.NoteFrequency(79), Synth.NoteFrequency(79), 0.5f, Wave.Square, 0.002f, 8f);
        // Starts just as the first note ends, together with a softer, higher sine.
        Synth.Tone(b, 0.12f, 0.5f, Synth.NoteFrequency(86), Synth.NoteFrequency(86), 0.5f, Wave.Square, 0.002f, 5f);
        Synth.Tone(b, 0.12f, 0.5f, Synth.NoteFrequency(91), Synth.NoteFrequency(91), 0.25f, Wave.Sine, 0.002f, 5f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    private static float[] Headshot()
    {
        var synth = new Synth(95);
        float[] b = Synth.Buffer(0.6f);
        synth.NoiseBurst(b, 0f, 0.08f, 1f, 40f, 4000f, 1200f);
        Synth.Thump(b, 0f, 160f, 60f, 0.2f, 0.8f);
        Synth.Tone(b, 0.04f, 0.5f, 2800f, 2700f, 0.25f, Wave.Sine, 0.002f, 6f);
        Synth.Normalize(b, 0.85f);
        return b;
    }

    private static float[] Splash()
    {
        var synth = new Synth(96);
        float[] b = Synth.Buffer(0.8f);
        synth.NoiseBurst(b, 0f, 0.8f, 1f, 6f, 3500f, 500f);
        // Bubbles start every 0.07 s and last 0.08 s, so they overlap slightly. Each one rises in
        // pitch, the first from 700 to 1400 and the last from 1350 to 1850.
        for (int i = 0; i < 6; i++)
        {
            float at = 0.05f + (i * 0.07f);
            Synth.Tone(b, at, 0.08f, 700f + (i * 130f), 1400f + (i * 90f), 0.15f, Wave.Sine, 0.002f, 30f);
        }

        Synth.Normalize(b, 0.7f);
        return b;
    }

    private static float[] Flyby(uint seed, float cutoff)
    {
        var synth = new Synth(seed);
        float[] b = Synth.Buffer(0.35f);
        float[] noise = Synth.Buffer(0.35f);
        synth.NoiseBurst(noise, 0f, 0.35f, 1f, 0f, cutoff, cutoff * 0.4f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)b.Length;
            // Cubing the sine narrows the swell, so the bullet passes quickly: the factor is 1 in
            // the middle but only about 0.35 at a quarter.
            b[i] = noise[i] * MathF.Pow(MathF.Sin(MathF.PI * t), 3f);
        }

        Synth.Tone(b, 0f, 0.35f, cutoff * 0.9f, cutoff * 0.6f, 0.12f, Wave.Sine, 0.05f, 4f);
        Synth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] WindLoop(uint seed, float cutoff, float gust)
    {
        var synth = new Synth(seed);
        float[] raw = Synth.Buffer(7f);
        float low = 0f;
        float band = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // The slow swell repeats every 6 s, so its value in the first second of the 7 s buffer
            // equals that in the last, the stretch that has to join. Gust up to 0.2 keeps the sum
            // from going below zero.
            float swell = 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * t / 6f)) + (gust * MathF.Sin(2f * MathF.PI * t * 0.7f));
            float c = cutoff * (0.7f + (0.6f * swell));
            // Turns the cutoff into a one-pole low-pass step between 0 and 1. A stronger swell
            // raises the cutoff, so gusts get brighter as well as louder.
            float alpha = 1f - MathF.Exp(-2f * MathF.PI * c / Synth.SampleRate);
            low += alpha * (synth.Noise() - low);
            band += alpha * (low - band);
            // Band is a smoother copy of low; taking half of it away thins the deepest rumble.
            raw[i] = (low - (band * 0.5f)) * swell;
        }

        float[] loop = Synth.MakeLoop(raw, 1f);
        // Levels are set on the finished loop, since joining the ends can change the peak.
        Synth.Normalize(loop, 0.45f);
        return loop;
    }

    private static float[] Surf()
    {
        var synth = new Synth(97);
        float[] raw = Synth.Buffer(9f);
        float low = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // A wave every 4 s, so 8 s apart the phase is the same and the 9 s buffer can overlap
            // by one. The offset of 1.5 starts it near silence, with the crest at about 2 s, and
            // squaring lengthens the quiet between waves.
            float wave = MathF.Pow(0.5f + (0.5f * MathF.Sin((2f * MathF.PI * t / 4f) - 1.5f)), 2f);
            float c = 300f + (1800f * wave);
            float alpha = 1f - MathF.Exp(-2f * MathF.PI * c / Synth.SampleRate);
            low += alpha * (synth.Noise() - low);
            // The factor runs from 0.25 to 1.25, so the sea never falls silent between waves.
            raw[i] = low * (0.25f + wave);
        }

        float[] loop = Synth.MakeLoop(raw, 1f);
        Synth.Normalize(loop, 0.45f);
        return loop;
    }

    private static float[] Blip(float from, float to, float length)
    {
        float[] b = Synth.Buffer(length + 0.02f);
        // Decay is divided by the length, so short and long blips fade by the same share: 0.035 s
        // gives about 86, 0.1 s gives 30. Length must be above zero.
        Synth.Tone(b, 0f, length, from, to, 0.6f, Wave.Triangle, 0.002f, 3f / length);
        Synth.Tone(b, 0f, length, from * 2f, to * 2f, 0.15f, Wave.Sine, 0.002f, 4f / length);
        Synth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] Arpeggio(int[] notes, float step, Wave wave)
    {
        float[] b = Synth.Buffer((notes.Length * step) + 0.45f);
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.NoteFrequency(notes[i]);
            // Notes overlap the next by 60% of a step and the last rings for 0.45 s, which the
            // buffer allows for. Four notes at 0.07 make 0.73 s, with the last sounding from 0.21
            // to 0.66.
            float length = i == notes.Length - 1 ? 0.45f : step * 1.6f;
            Synth.Tone(b, i * step, length, f, f, 0.45f, wave, 0.003f, 6f);
            Synth.Tone(b, i * step, length, f * 2f, f * 2f, 0.1f, Wave.Sine, 0.003f, 8f);
        }

        Synth.Normalize(b, 0.65f);
        return b;
    }

    private static float[] Coins()
    {
        float[] b = Synth.Buffer(0.5f);
        // Each coin is a short note and a higher one that enters 0.06 s later, before the first
        // has ended.
        for (int i = 0; i < 3; i++)
        {
            float at = i * 0.09f;
            Synth.Tone(b, at, 0.08f, Synth.NoteFrequency(83), Synth.NoteFrequency(83), 0.4f, Wave.Square, 0.001f, 20f);
            Synth.Tone(b, at + 0.06f, 0.3f, Synth.NoteFrequency(88), Synth.NoteFrequency(88), 0.4f, Wave.Square, 0.001f, 9f);
        }

        Synth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] Buzz()
    {
        float[] b = Synth.Buffer(0.4f);
        Synth.Tone(b, 0f, 0.16f, 160f, 150f, 0.5f, Wave.Saw, 0.003f, 2f);
        // The second buzz follows a 0.04 s gap and starts at the pitch where the first ended, so
        // the pair sinks.
        Synth.Tone(b, 0.2f, 0.18f, 150f, 130f, 0.5f, Wave.Saw, 0.003f, 2f);
        Synth.Normalize(b, 0.55f);
        return b;
    }
}
