namespace TorvexGame;

/// <summary>
/// Reads a tab-separated text row: cells split at every tab, '"' trimmed from their ends, cell 0 not read, cell 1 the
/// first column.
/// </summary>
public class TextDataRowReader : DataRowReader
{
    private readonly string[] m_Cells;
    private int m_Next = 1;

    public TextDataRowReader(string dataRowString)
    {
        m_Cells = DataTableExtension.SplitDataRow(dataRowString);
    }

    /// <summary>The next cell's text; a row that ends before it fails.</summary>
    protected string NextCell()
    {
        if (m_Next >= m_Cells.Length)
        {
            throw new FormatException($"cell {m_Next} is missing: the row has only {m_Cells.Length} cells");
        }

        return m_Cells[m_Next++];
    }

    public override int ReadInt() => DataTableExtension.ParseInt(NextCell());

    public override float ReadFloat() => DataTableExtension.ParseFloat(NextCell());

    public override bool ReadBool() => DataTableExtension.ParseBool(NextCell());

    public override string ReadText() => NextCell();

    public override float[] ReadFloats() => DataTableExtension.ParseSingleArray(NextCell());

    public override void SkipDescription() => NextCell();
}
