/*
 * Supplies the row's Weight as the third attribute SniperGunData compares; AttrBar gives a larger
 * weight the longer bar.
 */
namespace TorvexGame;

/// <summary>Weight of the gun.</summary>
public sealed class WeaponWeightAttrGF : WeaponAttrGFBase
{
    public WeaponWeightAttrGF(GunInfo config)
        : base(config)
    {
    }

    public override WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponWeight;

    public override float GetGunAttrValue() => mGunInfo.dRGun.Weight;

    public override string GetGunAttrName() => Localized(EnumLocalization.Weight);
}
