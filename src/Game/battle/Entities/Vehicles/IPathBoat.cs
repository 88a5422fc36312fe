using Sniper.Engine;

namespace TorvexGame;

/// <summary>A boat that crosses a layout path (both boat kinds).</summary>
public interface IPathBoat
{
    SplinePath? MovePath { get; }
}
