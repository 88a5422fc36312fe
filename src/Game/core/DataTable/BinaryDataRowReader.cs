using System.Text;

namespace TorvexGame;

/// <summary>
/// Reads the binary form of a row: integers as 7-bit variable-length numbers (low bits first), floats as 4-byte
/// little-endian values, booleans as one byte, texts as a 7-bit length and UTF-8 bytes, float lists as a 4-byte count
/// and the floats. Description cells are absent. Reading past the row's bytes fails the row.
/// </summary>
public sealed class BinaryDataRowReader : DataRowReader, IDisposable
{
    /// <summary>Longest float list a row may hold; a larger count is a broken row, not an allocation.</summary>
    private const int MaxListCount = 4096;

    private static readonly UTF8Encoding s_Utf8 = new(false, throwOnInvalidBytes: true);

    private readonly BinaryReader m_Reader;
    private readonly int m_End;

    public BinaryDataRowReader(byte[] bytes, int startIndex, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var stream = new MemoryStream(bytes, startIndex, length, writable: false);
        m_Reader = new BinaryReader(stream, s_Utf8);
        m_End = length;
    }

    /// <summary>Bytes of the row not read yet.</summary>
    public int Remaining => m_End - (int)m_Reader.BaseStream.Position;

    public override int ReadInt() => m_Reader.Read7BitEncodedInt();

    public override float ReadFloat() => m_Reader.ReadSingle();

    public override bool ReadBool()
    {
        byte value = m_Reader.ReadByte();
        return value switch
        {
            0 => false,
            1 => true,
            _ => throw new FormatException($"a boolean byte is {value}, not 0 or 1"),
        };
    }

    public override string ReadText()
    {
        int length = m_Reader.Read7BitEncodedInt();
        if (length < 0 || length > Remaining)
        {
            throw new EndOfStreamException($"a text of {length} bytes runs past the end of the row");
        }

        return s_Utf8.GetString(m_Reader.ReadBytes(length));
    }

    public override float[] ReadFloats()
    {
        int count = m_Reader.ReadInt32();
        if (count < 0 || count > MaxListCount || count * 4L > Remaining)
        {
            throw new EndOfStreamException($"a list of {count} floats does not fit the row");
        }

        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = m_Reader.ReadSingle();
        }

        return values;
    }

    public override void SkipDescription()
    {
    }

    public void Dispose() => m_Reader.Dispose();
}
