/*
 * Lets callers compare and print gun attributes without knowing their class; subclasses override
 * what differs.
 */
namespace TorvexGame;

/// <summary>One attribute of one gun: its kind, value, shown name and value text.</summary>
public class WeaponAttrGFBase
{
    protected readonly GunInfo mGunInfo;

    public WeaponAttrGFBase(GunInfo config)
    {
        mGunInfo = config;
    }

    /// <summary>
    /// A subclass that leaves this out is ranked as lower-is-better by AttrBar and
    /// GetSameTypeArmsAttrMaxValue.
    /// </summary>
    public virtual WeaponAttrType GetGunAttrType() => WeaponAttrType.WeaponShootSpeed;

    public virtual float GetGunAttrValue() => 0f;

    public virtual float GetGunLensFov() => 0f;

    public virtual string GetGunAttrName() => string.Empty;

    public virtual string GetGunAttrValueStr() => NumberText.Float(GetGunAttrValue());

    /// <summary>
    /// Without a localization component the enum member's own name is shown.
    /// </summary>
    protected static string Localized(EnumLocalization key) => GameManager.Localization?.GetString(key) ?? key.ToString();
}
