using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// What a level shows in the middle of play (the player's bullets, the men's shots, blood, misses, hits and blasts),
/// built into the entity pools when the level starts, so the first shot, hit or blast takes a ready instance instead
/// of building one in the frame it happens; the collection code those moments compile on first use; and the run's end work that can be done ahead without being seen (the
/// timing log's writer).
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

        LevelCodeWarmUp.Run();
        if (GameManager.Data?.HasData<DataGM>() == true)
        {
            GameManager.Data.GetData<DataGM>().PrepareLogWriter();
        }

        return built;
    }
}
