using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>A reward pays coins: the top coin bar flies them in and credits them as they land.</summary>
public sealed class GoldUpdateAnimEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<GoldUpdateAnimEventArgs>();

    public override int Id => EventId;

    /// <summary>Coins to pay.</summary>
    public double GoldCount { get; set; }

    /// <summary>Point where the coins appear.</summary>
    public Vector3 GoldStartPos { get; set; }

    /// <summary>Source tag of the flight.</summary>
    public string? GoldSource { get; set; }

    /// <summary>Event fired once the coins have landed; may be null.</summary>
    public GameEventArgs? CallBackEventArgs { get; set; }

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static GoldUpdateAnimEventArgs Create(double goldCount, Vector3 goldStartPos, string? goldSource, GameEventArgs? callBackEventArgs)
    {
        GoldUpdateAnimEventArgs e = ReferencePool.Acquire<GoldUpdateAnimEventArgs>();
        e.GoldCount = goldCount;
        e.GoldStartPos = goldStartPos;
        e.GoldSource = goldSource;
        e.CallBackEventArgs = callBackEventArgs;
        return e;
    }

    /// <summary>Where the coins of a claim start: the pressed control's centre on the canvas, else the screen's.</summary>
    public static Vector3 StartOf(Component? from) =>
        from?.Transform is RectTransform rect ? new Vector3(rect.CanvasPivot, 0f) : new Vector3(540f, 960f, 0f);

    public override void Clear()
    {
        GoldCount = 0;
        GoldSource = null;
        CallBackEventArgs = null;
    }
}
