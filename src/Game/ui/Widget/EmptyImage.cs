using Sniper.Engine;

namespace TorvexGame;

/// <summary>An invisible graphic: draws nothing but takes pointer hits like any graphic.</summary>
public sealed class EmptyImage : Graphic
{
}
