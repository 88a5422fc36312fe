using Sniper.Framework;

namespace TorvexGame;

/// <summary>An enemy bullet reached the player.</summary>
public sealed class TargetBulletReachEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<TargetBulletReachEventArgs>();

    public override int Id => EventId;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static TargetBulletReachEventArgs Create()
    {
        TargetBulletReachEventArgs e = ReferencePool.Acquire<TargetBulletReachEventArgs>();
        return e;
    }

    public override void Clear()
    {
    }
}
