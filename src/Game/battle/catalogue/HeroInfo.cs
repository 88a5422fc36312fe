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
}
