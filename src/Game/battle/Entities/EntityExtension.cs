using Sniper.Framework;

namespace TorvexGame;

/// <summary>Shows entities by their entity-table row and hands out serial ids.</summary>
public static class EntityExtension
{
    // Counted down for the whole run of the application: ids are -1, -2, -3, ... and never reused.
    private static int s_SerialId;

    /// <summary>The next serial id.</summary>
    public static int GenerateSerialId(this EntityComponent entityComponent) => Interlocked.Decrement(ref s_SerialId);

    /// <summary>
    /// Shows the entity of table row <paramref name="entityId"/> with <paramref name="serialId"/>: its template is the
    /// row's asset, in the row's group, at entity priority. A row that does not exist is logged and nothing is shown; a
    /// group that does not exist is logged and nothing is shown either.
    /// </summary>
    public static void ShowEntity(this EntityComponent entityComponent, int serialId, int entityId, Type logicType, object? userData)
    {
        DREntity? row = GameManager.DataTable?.GetDataTable<DREntity>()?.GetDataRow(entityId);
        if (row is null)
        {
            Log.Error("Can not load entity id '{0}' from data table.", entityId);
            return;
        }

        if (!entityComponent.HasEntityGroup(row.EntityGroup))
        {
            // Without its group the entity manager could only fail the show later; stop here after the log line.
            Log.Error("Can not load entity EntityGroupName '{0}' from data table.", row.EntityGroup);
            return;
        }

        entityComponent.ShowEntity(serialId, logicType, AssetUtility.GetEntityAsset(row.AssetName), row.EntityGroup, Constant.AssetPriority.EntityAsset, userData);
    }

    public static void ShowEntity<T>(this EntityComponent entityComponent, int serialId, int entityId, object? userData)
        where T : EntityLogic =>
        ShowEntity(entityComponent, serialId, entityId, typeof(T), userData);

    public static void ShowEntity(this EntityComponent entityComponent, int serialId, EnumEntity entityId, Type logicType, object? userData) =>
        ShowEntity(entityComponent, serialId, (int)entityId, logicType, userData);

    public static void ShowEntity<T>(this EntityComponent entityComponent, int serialId, EnumEntity entityId, object? userData)
        where T : EntityLogic =>
        ShowEntity(entityComponent, serialId, (int)entityId, typeof(T), userData);
}
