using System.Numerics;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Record of the player's character: the equipped gun and, once it attaches, the gun entity.</summary>
public sealed class EntityDataPlayer : EntityData
{
    public GunInfo? GunInfo { get; set; }

    /// <summary>The gun entity in the player's hand, set when it attaches.</summary>
    public EntityGun? EntityGun { get; set; }

    public static EntityDataPlayer Create(GunInfo? gunInfo, Vector3 position, Quaternion rotation, object? userData = null)
    {
        EntityDataPlayer data = ReferencePool.Acquire<EntityDataPlayer>();
        data.GunInfo = gunInfo;
        data.Position = position;
        data.Rotation = rotation;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        GunInfo = null;
        EntityGun = null;
    }
}
