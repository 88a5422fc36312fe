using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Base of the game's row classes: a row names its columns once, in <see cref="ReadColumns"/>, and both the text
/// row and the binary row are read through it, so the two forms cannot drift apart.
/// </summary>
public abstract class GameDataRow : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Reads the columns after the <see cref="Id"/>, in cell order.</summary>
    protected abstract void ReadColumns(DataRowReader row);

    /// <summary>The ranges the row's columns must lie in; nothing by default.</summary>
    protected virtual void CheckCells(CellCheck cells)
    {
    }

    /// <summary>Runs <see cref="CheckCells"/> on the parsed row, whichever form it was read from.</summary>
    public sealed override string? Validate()
    {
        var cells = new CellCheck();
        CheckCells(cells);
        return cells.Reason;
    }

    public sealed override bool ParseDataRow(string dataRowString, object? userData)
    {
        Read(new TextDataRowReader(dataRowString));
        return true;
    }

    public sealed override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        using var reader = new BinaryDataRowReader(dataRowBytes, startIndex, length);
        Read(reader);
        if (reader.Remaining != 0)
        {
            throw new FormatException($"{reader.Remaining} bytes are left after the last column");
        }

        return true;
    }

    /// <summary>Writes the binary form of a text row of this class (the table converter's step).</summary>
    public void WriteBinaryRow(string dataRowString, BinaryWriter writer) => Read(new DataRowBinaryWriter(dataRowString, writer));

    private void Read(DataRowReader row)
    {
        var finite = new FiniteDataRowReader(row);
        m_Id = finite.ReadInt();
        ReadColumns(finite);
    }
}
