/*
 * Computes the checksums that decide whether a resource file matches its list entry, and packs and
 * unpacks gzip data in memory. Compute relies on a lookup table built once at type initialisation.
 */
using System.IO.Compression;

namespace Sniper.Framework;

/// <summary>CRC-32 (IEEE) of resource bytes as a signed int, and the gzip helpers of the version layer.</summary>
public static class ResourceVersionHash
{
    private static readonly uint[] s_Table = BuildTable();

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++)
            {
                // One step per bit, lowest first. Index 128 shifts down to 1 in seven steps, and
                // the eighth turns it into 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[i] = c;
        }

        return table;
    }

    public static int Compute(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc = s_Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        // The final inversion makes empty input give 0. The cast keeps the bits, so the ASCII text
        // "123456789" gives 0xCBF43926, which is -873187034 as an int.
        return unchecked((int)(crc ^ 0xFFFFFFFFu));
    }

    public static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(bytes);
        }

        // Read only after the gzip stream is disposed, since disposing writes its last block and
        // footer.
        return output.ToArray();
    }

    /// <summary>The uncompressed bytes, or null when the data is not gzip or would exceed <paramref name="limit"/>.</summary>
    public static byte[]? Decompress(byte[] compressed, long limit)
    {
        try
        {
            using var input = new MemoryStream(compressed);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = gzip.Read(chunk)) > 0)
            {
                // Tested before the write, so the output never grows past the limit; a result of
                // exactly limit bytes is accepted.
                if (output.Length + read > limit)
                {
                    return null;
                }

                output.Write(chunk, 0, read);
            }

            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
