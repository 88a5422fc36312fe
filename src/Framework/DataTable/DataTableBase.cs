using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// A table of rows read from one text asset, or from its binary form when one lies beside it. The text is split into
/// lines (LF, CR or CR LF; empty lines skipped); a line whose first character is '#' is a comment; every other line is
/// handed to the row class. A binary table (<see cref="DataTableBinary"/>) hands each row's bytes to the row class. A
/// row that fails, or that repeats an id already in the table, fails the whole table: its rows are dropped and the
/// failure names the file and the line or row.
/// </summary>
public abstract class DataTableBase
{
    protected DataTableBase(string name)
    {
        Name = name ?? string.Empty;
    }

    /// <summary>The table's own name; empty for the unnamed table of a row type.</summary>
    public string Name { get; }

    /// <summary>Row type name, then '.' and the name when the table has one.</summary>
    public string FullName => string.IsNullOrEmpty(Name) ? Type.FullName! : Type.FullName + "." + Name;

    /// <summary>The row type.</summary>
    public abstract Type Type { get; }

    public abstract int Count { get; }

    /// <summary>Adds one text row; false (with <paramref name="error"/>) when it does not parse or repeats an id.</summary>
    public abstract bool AddDataRow(string dataRowString, object? userData, out string error);

    /// <summary>Adds one binary row; false (with <paramref name="error"/>) when it does not parse or repeats an id.</summary>
    public abstract bool AddDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData, out string error);

    public abstract bool HasDataRow(int id);

    public abstract bool RemoveDataRow(int id);

    public abstract void RemoveAllDataRows();

    /// <summary>
    /// Parses a whole table text. On the first bad row, every row is dropped and false is returned with a message
    /// "{asset} line {n}: {reason}".
    /// </summary>
    public bool ParseData(string text, string assetName, object? userData, out string error)
    {
        error = string.Empty;
        foreach ((int lineNumber, string line) in DataLines(text))
        {
            if (!AddDataRow(line, userData, out string reason))
            {
                RemoveAllDataRows();
                error = $"{assetName} line {lineNumber}: {reason}";
                return false;
            }
        }

        return true;
    }

    /// <summary>The data rows of a table text with their line numbers (from 1): no empty lines, no '#' lines.</summary>
    public static IEnumerable<(int LineNumber, string Line)> DataLines(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int lineNumber = 0;
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            while (i < text.Length && text[i] != '\n' && text[i] != '\r')
            {
                i++;
            }

            string line = text[start..i];
            lineNumber++;
            if (i < text.Length)
            {
                if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }

                i++;
            }

            if (line.Length > 0 && line[0] != '#')
            {
                yield return (lineNumber, line);
            }
        }
    }

    /// <summary>
    /// Parses a whole binary table. On the first bad row, every row is dropped and false is returned with a message
    /// "{asset} row {n}: {reason}" (rows counted from 1).
    /// </summary>
    public bool ParseData(byte[] bytes, string assetName, object? userData, out string error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        error = string.Empty;
        if (!DataTableBinary.IsBinary(bytes))
        {
            error = $"{assetName}: not a binary table of this version.";
            return false;
        }

        int position = DataTableBinary.HeaderLength;
        int rowNumber = 0;
        while (position < bytes.Length)
        {
            rowNumber++;
            if (!TryReadLength(bytes, ref position, out int length) || length > bytes.Length - position)
            {
                RemoveAllDataRows();
                error = $"{assetName} row {rowNumber}: the row is truncated.";
                return false;
            }

            if (!AddDataRow(bytes, position, length, userData, out string reason))
            {
                RemoveAllDataRows();
                error = $"{assetName} row {rowNumber}: {reason}";
                return false;
            }

            position += length;
        }

        // Rows that parse may still hold a damaged value: the checksum of the rows decides.
        if (!DataTableBinary.IsIntact(bytes))
        {
            RemoveAllDataRows();
            error = $"{assetName}: the checksum of its rows does not match; the file is damaged.";
            return false;
        }

        return true;
    }

    /// <summary>A 7-bit variable-length row length (low bits first); false when it runs off the end or overflows.</summary>
    private static bool TryReadLength(byte[] bytes, ref int position, out int length)
    {
        length = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (position >= bytes.Length)
            {
                return false;
            }

            byte b = bytes[position++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return length >= 0;
            }
        }

        return false;
    }

    /// <summary>
    /// Reads the table through the resource component; completion arrives as an event that names
    /// <paramref name="dataTableAssetName"/>. A text table with a binary form beside it is read from the binary form,
    /// unless that form was made from a different text (then the text is read and a warning names the stale file).
    /// </summary>
    public void ReadData(string dataTableAssetName, int priority, object? userData)
    {
        ResourceComponent? resource = FrameworkEntry.GetComponent<ResourceComponent>();
        if (resource is null)
        {
            Fail(dataTableAssetName, "The resource component is missing.", userData);
            return;
        }

        string? binary = DataTableBinary.BinaryPathOf(dataTableAssetName);
        string source = binary is not null && resource.HasAsset(binary) ? binary : dataTableAssetName;
        var request = new ReadRequest(dataTableAssetName, userData);
        resource.LoadAsset(source, priority, new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure), request);
    }

    private sealed record ReadRequest(string AssetName, object? UserData);

    private void OnLoadSuccess(string loadedName, object asset, float duration, object? requestData)
    {
        var request = (ReadRequest)requestData!;
        if (asset is not TextAsset loaded)
        {
            Fail(request.AssetName, $"'{loadedName}' is not a text or binary asset.", request.UserData);
            return;
        }

        bool parsed;
        string error;
        string readName = loadedName;
        if (loadedName.EndsWith(DataTableBinary.Extension, StringComparison.Ordinal) || DataTableBinary.LooksBinary(loaded.Bytes))
        {
            if (IsCurrent(loaded, request.AssetName, out TextAsset? text))
            {
                parsed = ParseData(loaded.Bytes, loadedName, request.UserData, out error);
            }
            else
            {
                readName = request.AssetName;
                parsed = ParseData(text!.Text, request.AssetName, request.UserData, out error);
            }
        }
        else
        {
            parsed = ParseData(loaded.Text, loadedName, request.UserData, out error);
        }

        if (parsed && Count == 0)
        {
            // The game has no table that may be empty: an empty one would start the game without its guns, texts or
            // forms and fail later with no word of why.
            parsed = false;
            error = $"{readName}: the table has no rows.";
        }

        if (!parsed)
        {
            Fail(request.AssetName, error, request.UserData);
            return;
        }

        FrameworkEntry.GetComponent<EventComponent>()?.Fire(this, LoadDataTableSuccessEventArgs.Create(this, request.AssetName, duration, request.UserData));
    }

    /// <summary>
    /// Whether a binary table still matches the text table beside it (or no text lies beside it). When it does not,
    /// <paramref name="text"/> is that text, to be read instead.
    /// </summary>
    private static bool IsCurrent(TextAsset binary, string textAssetName, out TextAsset? text)
    {
        text = null;
        if (binary.Name == textAssetName || ResourceComponent.LoadNow(textAssetName, out _) is not TextAsset source)
        {
            // Nothing else to read: the binary table is parsed, and a damaged one fails naming its file.
            return true;
        }

        if (!DataTableBinary.IsIntact(binary.Bytes))
        {
            Log.Warning("Data table '{0}' is damaged or of another version (its rows do not match its checksum); reading '{1}' instead.", binary.Name, textAssetName);
            text = source;
            return false;
        }

        if (ResourceVersionHash.Compute(source.Bytes) == DataTableBinary.SourceHash(binary.Bytes))
        {
            return true;
        }

        Log.Info("Data table '{0}' was made from another '{1}'; reading the text table.", binary.Name, textAssetName);
        text = source;
        return false;
    }

    private void OnLoadFailure(string loadedName, LoadResourceStatus status, string errorMessage, object? requestData)
    {
        var request = (ReadRequest)requestData!;
        Fail(request.AssetName, $"{status}: {errorMessage}", request.UserData);
    }

    private void Fail(string assetName, string message, object? userData)
    {
        EventComponent? events = FrameworkEntry.GetComponent<EventComponent>();
        if (events is null)
        {
            Log.Error("Can not load data table '{0}' from '{1}' with error message '{2}'.", FullName, assetName, message);
            return;
        }

        events.Fire(this, LoadDataTableFailureEventArgs.Create(this, assetName, message, userData));
    }
}
