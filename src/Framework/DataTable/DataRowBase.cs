namespace Sniper.Framework;

/// <summary>One row of a data table. A row class parses one text row and exposes its <see cref="Id"/>.</summary>
public abstract class DataRowBase
{
    /// <summary>The row's key; a table holds at most one row per id.</summary>
    public abstract int Id { get; }

    /// <summary>Parses one text row; false or an exception rejects the row (and so the table).</summary>
    public abstract bool ParseDataRow(string dataRowString, object? userData);

    /// <summary>Binary rows are not read by this framework: every table ships as text.</summary>
    public virtual bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) => false;
}
