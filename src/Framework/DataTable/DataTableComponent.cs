/*
 * Keeps the tables in one dictionary keyed by row type and name, so a row type can have several
 * named tables. CreateDataTable is the one place that adds to it, with the generic overload
 * forwarding to the Type-based one. Lookups and removals build the same key.
 */
namespace Sniper.Framework;

/// <summary>Holds the data tables, one per row type and name (the unnamed one is the usual table of a type).</summary>
public sealed class DataTableComponent : GameFrameworkComponent
{
    private readonly Dictionary<(Type Type, string Name), DataTableBase> m_Tables = new();

    public int Count => m_Tables.Count;

    public DataTable<T> CreateDataTable<T>(string name = "") where T : DataRowBase, new() => (DataTable<T>)CreateDataTable(typeof(T), name);

    /// <summary>Creates the table of a row type; a second table of the same type and name is refused.</summary>
    public DataTableBase CreateDataTable(Type dataRowType, string name = "")
    {
        ArgumentNullException.ThrowIfNull(dataRowType);
        if (!typeof(DataRowBase).IsAssignableFrom(dataRowType) || dataRowType.IsAbstract)
        {
            throw new GameFrameworkException($"Data row type '{dataRowType.FullName}' is invalid.");
        }

        // A null name is stored as the empty one, matching what the lookups do.
        name ??= string.Empty;
        if (m_Tables.ContainsKey((dataRowType, name)))
        {
            throw new GameFrameworkException($"Already exist data table '{dataRowType.FullName}{(name.Length > 0 ? "." + name : string.Empty)}'.");
        }

        // The row type is known only at run time, so the generic table is closed over it by
        // reflection; its constructor must be public and accept the name.
        var table = (DataTableBase)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(dataRowType), name)!;
        m_Tables.Add((dataRowType, name), table);
        return table;
    }

    public bool HasDataTable<T>(string name = "") where T : DataRowBase => m_Tables.ContainsKey((typeof(T), name ?? string.Empty));

    public DataTable<T>? GetDataTable<T>(string name = "") where T : DataRowBase, new() =>
        m_Tables.TryGetValue((typeof(T), name ?? string.Empty), out DataTableBase? table) ? (DataTable<T>)table : null;

    public DataTableBase? GetDataTable(Type dataRowType, string name = "") =>
        m_Tables.TryGetValue((dataRowType, name ?? string.Empty), out DataTableBase? table) ? table : null;

    public DataTableBase[] GetAllDataTables() => m_Tables.Values.ToArray();

    public bool DestroyDataTable<T>(string name = "") where T : DataRowBase => m_Tables.Remove((typeof(T), name ?? string.Empty));

    /// <summary>
    /// Removes by Type and Name, not by reference, so both must equal the key used at creation;
    /// returns false when nothing is stored there.
    /// </summary>
    public bool DestroyDataTable(DataTableBase dataTable) => m_Tables.Remove((dataTable.Type, dataTable.Name));
}
