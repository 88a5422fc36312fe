using Sniper.Engine;

namespace TorvexGame;

/// <summary>Base of the game's plain scene components.</summary>
public abstract class ComponentEnity : Behaviour
{
}
