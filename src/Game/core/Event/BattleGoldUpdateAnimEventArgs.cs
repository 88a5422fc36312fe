using System.Numerics;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>A coin box was shot: the HUD flies its battle coins.</summary>
public sealed class BattleGoldUpdateAnimEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<BattleGoldUpdateAnimEventArgs>();

    public override int Id => EventId;

    /// <summary>UI position the coins start from.</summary>
    public Vector3 GoldPos { get; set; }

    /// <summary>Coins won.</summary>
    public double GoldCount { get; set; }

    /// <summary>Flight speed.</summary>
    public float FlySpeed { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static BattleGoldUpdateAnimEventArgs Create(Vector3 goldPos, double goldCount, float flySpeed)
    {
        BattleGoldUpdateAnimEventArgs e = ReferencePool.Acquire<BattleGoldUpdateAnimEventArgs>();
        e.GoldPos = goldPos;
        e.GoldCount = goldCount;
        e.FlySpeed = flySpeed;
        return e;
    }

    public override void Clear()
    {
    }
}
