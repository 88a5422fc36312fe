using Sniper.Framework;

namespace TorvexGame;

/// <summary>The level asks for one target of the next area to be spawned.</summary>
public sealed class SpawnTargetEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<SpawnTargetEventArgs>();

    public override int Id => EventId;

    /// <summary>Target table id.</summary>
    public int TargetId { get; set; } = -1;

    /// <summary>The layout's spawn point.</summary>
    public TargetSerializableData? TargetSerializableData { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static SpawnTargetEventArgs Create(int targetId, TargetSerializableData? targetSerializableData)
    {
        SpawnTargetEventArgs e = ReferencePool.Acquire<SpawnTargetEventArgs>();
        e.TargetId = targetId;
        e.TargetSerializableData = targetSerializableData;
        return e;
    }

    public override void Clear()
    {
        TargetId = -1;
    }
}
