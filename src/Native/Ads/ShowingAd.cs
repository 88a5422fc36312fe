namespace Sniper.Native.Ads;

/// <summary>A full-window ad on screen: its kind, unit id, when it began (worker seconds) and its length.</summary>
public sealed record ShowingAd(DesktopAdKind Kind, string UnitId, double StartedAt, double Seconds);
