using Sniper.Engine;

namespace TorvexGame;

/// <summary>The tutorial overlay's mask; it works as a plain mask.</summary>
public sealed class MyMask : Mask
{
}
