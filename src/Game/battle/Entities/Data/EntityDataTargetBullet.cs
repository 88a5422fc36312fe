using System.Numerics;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Record of an enemy's bullet.</summary>
public sealed class EntityDataTargetBullet : EntityData
{
    /// <summary>Serial id of the target that fired it.</summary>
    public int OwnerID { get; set; }

    public float MoveSpeed { get; set; }

    /// <summary>Seconds after which the bullet disappears.</summary>
    public float HideTime { get; set; }

    public Vector3 TargetPos { get; set; }

    /// <summary>The bullet hits the player.</summary>
    public bool IsHit { get; set; }

    public Action? ReachCallback { get; set; }

    /// <summary>Takes a record from the pool and sets every field; the user data is not kept.</summary>
    public static EntityDataTargetBullet Create(int ownerID, Vector3 position, Quaternion rotation, Vector3 targetPos, float moveSpeed, float hideTime, bool isHit, Action? callback, object? userData = null)
    {
        EntityDataTargetBullet data = ReferencePool.Acquire<EntityDataTargetBullet>();
        data.OwnerID = ownerID;
        data.Position = position;
        data.Rotation = rotation;
        data.TargetPos = targetPos;
        data.MoveSpeed = moveSpeed;
        data.HideTime = hideTime;
        data.IsHit = isHit;
        data.ReachCallback = callback;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        MoveSpeed = 0f;
        HideTime = 0f;
        ReachCallback = null;
    }
}
