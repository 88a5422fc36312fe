/*
 * Takes its value from the row's AttackRate under the WeaponScope kind, so AttrBar gives larger
 * values longer bars.
 */
namespace TorvexGame;

/// <summary>Scope attribute value.</summary>
public sealed class WeaponScopeAttrGF : WeaponAttrGFBase
{
    public WeaponScopeAttrGF(GunInfo config)
        : base(config)
    {
    }

    public override WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponScope;

    public override float GetGunAttrValue() => mGunInfo.dRGun.AttackRate;

    public override string GetGunAttrName() => string.Empty;
}
