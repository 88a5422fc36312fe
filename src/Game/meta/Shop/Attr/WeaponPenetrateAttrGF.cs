/*
 * Reads the row's Through value; AttrBar counts more as better, and the text is the base class's
 * plain number.
 */
namespace TorvexGame;

/// <summary>How many bodies one shot passes through.</summary>
public sealed class WeaponPenetrateAttrGF : WeaponAttrGFBase
{
    public WeaponPenetrateAttrGF(GunInfo config)
        : base(config)
    {
    }

    public override WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponPenetrate;

    public override float GetGunAttrValue() => mGunInfo.dRGun.Through;

    public override string GetGunAttrName() => Localized(EnumLocalization.Penetrate);
}
