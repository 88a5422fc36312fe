using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Record of the player's helicopter: the path it flies.</summary>
public sealed class EntityDataHelicopter : EntityData
{
    public SplinePath? Path { get; set; }

    /// <summary>Takes a record from the pool; the user data is not kept.</summary>
    public static EntityDataHelicopter Create(Vector3 position, Quaternion rotation, SplinePath? path, object? userData = null)
    {
        EntityDataHelicopter data = ReferencePool.Acquire<EntityDataHelicopter>();
        data.Position = position;
        data.Rotation = rotation;
        data.Path = path;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        Path = null;
    }
}
