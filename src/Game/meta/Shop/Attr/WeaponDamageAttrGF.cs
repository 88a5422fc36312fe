/*
 * Reads the damage from GunInfo.AttackValue, not from the table row as the magazine and weight do;
 * larger is better.
 */
namespace TorvexGame;

/// <summary>Damage of one shot.</summary>
public sealed class WeaponDamageAttrGF : WeaponAttrGFBase
{
    public WeaponDamageAttrGF(GunInfo config)
        : base(config)
    {
    }

    public override WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponDamage;

    public override float GetGunAttrValue() => mGunInfo.AttackValue;

    public override string GetGunAttrName() => string.Empty;
}
