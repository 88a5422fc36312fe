namespace Sniper.Native.Ads;

/// <summary>The three ad classes of the SDK.</summary>
public enum DesktopAdKind
{
    Reward,
    Interstitial,
    Banner,
}
