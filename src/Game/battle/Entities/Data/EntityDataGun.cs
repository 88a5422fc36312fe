using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Record of a gun: who carries it; <see cref="EntityData.UserData"/> is the transform it hangs under.</summary>
public sealed class EntityDataGun : EntityData
{
    /// <summary>Serial id of the entity that carries the gun.</summary>
    public int OwnerID { get; set; }

    public Transform? ParentTransform => UserData as Transform;

    public static EntityDataGun Create(int ownerID, object? userData = null)
    {
        EntityDataGun data = ReferencePool.Acquire<EntityDataGun>();
        data.OwnerID = ownerID;
        data.UserData = userData;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        OwnerID = 0;
    }
}
