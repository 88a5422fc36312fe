using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Record of the player's visible bullet: where it starts, where it goes and what its hit does.</summary>
public sealed class EntityDataNormalBullet : EntityData
{
    /// <summary>The transform the bullet starts from (the gun's muzzle).</summary>
    public Transform? Parent { get; set; }

    public Vector3 TargetPos { get; set; }

    /// <summary>Runs at the hit instead of the miss effect; may be none.</summary>
    public Action? HitAction { get; set; }

    /// <summary>Takes a record from the pool; the user data is not kept.</summary>
    public static EntityDataNormalBullet Create(Transform? parent, Vector3 targetPos, Action? hitAction, object? userData = null)
    {
        EntityDataNormalBullet data = ReferencePool.Acquire<EntityDataNormalBullet>();
        data.Parent = parent;
        data.TargetPos = targetPos;
        data.HitAction = hitAction;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        Parent = null;

        // Not kept by a pooled record: the next Create sets both, and the old hit must not stay reachable.
        TargetPos = Vector3.Zero;
        HitAction = null;
    }
}
