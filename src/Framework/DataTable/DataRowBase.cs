namespace Sniper.Framework;

/// <summary>
/// One row of a data table. A row class parses one text row, or the same row in binary form, and exposes its
/// <see cref="Id"/>; whichever form it came from, the table then asks the row to <see cref="Validate"/> its values.
/// </summary>
public abstract class DataRowBase
{
    /// <summary>The row's key; a table holds at most one row per id.</summary>
    public abstract int Id { get; }

    /// <summary>Parses one text row; false or an exception rejects the row (and so the table).</summary>
    public abstract bool ParseDataRow(string dataRowString, object? userData);

    /// <summary>Parses one binary row (the bytes between <paramref name="startIndex"/> and its length); false or an exception rejects it.</summary>
    public virtual bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) => false;

    /// <summary>
    /// Checks the parsed values (ranges, counts) after either parse; the reason a row is refused, or null when it is
    /// sound. One place for both forms, so a binary table accepts exactly the rows the text table accepts.
    /// </summary>
    public virtual string? Validate() => null;
}
