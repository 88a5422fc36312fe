using Sniper.Framework;

namespace TorvexGame;

/// <summary>The player's health changed.</summary>
public sealed class PlayerHPChangeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<PlayerHPChangeEventArgs>();

    public override int Id => EventId;

    /// <summary>Health before.</summary>
    public int LastHP { get; set; }

    /// <summary>Health now.</summary>
    public int CurrentHP { get; set; }

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static PlayerHPChangeEventArgs Create(int lastHP, int currentHP, object? userData = null)
    {
        PlayerHPChangeEventArgs e = ReferencePool.Acquire<PlayerHPChangeEventArgs>();
        e.LastHP = lastHP;
        e.CurrentHP = currentHP;
        return e;
    }

    public override void Clear()
    {
        LastHP = 0;
        CurrentHP = 0;
    }
}
