using Sniper.Framework;

namespace TorvexGame;

/// <summary>A task's receive button was pressed: the task form opens its award panel.</summary>
public sealed class DailyMissionViewSecondEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<DailyMissionViewSecondEventArgs>();

    public override int Id => EventId;

    /// <summary>Award amount.</summary>
    public int AwardCount { get; set; }

    /// <summary>The award is coins.</summary>
    public bool IsCoinAward { get; set; }

    /// <summary>Sprite of the award.</summary>
    public string? Icon { get; set; }

    /// <summary>Task id.</summary>
    public int MissionId { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static DailyMissionViewSecondEventArgs Create(int awardCount, bool isCoinAward, string? icon, int missionId)
    {
        DailyMissionViewSecondEventArgs e = ReferencePool.Acquire<DailyMissionViewSecondEventArgs>();
        e.AwardCount = awardCount;
        e.IsCoinAward = isCoinAward;
        e.Icon = icon;
        e.MissionId = missionId;
        return e;
    }

    public override void Clear()
    {
        AwardCount = 0;
        IsCoinAward = false;
        MissionId = 0;
    }
}
