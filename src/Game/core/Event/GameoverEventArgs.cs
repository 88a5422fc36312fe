using Sniper.Framework;

namespace TorvexGame;

/// <summary>The level ended: passed, lost or timed out.</summary>
public sealed class GameoverEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<GameoverEventArgs>();

    public override int Id => EventId;

    /// <summary>The outcome; reads Fail after <see cref="Clear"/>.</summary>
    public EnumGameOverType EnumGameOverType { get; set; } = EnumGameOverType.Fail;

    /// <summary>Kept as given.</summary>
    public object? UserData { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static GameoverEventArgs Create(EnumGameOverType gameOverType, object? userData = null)
    {
        GameoverEventArgs e = ReferencePool.Acquire<GameoverEventArgs>();
        e.EnumGameOverType = gameOverType;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EnumGameOverType = EnumGameOverType.Fail;
    }
}
