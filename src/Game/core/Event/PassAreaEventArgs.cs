using Sniper.Framework;

namespace TorvexGame;

/// <summary>The level entered its next area.</summary>
public sealed class PassAreaEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<PassAreaEventArgs>();

    public override int Id => EventId;

    /// <summary>Id of the area just entered.</summary>
    public int m_NewAreaId { get; set; } = -1;

    /// <summary>Takes an event from the pool and fills it; the user data is not kept.</summary>
    public static PassAreaEventArgs Create(int newAreaId, object? userData = null)
    {
        PassAreaEventArgs e = ReferencePool.Acquire<PassAreaEventArgs>();
        e.m_NewAreaId = newAreaId;
        return e;
    }

    public override void Clear()
    {
        m_NewAreaId = -1;
    }
}
