namespace TorvexGame;

/// <summary>A target's attack pose.</summary>
public enum EnumTargetAttackType : byte
{
    Stand = 1,
    Crouch = 2,
    Prone = 3,
}
