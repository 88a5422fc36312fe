using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// What a level shows in the middle of play (the player's bullets, the men's shots, blood, misses, hits and blasts),
/// built into the entity pools when the level starts, with the pooled records their shows and hides take, so the first
/// shot, hit or blast takes a ready instance instead of building one in the frame it happens; the battle sounds' asset
/// paths; the collection code those moments compile on first use; and the run's end work that can be done ahead without being seen (the timing log's
/// writer).
/// </summary>
public static class LevelWarmUp
{
    private static readonly (EnumEntity Entity, int Count)[] s_Prepared =
    {
        (EnumEntity.NormalBullet, 2),
        (EnumEntity.NormalTargetBullet, 4),
        (EnumEntity.Blood, 4),
        (EnumEntity.Fx_miss, 2),
        (EnumEntity.HitFire, 2),
        (EnumEntity.Explosion, 2),
    };

    // The records an enemy's fire and a bullet's coming and going take from the reference pool, the first of each
    // otherwise made in the frame it is first needed.
    private static readonly (Type Record, int Count)[] s_Records =
    {
        (typeof(EntityDataTargetBullet), 6),
        (typeof(ShowEntityInLevelEventArgs), 4),
        (typeof(HideEntityInLevelEventArgs), 4),
        (typeof(ShowEntitySuccessEventArgs), 4),
        (typeof(HideEntityCompleteEventArgs), 4),
        (typeof(TargetBulletReachEventArgs), 2),
        (typeof(PlayerHPChangeEventArgs), 2),
    };

    /// <summary>Fills the pools up to their counts (pools already holding that many build nothing); returns how many were built.</summary>
    public static int Prepare(EntityComponent entities)
    {
        DataTable<DREntity>? table = GameManager.DataTable?.GetDataTable<DREntity>();
        int built = 0;
        foreach ((EnumEntity entity, int count) in s_Prepared)
        {
            DREntity? row = table?.GetDataRow((int)entity);
            if (row is not null)
            {
                built += entities.PrepareEntities(AssetUtility.GetEntityAsset(row.AssetName), row.EntityGroup, count);
            }
        }

        PrepareRecords();
        PrepareSoundPaths();
        LevelCodeWarmUp.Run();
        if (GameManager.Data?.HasData<DataGM>() == true)
        {
            GameManager.Data.GetData<DataGM>().PrepareLogWriter();
        }

        return built;
    }

    // Every battle sound's asset path, built into the path cache now rather than at the sound's first play (an enemy's
    // hit on the player picks one of five impact sounds, each first heard deep into a level).
    private static void PrepareSoundPaths()
    {
        DataTable<DRSound>? sounds = GameManager.DataTable?.GetDataTable<DRSound>();
        if (sounds is null)
        {
            return;
        }

        foreach (DRSound row in sounds.GetAllDataRows())
        {
            AssetUtility.GetSoundAsset(row.AssetName, row.IsMp3);
        }
    }

    private static void PrepareRecords()
    {
        var taken = new List<IReference>();
        foreach ((Type record, int count) in s_Records)
        {
            for (int i = ReferencePool.FreeCount(record); i < count; i++)
            {
                taken.Add(ReferencePool.Acquire(record));
            }
        }

        foreach (IReference reference in taken)
        {
            ReferencePool.Release(reference);
        }
    }
}
