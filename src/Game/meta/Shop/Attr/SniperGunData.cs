namespace TorvexGame;

/// <summary>A sniper gun of the shop: magazine, lens and weight are its compared attributes.</summary>
public sealed class SniperGunData : GunData
{
    public SniperGunData(int gunId)
        : base(gunId)
    {
    }

    public override List<WeaponAttrGFBase>? GetGunAttr() =>
        new() { new WeaponMagazineAttrGF(GunInfo), new WeaponSniperLensAttrGF(GunInfo), new WeaponWeightAttrGF(GunInfo) };
}
