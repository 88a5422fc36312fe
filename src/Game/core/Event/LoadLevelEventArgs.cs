using Sniper.Framework;

namespace TorvexGame;

/// <summary>A level starts loading: the menu state stores its scene and starts loading it.</summary>
public sealed class LoadLevelEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadLevelEventArgs>();

    public override int Id => EventId;

    /// <summary>The level's catalogue record.</summary>
    public LevelInfo? LevelData { get; set; }

    /// <summary>Kept as given.</summary>
    public object? UserData { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static LoadLevelEventArgs Create(LevelInfo? levelData, object? userData = null)
    {
        LoadLevelEventArgs e = ReferencePool.Acquire<LoadLevelEventArgs>();
        e.LevelData = levelData;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        LevelData = null;
    }
}
