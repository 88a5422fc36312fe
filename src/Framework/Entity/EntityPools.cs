using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>Fills the entity manager's pools ahead of play.</summary>
public static class EntityPools
{
    /// <summary>
    /// Builds instances of an asset into its group's free pool until the pool holds <paramref name="count"/>, so the
    /// first shows of the asset take a ready instance instead of building one in the middle of play. Returns how many
    /// were built; an unknown group or asset builds nothing and is logged.
    /// </summary>
    public static int PrepareEntities(this EntityComponent entities, string entityAssetName, string entityGroupName, int count)
    {
        EntityGroup? group = entities.GetEntityGroup(entityGroupName);
        if (group is null)
        {
            Sniper.Engine.Debug.LogWarning($"Can not prepare entity asset '{entityAssetName}': entity group '{entityGroupName}' is not exist.");
            return 0;
        }

        int built = 0;
        while (group.FreeInstanceCountOf(entityAssetName) < count)
        {
            GameObject? instance = Templates.Instantiate(entityAssetName);
            if (instance is null)
            {
                Sniper.Engine.Debug.LogWarning($"Can not prepare entity asset '{entityAssetName}': it is not registered.");
                break;
            }

            instance.Transform.SetParent(group.Root, false);
            instance.SetActive(false);
            Entity entity = instance.GetComponent<Entity>() ?? instance.AddComponent<Entity>();
            entity.Bind(0, entityAssetName, group);
            group.ReturnFreeInstance(entity);
            built++;
        }

        return built;
    }
}
