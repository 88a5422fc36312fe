namespace Sniper.Framework;

/// <summary>
/// The entity manager's bookkeeping of one shown entity: its parent and its attached children. The manager reuses a
/// record for a later show once nothing refers to it any more.
/// </summary>
internal sealed class EntityInfo
{
    public EntityInfo(Entity entity)
    {
        Entity = entity;
    }

    public Entity Entity { get; private set; }

    public EntityInfo? Parent { get; set; }

    public List<EntityInfo> Children { get; } = new();

    /// <summary>Set once hiding has begun, so a call-in that hides the entity again does nothing.</summary>
    public bool Hiding { get; set; }

    /// <summary>Makes a record that is no longer used stand for a newly shown entity.</summary>
    public void Reuse(Entity entity)
    {
        Entity = entity;
        Parent = null;
        Children.Clear();
        Hiding = false;
    }
}
