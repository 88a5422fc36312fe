/*
 * Carries the table, asset name, message and user data of one failed load in a pooled event
 * object. Create takes an instance from ReferencePool and fills it, and Clear empties it for
 * reuse.
 */
namespace Sniper.Framework;

/// <summary>A data table could not be read: the asset is missing or a row failed (the message names file and line).</summary>
public sealed class LoadDataTableFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDataTableFailureEventArgs>();

    public override int Id => EventId;

    public DataTableBase? DataTable { get; private set; }

    public string DataTableAssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static LoadDataTableFailureEventArgs Create(DataTableBase dataTable, string dataTableAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDataTableFailureEventArgs>();
        e.DataTable = dataTable;
        e.DataTableAssetName = dataTableAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <summary>
    /// Puts back the initial values; dropping the table and user data keeps an idle pooled instance
    /// from holding them in memory.
    /// </summary>
    public override void Clear()
    {
        DataTable = null;
        DataTableAssetName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
