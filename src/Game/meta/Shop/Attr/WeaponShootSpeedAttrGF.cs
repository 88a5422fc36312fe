/*
 * Its kind makes AttrBar divide best by value: best 0.5 against 1 gives 0.5 × 0.8 + 0.1 = 0.5.
 */
namespace TorvexGame;

/// <summary>Seconds between two shots (lower is better).</summary>
public sealed class WeaponShootSpeedAttrGF : WeaponAttrGFBase
{
    public WeaponShootSpeedAttrGF(GunInfo config)
        : base(config)
    {
    }

    public override WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponShootSpeed;

    public override float GetGunAttrValue() => mGunInfo.ShootIntervalTime;

    public override string GetGunAttrName() => Localized(EnumLocalization.ShootSpeed);
}
