namespace Sniper.Engine;

/// <summary>Base of everything the engine owns: a name, an instance id and a destroyed flag.</summary>
public abstract class EngineObject
{
    private static int s_NextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_NextInstanceId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the object has been destroyed (or marked for destruction at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a scene object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        World.MarkForDestroy(obj);
    }

    /// <summary>Destroys a scene object or component now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        World.DestroyNow(obj);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
