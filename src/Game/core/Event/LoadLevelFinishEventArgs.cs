using Sniper.Framework;

namespace TorvexGame;

/// <summary>The loading-scene state finished loading a level scene.</summary>
public sealed class LoadLevelFinishEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadLevelFinishEventArgs>();

    public override int Id => EventId;

    /// <summary>Id of the scene that was loaded; -1 after <see cref="Clear"/>.</summary>
    public int LevelId { get; set; } = -1;

    /// <summary>Kept as given.</summary>
    public object? UserData { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static LoadLevelFinishEventArgs Create(int levelId, object? userData = null)
    {
        LoadLevelFinishEventArgs e = ReferencePool.Acquire<LoadLevelFinishEventArgs>();
        e.LevelId = levelId;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        LevelId = -1;
    }
}
