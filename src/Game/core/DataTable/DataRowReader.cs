namespace TorvexGame;

/// <summary>
/// The columns of one table row, read in order. A row class names its columns once, through these calls, and the
/// same reading serves the text form, the binary form and the converter that writes one from the other. A failed
/// read throws, which refuses the row.
/// </summary>
public abstract class DataRowReader
{
    public abstract int ReadInt();

    public abstract float ReadFloat();

    public abstract bool ReadBool();

    public abstract string ReadText();

    public abstract float[] ReadFloats();

    /// <summary>A description cell: present in the text form, absent from the binary form.</summary>
    public abstract void SkipDescription();
}
