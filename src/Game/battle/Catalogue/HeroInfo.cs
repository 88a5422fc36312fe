namespace TorvexGame;

/// <summary>One row of the hero table.</summary>
public sealed class HeroInfo
{
    public HeroInfo(DRHero row)
    {
        dRHero = row;
    }

    public DRHero dRHero { get; set; }

    public int Id => dRHero.Id;

    public int EnityId => dRHero.EnityId;

    /// <summary>The hero's display name in the current language.</summary>
    public string HeroName => GameManager.Localization.GetString(dRHero.EnumName.ToEnum<EnumLocalization>());

    /// <summary>New views of the hero's three attributes: armour, accuracy, reward.</summary>
    public List<HeroAttrBase> GetHeroAttrList() => new() { new HeroArmorAttr(this), new HeroAccuracyAttr(this), new HeroRewardAttr(this) };

    /// <summary>The values of <see cref="GetHeroAttrList"/>, in the same order.</summary>
    public List<float> GetHeroAttrValueList() => GetHeroAttrList().Select(a => a.GetRoleAttrValue()).ToList();
}
