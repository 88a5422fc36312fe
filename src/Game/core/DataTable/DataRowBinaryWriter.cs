using System.Text;

namespace TorvexGame;

/// <summary>
/// Converts a text row to its binary form: each column is read from the text cell as the row class reads it and
/// written in the binary layout of <see cref="BinaryDataRowReader"/>. Used by the table converter.
/// </summary>
public sealed class DataRowBinaryWriter : TextDataRowReader
{
    private readonly BinaryWriter m_Writer;

    public DataRowBinaryWriter(string dataRowString, BinaryWriter writer)
        : base(dataRowString)
    {
        m_Writer = writer;
    }

    public override int ReadInt()
    {
        int value = base.ReadInt();
        m_Writer.Write7BitEncodedInt(value);
        return value;
    }

    public override float ReadFloat()
    {
        float value = base.ReadFloat();
        m_Writer.Write(value);
        return value;
    }

    public override bool ReadBool()
    {
        bool value = base.ReadBool();
        m_Writer.Write(value);
        return value;
    }

    public override string ReadText()
    {
        string value = base.ReadText();
        byte[] bytes = Encoding.UTF8.GetBytes(value);
        m_Writer.Write7BitEncodedInt(bytes.Length);
        m_Writer.Write(bytes);
        return value;
    }

    public override float[] ReadFloats()
    {
        float[] values = base.ReadFloats();
        m_Writer.Write(values.Length);
        foreach (float value in values)
        {
            m_Writer.Write(value);
        }

        return values;
    }
}
