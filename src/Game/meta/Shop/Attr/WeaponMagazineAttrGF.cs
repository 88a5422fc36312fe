/*
 * Reads the magazine size from the gun's row; SniperGunData lists it first, so its best value sits
 * at index 0.
 */
namespace TorvexGame;

/// <summary>Rounds in the magazine.</summary>
public sealed class WeaponMagazineAttrGF : WeaponAttrGFBase
{
    public WeaponMagazineAttrGF(GunInfo config)
        : base(config)
    {
    }

    public override WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponMagazine;

    public override float GetGunAttrValue() => mGunInfo.dRGun.Magazine;

    public override string GetGunAttrName() => Localized(EnumLocalization.Magazine);
}
