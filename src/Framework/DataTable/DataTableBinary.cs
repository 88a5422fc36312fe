namespace Sniper.Framework;

/// <summary>
/// The binary table file: the magic "DTB1", the CRC-32 of the text table it was made from (4 bytes, little-endian),
/// then every row as a 7-bit variable-length byte count followed by the row's bytes, in file order.
/// </summary>
public static class DataTableBinary
{
    public const string Extension = ".bytes";

    private static ReadOnlySpan<byte> Magic => "DTB1"u8;

    public const int HeaderLength = 8;

    /// <summary>Whether the bytes start like a binary table.</summary>
    public static bool IsBinary(ReadOnlySpan<byte> bytes) => bytes.Length >= HeaderLength && bytes[..4].SequenceEqual(Magic);

    /// <summary>The CRC of the source text recorded in the header.</summary>
    public static int SourceHash(ReadOnlySpan<byte> bytes) => BitConverter.ToInt32(bytes.Slice(4, 4));

    /// <summary>The binary sibling of a text table path ("x.txt" → "x.bytes"), or null when the path is not a text table.</summary>
    public static string? BinaryPathOf(string textAssetName) =>
        textAssetName.EndsWith(".txt", StringComparison.Ordinal) ? textAssetName[..^4] + Extension : null;

    /// <summary>Writes a whole binary table.</summary>
    public static byte[] Write(int sourceHash, IEnumerable<byte[]> rows)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Magic);
        writer.Write(sourceHash);
        foreach (byte[] row in rows)
        {
            writer.Write7BitEncodedInt(row.Length);
            writer.Write(row);
        }

        writer.Flush();
        return stream.ToArray();
    }
}
