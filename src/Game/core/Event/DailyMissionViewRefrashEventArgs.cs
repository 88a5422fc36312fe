using Sniper.Framework;

namespace TorvexGame;

/// <summary>The daily task list is to be rebuilt.</summary>
public sealed class DailyMissionViewRefrashEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<DailyMissionViewRefrashEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static DailyMissionViewRefrashEventArgs Create()
    {
        DailyMissionViewRefrashEventArgs e = ReferencePool.Acquire<DailyMissionViewRefrashEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
