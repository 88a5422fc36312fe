/*
 * Reports a finished load through a pooled event object: Create acquires an instance and sets its
 * four values, and Clear wipes them so that the next use starts blank.
 */
namespace Sniper.Framework;

/// <summary>A data table has read and parsed its asset.</summary>
public sealed class LoadDataTableSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDataTableSuccessEventArgs>();

    public override int Id => EventId;

    public DataTableBase? DataTable { get; private set; }

    public string DataTableAssetName { get; private set; } = string.Empty;

    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static LoadDataTableSuccessEventArgs Create(DataTableBase dataTable, string dataTableAssetName, float duration, object? userData)
    {
        // The instance may have been used before, so each settable property is assigned here; one
        // added later needs a line both here and in Clear.
        var e = ReferencePool.Acquire<LoadDataTableSuccessEventArgs>();
        e.DataTable = dataTable;
        e.DataTableAssetName = dataTableAssetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DataTable = null;
        DataTableAssetName = string.Empty;
        Duration = 0f;
        UserData = null;
    }
}
