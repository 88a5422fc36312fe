using Sniper.Framework;

namespace TorvexGame;

/// <summary>A red-dot notice of the main menu turns on or off.</summary>
public sealed class NoticeShowEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<NoticeShowEventArgs>();

    public override int Id => EventId;

    /// <summary>Whether the dot shows.</summary>
    public bool IsShowNotice { get; set; }

    /// <summary>Which dot.</summary>
    public EnumObserveType NoticeUIType { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static NoticeShowEventArgs Create(bool isShowNotice, EnumObserveType noticeUIType)
    {
        NoticeShowEventArgs e = ReferencePool.Acquire<NoticeShowEventArgs>();
        e.IsShowNotice = isShowNotice;
        e.NoticeUIType = noticeUIType;
        return e;
    }

    public override void Clear()
    {
        IsShowNotice = false;
        NoticeUIType = EnumObserveType.NULL;
    }
}
