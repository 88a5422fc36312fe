/*
 * Turns float samples into a WAV file by writing a 44-byte header and then the samples, creating
 * the folder if needed and replacing an existing file.
 */
namespace Sniper.Tools.SoundGen;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8.ToArray());
        // Counts the bytes after this field: 36 of remaining header plus the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8.ToArray());
        writer.Write("fmt "u8.ToArray());
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8.ToArray());
        writer.Write(dataBytes);
        foreach (float sample in samples)
        {
            float clamped = Math.Clamp(sample, -1f, 1f);
            // Scaling by 32767 maps both extremes, 1 and -1, within the range of a short.
            writer.Write((short)MathF.Round(clamped * 32767f));
        }
    }
}
