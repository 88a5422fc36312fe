using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The obstacle materials of the levels, for their <see cref="DataLevel"/>: the hit row of each material, and the
/// impact effect and sound a bullet's hit on one shows.
/// </summary>
public sealed class LevelHitObs
{
    private readonly DataLevel m_Owner;
    private readonly Dictionary<EnumHitObs, DRHitObs> drHitObsDic = new();

    public LevelHitObs(DataLevel owner)
    {
        m_Owner = owner;
    }

    /// <summary>Maps the rows of the loaded obstacle table.</summary>
    public void Init()
    {
        drHitObsDic.Clear();
        DataTable<DRHitObs>? table = GameManager.DataTable.GetDataTable<DRHitObs>();
        if (table is not null)
        {
            Init(table.GetAllDataRows());
        }
    }

    /// <summary>Maps obstacle rows by their material; a later row of a material replaces an earlier one.</summary>
    public void Init(IEnumerable<DRHitObs> rows)
    {
        drHitObsDic.Clear();
        foreach (DRHitObs row in rows)
        {
            if (Enum.TryParse(row.ObsType, out EnumHitObs type))
            {
                drHitObsDic[type] = row;
            }
            else
            {
                Log.Error("Unknown obstacle type '{0}' in hit row '{1}' of {2}.", row.ObsType, row.Id, AssetUtility.GetDataTableAsset("HitObs", false));
            }
        }
    }

    public DRHitObs? GetHitObsData(EnumHitObs obsType) => drHitObsDic.TryGetValue(obsType, out DRHitObs? row) ? row : null;

    /// <summary>A bullet hit an obstacle: show the material's impact effect at the point and play its sound.</summary>
    public void HitObsCallback(EnumHitObs obsType, Vector3 position)
    {
        if (!drHitObsDic.TryGetValue(obsType, out DRHitObs? row))
        {
            return;
        }

        if (Enum.TryParse(row.HitEffect, out EnumEntity entity))
        {
            GameManager.Event.Fire(m_Owner, ShowEntityInLevelEventArgs.Create((int)entity, typeof(EntityParticleAutoHide), null, EntityData.Create(position)));
        }

        if (Enum.TryParse(row.HitAudio, out EnumSound sound))
        {
            GameManager.Sound.PlaySound(sound);
        }
    }
}
