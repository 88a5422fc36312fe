using Sniper.Framework;

namespace TorvexGame;

/// <summary>The scope is to be closed.</summary>
public sealed class HideShootCameraEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<HideShootCameraEventArgs>();

    public override int Id => EventId;

    /// <summary>Play the scope's closing animation.</summary>
    public bool IsDoOffAnim { get; set; }

    /// <summary>Let the player run on once the scope is closed.</summary>
    public bool IsRun { get; set; }

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static HideShootCameraEventArgs Create(bool isDoOffAnim, bool isRun, object? userData = null)
    {
        HideShootCameraEventArgs e = ReferencePool.Acquire<HideShootCameraEventArgs>();
        e.IsDoOffAnim = isDoOffAnim;
        e.IsRun = isRun;
        return e;
    }

    public override void Clear()
    {
    }
}
