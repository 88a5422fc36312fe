using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// A table of rows read from one text asset. The text is split into lines (LF, CR or CR LF; empty lines skipped);
/// a line whose first character is '#' is a comment; every other line is handed to the row class. A row that fails,
/// or that repeats an id already in the table, fails the whole table: its rows are dropped and the failure names the
/// file and the line.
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

            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (!AddDataRow(line, userData, out string reason))
            {
                RemoveAllDataRows();
                error = $"{assetName} line {lineNumber}: {reason}";
                return false;
            }
        }

        return true;
    }

    /// <summary>Reads the table from a text asset through the resource component; completion arrives as an event.</summary>
    public void ReadData(string dataTableAssetName, int priority, object? userData)
    {
        ResourceComponent? resource = FrameworkEntry.GetComponent<ResourceComponent>();
        if (resource is null)
        {
            Fail(dataTableAssetName, "The resource component is missing.", userData);
            return;
        }

        resource.LoadAsset(dataTableAssetName, priority, new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure), userData);
    }

    private void OnLoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not TextAsset textAsset)
        {
            Fail(assetName, "The asset is not a text asset.", userData);
            return;
        }

        if (!ParseData(textAsset.Text, assetName, userData, out string error))
        {
            Fail(assetName, error, userData);
            return;
        }

        FrameworkEntry.GetComponent<EventComponent>()?.Fire(this, LoadDataTableSuccessEventArgs.Create(this, assetName, duration, userData));
    }

    private void OnLoadFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        Fail(assetName, $"{status}: {errorMessage}", userData);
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
