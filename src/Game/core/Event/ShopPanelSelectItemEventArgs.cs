using Sniper.Framework;

namespace TorvexGame;

/// <summary>A shop item was selected.</summary>
public sealed class ShopPanelSelectItemEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ShopPanelSelectItemEventArgs>();

    public override int Id => EventId;

    /// <summary>Gun or hero id.</summary>
    public int ItemId { get; set; }

    /// <summary>Gun or hero.</summary>
    public UIInstrumenType ShopType { get; set; } = UIInstrumenType.Gun;

    /// <summary>The selection comes from closing the unlock form.</summary>
    public bool IsUnlockClose { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static ShopPanelSelectItemEventArgs Create(int itemId, UIInstrumenType shopType, bool isUnlockClose)
    {
        ShopPanelSelectItemEventArgs e = ReferencePool.Acquire<ShopPanelSelectItemEventArgs>();
        e.ItemId = itemId;
        e.ShopType = shopType;
        e.IsUnlockClose = isUnlockClose;
        return e;
    }

    public override void Clear()
    {
        ItemId = 0;
        ShopType = UIInstrumenType.Gun;
        IsUnlockClose = false;
    }
}
