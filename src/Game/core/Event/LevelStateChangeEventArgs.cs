using Sniper.Framework;

namespace TorvexGame;

/// <summary>The level run accepted a change of its state.</summary>
public sealed class LevelStateChangeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LevelStateChangeEventArgs>();

    public override int Id => EventId;

    /// <summary>The running level's catalogue record.</summary>
    public LevelInfo? LevelData { get; set; }

    /// <summary>State before the change.</summary>
    public EnumLevelState LastState { get; set; }

    /// <summary>State after the change.</summary>
    public EnumLevelState CurrentState { get; set; }

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static LevelStateChangeEventArgs Create(LevelInfo? levelData, EnumLevelState lastState, EnumLevelState currentState, object? userData = null)
    {
        LevelStateChangeEventArgs e = ReferencePool.Acquire<LevelStateChangeEventArgs>();
        e.LevelData = levelData;
        e.LastState = lastState;
        e.CurrentState = currentState;
        return e;
    }

    public override void Clear()
    {
        LevelData = null;
        LastState = EnumLevelState.None;
        CurrentState = EnumLevelState.None;
    }
}
