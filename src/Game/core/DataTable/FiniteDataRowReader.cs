namespace TorvexGame;

/// <summary>
/// Reads through another reader and refuses a number no game value can be: NaN or an infinity in a float or a float
/// list. Every row, text or binary, is read through it.
/// </summary>
public sealed class FiniteDataRowReader : DataRowReader
{
    private readonly DataRowReader m_Inner;

    public FiniteDataRowReader(DataRowReader inner)
    {
        m_Inner = inner;
    }

    public override int ReadInt() => m_Inner.ReadInt();

    public override float ReadFloat() => Finite(m_Inner.ReadFloat());

    public override bool ReadBool() => m_Inner.ReadBool();

    public override string ReadText() => m_Inner.ReadText();

    public override float[] ReadFloats()
    {
        float[] values = m_Inner.ReadFloats();
        foreach (float value in values)
        {
            Finite(value);
        }

        return values;
    }

    public override void SkipDescription() => m_Inner.SkipDescription();

    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new FormatException($"{value} is not a usable number");
}
