/*
 * Hands the hero row's armour value on unscaled; HeroAttrBase turns it into the shown number text.
 */
namespace TorvexGame;

/// <summary>The hero's armour.</summary>
public sealed class HeroArmorAttr : HeroAttrBase
{
    public HeroArmorAttr(HeroInfo heroInfo)
        : base(heroInfo)
    {
    }

    public override string? GetRoleAttrName() => Localized(EnumLocalization.Armor);

    public override float GetRoleAttrValue() => mHeroInfo.dRHero.ArmorValue;
}
