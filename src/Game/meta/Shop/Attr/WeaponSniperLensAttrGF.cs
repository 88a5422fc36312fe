/*
 * Supplies the row's LensFov as the second attribute SniperGunData compares; a larger value ranks
 * higher.
 */
namespace TorvexGame;

/// <summary>Magnification of the scope, shown as "x4".</summary>
public sealed class WeaponSniperLensAttrGF : WeaponAttrGFBase
{
    public WeaponSniperLensAttrGF(GunInfo config)
        : base(config)
    {
    }

    public override WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponSniperLens;

    public override float GetGunAttrValue() => mGunInfo.dRGun.LensFov;

    public override string GetGunAttrName() => Localized(EnumLocalization.ScopeMul);

    /// <summary>
    /// Formats the float directly instead of through NumberText.Float, so 4 gives "x4".
    /// </summary>
    public override string GetGunAttrValueStr() => string.Format(NumberText.Culture, "x{0}", GetGunAttrValue());
}
