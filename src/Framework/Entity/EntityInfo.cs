namespace Sniper.Framework;

/// <summary>The entity manager's bookkeeping of one shown entity: its parent and its attached children.</summary>
internal sealed class EntityInfo
{
    public EntityInfo(Entity entity)
    {
        Entity = entity;
    }

    public Entity Entity { get; }

    public EntityInfo? Parent { get; set; }

    public List<EntityInfo> Children { get; } = new();

    /// <summary>Set once hiding has begun, so a call-in that hides the entity again does nothing.</summary>
    public bool Hiding { get; set; }
}
