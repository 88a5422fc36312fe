namespace TorvexGame;

/// <summary>The game's shared constants, in groups (one nested class per group, each in its own file).</summary>
public static partial class Constant
{
}
