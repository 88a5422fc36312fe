using System.Numerics;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The record an entity is shown with: where it appears and what it is for. Records come from the reference pool
/// through <c>Create</c> and travel with the show request.
/// </summary>
public class EntityData : IReference
{
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public object? UserData { get; set; }

    public static EntityData Create(object? userData = null)
    {
        EntityData data = ReferencePool.Acquire<EntityData>();
        data.UserData = userData;
        return data;
    }

    public static EntityData Create(Vector3 position, object? userData = null)
    {
        EntityData data = ReferencePool.Acquire<EntityData>();
        data.Position = position;
        data.UserData = userData;
        return data;
    }

    public static EntityData Create(Vector3 position, Quaternion rotation, object? userData = null)
    {
        EntityData data = ReferencePool.Acquire<EntityData>();
        data.Position = position;
        data.Rotation = rotation;
        data.UserData = userData;
        return data;
    }

    public virtual void Clear()
    {
        Position = Vector3.Zero;
        Rotation = Quaternion.Identity;
        UserData = null;
    }
}
