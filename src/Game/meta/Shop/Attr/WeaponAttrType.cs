namespace TorvexGame;

/// <summary>Kinds of gun attributes; only the shooting interval counts lower as better.</summary>
public enum WeaponAttrType
{
    WeaponShootSpeed = 0,
    WeaponMagazine = 1,
    WeaponDamage = 2,
    WeaponPenetrate = 3,
    WeaponSniperLens = 4,
    WeaponScope = 5,
    WeaponWeight = 6,
}
