namespace Sniper.Framework;

/// <summary>
/// The binary table file: the magic "DTB2", the CRC-32 of the text table it was made from (4 bytes, little-endian), the
/// CRC-32 of everything after the header (4 bytes, little-endian), then every row as a 7-bit variable-length byte count
/// followed by the row's bytes, in file order. The second checksum covers the binary rows themselves, so a damaged
/// binary table is noticed even while its text is unchanged.
/// </summary>
public static class DataTableBinary
{
    public const string Extension = ".bytes";

    private static ReadOnlySpan<byte> Magic => "DTB2"u8;

    public const int HeaderLength = 12;

    /// <summary>Whether the bytes start like a binary table of this format.</summary>
    public static bool IsBinary(ReadOnlySpan<byte> bytes) => bytes.Length >= HeaderLength && bytes[..4].SequenceEqual(Magic);

    /// <summary>Whether the bytes start like a binary table of any version ("DTB" and a digit).</summary>
    public static bool LooksBinary(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..3].SequenceEqual("DTB"u8) && char.IsAsciiDigit((char)bytes[3]);

    /// <summary>The CRC of the source text recorded in the header.</summary>
    public static int SourceHash(ReadOnlySpan<byte> bytes) => BitConverter.ToInt32(bytes.Slice(4, 4));

    /// <summary>Whether the rows after the header still have the checksum the header records.</summary>
    public static bool IsIntact(byte[] bytes) =>
        IsBinary(bytes) && ResourceVersionHash.Compute(bytes.AsSpan(HeaderLength)) == BitConverter.ToInt32(bytes, 8);

    /// <summary>The binary sibling of a text table path ("x.txt" → "x.bytes"), or null when the path is not a text table.</summary>
    public static string? BinaryPathOf(string textAssetName) =>
        textAssetName.EndsWith(".txt", StringComparison.Ordinal) ? textAssetName[..^4] + Extension : null;

    /// <summary>Writes a whole binary table.</summary>
    public static byte[] Write(int sourceHash, IEnumerable<byte[]> rows)
    {
        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            foreach (byte[] row in rows)
            {
                writer.Write7BitEncodedInt(row.Length);
                writer.Write(row);
            }
        }

        byte[] rowBytes = body.ToArray();
        using var stream = new MemoryStream();
        using var header = new BinaryWriter(stream);
        header.Write(Magic);
        header.Write(sourceHash);
        header.Write(ResourceVersionHash.Compute(rowBytes));
        header.Write(rowBytes);
        header.Flush();
        return stream.ToArray();
    }
}
