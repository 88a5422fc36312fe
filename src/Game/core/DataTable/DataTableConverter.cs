using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Writes the binary form of a text table: every data row converted by its row class, in file order, under a header
/// that records the CRC of the text (so a binary table left behind by an edit of the text is noticed) and the CRC of
/// the rows themselves (so a damaged binary table is noticed).
/// </summary>
public static class DataTableConverter
{
    /// <summary>The row class of a table name ("Gun" → <see cref="DRGun"/>), or null.</summary>
    public static Type? RowTypeOf(string dataTableName) =>
        DataConfigDefinitionConfig.RowTypeOf(dataTableName) is { } type && typeof(GameDataRow).IsAssignableFrom(type) ? type : null;

    /// <summary>
    /// The binary table of <paramref name="textBytes"/> (a UTF-8 table text) read with <paramref name="rowType"/>;
    /// a row that does not convert throws a <see cref="FormatException"/> naming the file and line.
    /// </summary>
    public static byte[] Convert(Type rowType, byte[] textBytes, string assetName)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        ArgumentNullException.ThrowIfNull(textBytes);
        string text = System.Text.Encoding.UTF8.GetString(textBytes);
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        var rows = new List<byte[]>();
        foreach ((int lineNumber, string line) in DataTableBase.DataLines(text))
        {
            var row = (GameDataRow)Activator.CreateInstance(rowType)!;
            using var stream = new MemoryStream();
            using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            {
                try
                {
                    row.WriteBinaryRow(line, writer);
                }
                catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentException)
                {
                    throw new FormatException($"{assetName} line {lineNumber}: {exception.Message}", exception);
                }
            }

            rows.Add(stream.ToArray());
        }

        return DataTableBinary.Write(ResourceVersionHash.Compute(textBytes), rows);
    }
}
