/*
 * Loads the entity table into a dictionary by id for single lookups and an array for full
 * listings. Both hold the same EnityInfo objects, and callers of the listing get a copy of the
 * array, not of its entries.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The entity catalogue: one <see cref="EnityInfo"/> per entity-table row.</summary>
public sealed class DataEntity : DataBase
{
    private DataTable<DREntity>? dtEntity;
    private readonly Dictionary<int, EnityInfo> dicEntityData = new();
    private EnityInfo[] m_InTableOrder = Array.Empty<EnityInfo>();

    protected override void OnLoad()
    {
        dtEntity = GameManager.DataTable.GetDataTable<DREntity>() ?? throw new GameFrameworkException("Can not get data table Entity");
        dicEntityData.Clear();
        foreach (DREntity row in dtEntity.GetAllDataRows())
        {
            // A repeated id replaces the earlier row's entry.
            dicEntityData[row.Id] = new EnityInfo(row);
        }

        m_InTableOrder = dicEntityData.Values.ToArray();
    }

    protected override void OnUnload()
    {
        // The table itself is destroyed too, so OnLoad throws unless it has been loaded again.
        GameManager.DataTable.DestroyDataTable<DREntity>();
        dtEntity = null;
        dicEntityData.Clear();
        m_InTableOrder = Array.Empty<EnityInfo>();
    }

    /// <summary>
    /// An unknown id gives null.
    /// </summary>
    public EnityInfo? GetEntityData(int id) => dicEntityData.TryGetValue(id, out EnityInfo? info) ? info : null;

    /// <summary>Every entity in table order.</summary>
    public EnityInfo[] GetAllEntityData() => (EnityInfo[])m_InTableOrder.Clone();
}
