namespace Sniper.Tools.SoundGen;

/// <summary>
/// Small additive synthesiser: every voice renders into a shared buffer, so an effect is a few calls.
/// Noise comes from a seeded generator, so the same build of the tool always writes the same files.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    private uint m_Seed;

    public Synth(uint seed)
    {
        m_Seed = seed == 0 ? 1u : seed;
    }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>White noise in [-1, 1] from a xorshift generator.</summary>
    public float Noise()
    {
        m_Seed ^= m_Seed << 13;
        m_Seed ^= m_Seed >> 17;
        m_Seed ^= m_Seed << 5;
        return (m_Seed / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>
    /// A noise burst through a one-pole low-pass whose cut-off slides from <paramref name="cutoffStart"/> to
    /// <paramref name="cutoffEnd"/>, with an instant attack and an exponential decay.
    /// </summary>
    public void NoiseBurst(float[] buffer, float start, float length, float gain, float decay, float cutoffStart, float cutoffEnd)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float progress = i / (float)count;
            float cutoff = cutoffStart + ((cutoffEnd - cutoffStart) * progress);
            float alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            low += alpha * (Noise() - low);
            float envelope = MathF.Exp(-t * decay) * Fade(i, count);
            buffer[from + i] += low * gain * envelope;
        }
    }

    /// <summary>A tone whose frequency glides exponentially from <paramref name="freqStart"/> to <paramref name="freqEnd"/>.</summary>
    public static void Tone(float[] buffer, float start, float length, float freqStart, float freqEnd, float gain, Wave wave, float attack = 0.005f, float decay = 0f)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float progress = i / (float)count;
            float freq = freqStart * MathF.Pow(freqEnd / freqStart, progress);
            phase += freq / SampleRate;
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1f, t / attack) * MathF.Exp(-t * decay) * Fade(i, count);
            buffer[from + i] += Shape(wave, phase) * gain * envelope;
        }
    }

    /// <summary>A sine sweep with a fast decay: the body of kicks and thumps.</summary>
    public static void Thump(float[] buffer, float start, float freqStart, float freqEnd, float length, float gain)
    {
        Tone(buffer, start, length, freqStart, freqEnd, gain, Wave.Sine, 0.001f, 6f / length);
    }

    /// <summary>Soft clipping keeps loud layers from cracking.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float sample in buffer)
        {
            max = MathF.Max(max, MathF.Abs(sample));
        }

        if (max <= 0f)
        {
            return;
        }

        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>Cross-fades the tail into the head so a looping clip has no click at its seam.</summary>
    public static float[] MakeLoop(float[] buffer, float overlapSeconds)
    {
        int overlap = Math.Min((int)(overlapSeconds * SampleRate), buffer.Length / 2);
        int length = buffer.Length - overlap;
        var loop = new float[length];
        Array.Copy(buffer, loop, length);
        for (int i = 0; i < overlap; i++)
        {
            float w = i / (float)overlap;
            loop[i] = (buffer[length + i] * (1f - w)) + (buffer[i] * w);
        }

        return loop;
    }

    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static float Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Wave.Saw => (float)(2 * p - 1) * 0.7f,
            _ => MathF.Sin((float)(2 * Math.PI * p)),
        };
    }

    /// <summary>Two milliseconds of fade at the end of every voice, against clicks.</summary>
    private static float Fade(int index, int count)
    {
        int tail = SampleRate / 500;
        int left = count - index;
        return left < tail ? left / (float)tail : 1f;
    }
}
