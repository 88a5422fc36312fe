using Sniper.Framework;

namespace TorvexGame;

/// <summary>A target died.</summary>
public sealed class BattleViewKillTargetEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleViewKillTargetEventArgs>();

    public override int Id => EventId;

    /// <summary>Kind of the dead target.</summary>
    public EnumTarget KillTargetType { get; set; }

    /// <summary>How it died. The list belongs to the target; the event only refers to it.</summary>
    public List<EnumKillType>? KillType { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleViewKillTargetEventArgs Create(EnumTarget killTargetType, List<EnumKillType>? killType)
    {
        BattleViewKillTargetEventArgs e = ReferencePool.Acquire<BattleViewKillTargetEventArgs>();
        e.KillTargetType = killTargetType;
        e.KillType = killType;
        return e;
    }

    public override void Clear()
    {
        KillType = null;
    }
}
