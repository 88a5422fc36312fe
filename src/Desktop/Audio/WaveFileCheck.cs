using System.Buffers.Binary;

namespace Sniper.Desktop;

/// <summary>
/// Checks a WAV file's chunks before the audio library reads it: the library sizes its sample buffer from what the
/// header claims, so a header claiming gigabytes allocates gigabytes. Every chunk (and the RIFF chunk around them)
/// must end inside the file, the format chunk must come before the data chunk and describe a sound that can be
/// played, and the data chunk must be there. Only the headers are read, never the samples.
/// </summary>
public static class WaveFileCheck
{
    /// <summary>Most chunks walked: real files have a handful.</summary>
    private const int MaxChunks = 1024;

    /// <summary>The sample formats the audio library decodes (PCM, ADPCM, float, A-law, µ-law, IMA ADPCM, extensible).</summary>
    private static readonly int[] s_Formats = { 1, 2, 3, 6, 7, 0x11, 0xFFFE };

    /// <summary>Why the WAV file in <paramref name="file"/> can not be played, or null when it can.</summary>
    public static string? Problem(Stream file)
    {
        long length = file.Length;
        Span<byte> header = stackalloc byte[16];
        if (length < 12)
        {
            return $"it is {length} bytes long, too short for a WAV file";
        }

        ReadAt(file, 0, header[..12]);
        if (!header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
        {
            return "it is not a RIFF WAVE file";
        }

        long riff = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
        if (8 + riff > length)
        {
            return $"its RIFF chunk claims {riff} bytes, the file has {length}";
        }

        long end = 8 + riff;
        long at = 12;
        bool format = false;
        bool data = false;
        for (int chunks = 0; at + 8 <= end; chunks++)
        {
            if (chunks == MaxChunks)
            {
                return $"it has more than {MaxChunks} chunks";
            }

            ReadAt(file, at, header[..8]);
            string id = Printable(header[..4]);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (at + 8 + size > end)
            {
                return $"its '{id}' chunk claims {size} bytes, the file has {end - at - 8} left after it";
            }

            if (id == "fmt ")
            {
                if (size < 16)
                {
                    return $"its 'fmt ' chunk is {size} bytes, less than 16";
                }

                ReadAt(file, at + 8, header);
                if (FormatProblem(header) is { } problem)
                {
                    return $"its 'fmt ' chunk {problem}";
                }

                format = true;
            }
            else if (id == "data")
            {
                if (!format)
                {
                    return "its 'data' chunk comes before a 'fmt ' chunk";
                }

                data = true;
            }

            at += 8 + size + (size & 1);
        }

        return data ? null : "it has no 'data' chunk";
    }

    /// <summary>Why the sound a format chunk describes can not be played, or null.</summary>
    private static string? FormatProblem(ReadOnlySpan<byte> format)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (Array.IndexOf(s_Formats, tag) < 0)
        {
            return $"names the sample format {tag}, which is not played";
        }

        if (channels is < 1 or > 8 || rate is < 1 or > 384000 || blockAlign == 0)
        {
            return $"describes {channels} channels at {rate} Hz in blocks of {blockAlign} bytes";
        }

        // Plain samples (PCM and float) come in whole bytes, a sample of every channel to a block.
        return tag is 1 or 3 && (bits is not (8 or 16 or 24 or 32 or 64) || blockAlign != channels * bits / 8)
            ? $"describes {bits}-bit samples in blocks of {blockAlign} bytes for {channels} channels"
            : null;
    }

    /// <summary>Reads a header the caller knows lies inside the file.</summary>
    private static void ReadAt(Stream file, long at, Span<byte> buffer)
    {
        file.Position = at;
        file.ReadExactly(buffer);
    }

    private static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> text = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            text[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        }

        return new string(text);
    }
}
