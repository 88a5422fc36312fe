using Sniper.Framework;

namespace TorvexGame;

/// <summary>A level is to be loaded again.</summary>
public sealed class ReloadLevelEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ReloadLevelEventArgs>();

    public override int Id => EventId;

    /// <summary>The level's catalogue record.</summary>
    public LevelInfo? LevelData { get; set; }

    /// <summary>Kept as given.</summary>
    public object? UserData { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static ReloadLevelEventArgs Create(LevelInfo? levelData, object? userData = null)
    {
        ReloadLevelEventArgs e = ReferencePool.Acquire<ReloadLevelEventArgs>();
        e.LevelData = levelData;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        LevelData = null;
    }
}
