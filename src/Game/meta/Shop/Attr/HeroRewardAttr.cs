/*
 * Keeps the coin bonus as the fraction stored in the hero row and overrides only its text.
 */
namespace TorvexGame;

/// <summary>Coin bonus on every target, shown as "+15%".</summary>
public sealed class HeroRewardAttr : HeroAttrBase
{
    public HeroRewardAttr(HeroInfo heroInfo)
        : base(heroInfo)
    {
    }

    public override string? GetRoleAttrName() => Localized(EnumLocalization.Reward);

    public override float GetRoleAttrValue() => mHeroInfo.dRHero.RewardValue;

    /// <summary>
    /// Only the text is scaled by 100; GetRoleAttrValue stays a fraction, so 0.15 is compared but
    /// 15 is printed.
    /// </summary>
    public override string GetRoleAttrValueStr() => string.Format(NumberText.Culture, "+{0}%", NumberText.Float(GetRoleAttrValue() * 100f));
}
