namespace TorvexGame;

/// <summary>Steadiness of the scope: one minus its sway.</summary>
public sealed class HeroAccuracyAttr : HeroAttrBase
{
    public HeroAccuracyAttr(HeroInfo heroInfo)
        : base(heroInfo)
    {
    }

    public override string? GetRoleAttrName() => Localized(EnumLocalization.Accuracy);

    public override float GetRoleAttrValue() => 1f - mHeroInfo.dRHero.AccuracyValue;
}
