/*
 * Keeps the parsed rows twice: in a dictionary for lookup by id and in a list for file order.
 * Adding, removing and clearing change both, so they hold the same rows. Both AddDataRow forms
 * wrap their own parse call and hand it to Add, which stores a row only after it has passed each
 * check. ParseData in the base class calls them row by row and drops the rows at the first
 * failure.
 */
namespace Sniper.Framework;

/// <summary>The rows of one row type, by id and in file order.</summary>
public sealed class DataTable<T> : DataTableBase where T : DataRowBase, new()
{
    private readonly Dictionary<int, T> m_Rows = new();
    private readonly List<T> m_Ordered = new();

    public DataTable(string name)
        : base(name)
    {
    }

    public override Type Type => typeof(T);

    public override int Count => m_Ordered.Count;

    /// <summary>The row of that id, or null.</summary>
    public T? this[int id] => GetDataRow(id);

    public T? GetDataRow(int id) => m_Rows.TryGetValue(id, out T? row) ? row : null;

    /// <summary>The first row, in file order, that satisfies the condition; null when none does.</summary>
    public T? GetDataRow(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        foreach (T row in m_Ordered)
        {
            if (condition(row))
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>Every row that satisfies the condition, in file order.</summary>
    public T[] GetDataRows(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return m_Ordered.FindAll(condition).ToArray();
    }

    /// <summary>All rows in file order.</summary>
    public T[] GetAllDataRows() => m_Ordered.ToArray();

    public override bool HasDataRow(int id) => m_Rows.ContainsKey(id);

    public override bool AddDataRow(string dataRowString, object? userData, out string error) =>
        Add(row => row.ParseDataRow(dataRowString, userData), out error);

    public override bool AddDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData, out string error) =>
        Add(row => row.ParseDataRow(dataRowBytes, startIndex, length, userData), out error);

    /// <summary>Parses a new row, validates it and keeps it unless its id is taken.</summary>
    private bool Add(Func<T, bool> parse, out string error)
    {
        // The row stays outside the table until the end of this method, so a refused row leaves
        // the table as it was.
        var row = new T();
        try
        {
            if (!parse(row))
            {
                error = $"the row was refused by '{typeof(T).Name}'.";
                return false;
            }
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException or InvalidCastException or EndOfStreamException or IOException)
        {
            // Listed exceptions become an error text, to which ParseData adds the file and the
            // line or row. Reading past the end of the row gets its own wording; exceptions
            // outside the list go on to the caller.
            error = exception is EndOfStreamException
                ? $"the row ends before its last column ('{typeof(T).Name}')."
                : $"the row does not parse as '{typeof(T).Name}' ({exception.GetType().Name}: {exception.Message})";
            return false;
        }

        // Runs after either parse, so text and binary rows meet the same value checks.
        if (row.Validate() is { } reason)
        {
            error = reason;
            return false;
        }

        // The id is known only once the row is parsed. If row 7 is stored, a second row 7 is
        // refused here and does not replace the first.
        if (m_Rows.ContainsKey(row.Id))
        {
            error = $"the id '{row.Id}' is already in the table.";
            return false;
        }

        m_Rows.Add(row.Id, row);
        m_Ordered.Add(row);
        error = string.Empty;
        return true;
    }

    public override bool RemoveDataRow(int id)
    {
        if (!m_Rows.Remove(id, out T? row))
        {
            return false;
        }

        // The dictionary hands back the removed row, which is then searched for in the list, so
        // the cost grows with the table's size.
        m_Ordered.Remove(row);
        return true;
    }

    public override void RemoveAllDataRows()
    {
        m_Rows.Clear();
        m_Ordered.Clear();
    }
}
