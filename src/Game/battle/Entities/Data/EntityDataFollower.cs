/*
 * Extends the pooled pose record with a transform to follow, an offset, a scale, a sound and an
 * entity kind. The Create overloads acquire a record through Take and then set just the properties
 * they have parameters for. What an overload leaves out keeps its default, which holds for a
 * reused record only because Clear restores the same values as the initializers.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Record of an effect that may follow a transform (blood, fire on a hit part, explosions, hit markers).</summary>
public sealed class EntityDataFollower : EntityData
{
    public Transform? Follow { get; set; }

    public Vector3 Offset { get; set; }

    /// <summary>
    /// EntityLogicWithData.OnShow sets the local scale to one and does not read this value, so a
    /// logic built on it must apply the scale itself after the base call.
    /// </summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public EnumSound ShowSound { get; set; } = EnumSound.None;

    public EnumEntity EnumEntityType { get; set; } = EnumEntity.None;

    /// <summary>
    /// Sets the user data and nothing else. A new property therefore needs a reset in Clear, or a
    /// reused record could carry the value of its earlier use.
    /// </summary>
    private static EntityDataFollower Take(object? userData)
    {
        EntityDataFollower data = ReferencePool.Acquire<EntityDataFollower>();
        data.UserData = userData;
        return data;
    }

    /// <summary>
    /// A second argument of type EnumSound or Vector3 selects another overload, because the exact
    /// type beats boxing to object; pass such a value by name as userData to keep it here.
    /// </summary>
    public static EntityDataFollower Create(Transform? follow, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        return data;
    }

    public static EntityDataFollower Create(Transform? follow, EnumSound enumSound, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        data.ShowSound = enumSound;
        return data;
    }

    public static EntityDataFollower Create(Transform? follow, Vector3 offset, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        data.Offset = offset;
        return data;
    }

    public static EntityDataFollower Create(Transform? follow, Vector3 offset, EnumSound enumSound, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        data.Offset = offset;
        data.ShowSound = enumSound;
        return data;
    }

    /// <summary>
    /// The second vector is a scale, not a position; the pose stays at zero and identity.
    /// </summary>
    public static EntityDataFollower Create(Transform? follow, Vector3 offset, Vector3 scale, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        data.Offset = offset;
        data.Scale = scale;
        return data;
    }

    public static EntityDataFollower Create(Transform? follow, Vector3 offset, Vector3 scale, EnumSound enumSound, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        data.Offset = offset;
        data.Scale = scale;
        data.ShowSound = enumSound;
        return data;
    }

    /// <summary>
    /// Position and rotation are the pose EntityLogicWithData.OnShow copies to the local transform;
    /// the offset is stored separately and not added to it.
    /// </summary>
    public static EntityDataFollower Create(Transform? follow, Vector3 offset, Vector3 scale, EnumSound enumSound, Vector3 position, Quaternion rotation, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        data.Offset = offset;
        data.Scale = scale;
        data.ShowSound = enumSound;
        data.Position = position;
        data.Rotation = rotation;
        return data;
    }

    public static EntityDataFollower Create(Transform? follow, EnumSound enumSound, Vector3 position, Quaternion rotation, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.Follow = follow;
        data.ShowSound = enumSound;
        data.Position = position;
        data.Rotation = rotation;
        return data;
    }

    /// <summary>
    /// Leaves Follow null, so the effect has just the given pose to go by.
    /// </summary>
    public static EntityDataFollower Create(EnumEntity enumEntityType, EnumSound enumSound, Vector3 position, Quaternion rotation, object? userData = null)
    {
        EntityDataFollower data = Take(userData);
        data.EnumEntityType = enumEntityType;
        data.ShowSound = enumSound;
        data.Position = position;
        data.Rotation = rotation;
        return data;
    }

    /// <summary>
    /// Scale returns to one, not zero: an overload without a scale parameter would otherwise hand
    /// out a record of zero size. Clearing Follow keeps a pooled record from holding on to a
    /// transform.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        Follow = null;
        Offset = Vector3.Zero;
        Scale = Vector3.One;
        ShowSound = EnumSound.None;
        EnumEntityType = EnumEntity.None;
    }
}
