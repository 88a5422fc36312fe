using Sniper.Engine;

namespace TorvexGame;

/// <summary>The level builder's marker for drawing enumeration fields under their <see cref="EnumAttirbute"/> names; it does nothing in the game.</summary>
public sealed class ChineseEnumTool : Behaviour
{
}
