namespace Sniper.Engine;

/// <summary>What a path is used for by the game (stored as a byte).</summary>
public enum EnumTargetPathType : byte
{
    None = 0,
    StartPath = 1,
    PatrolPath = 2,
    AttackPath = 3,
}
