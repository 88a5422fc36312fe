namespace TorvexGame;

/// <summary>One attribute of one hero: its shown name, value and value text (higher is better for every kind).</summary>
public class HeroAttrBase
{
    protected readonly HeroInfo mHeroInfo;

    public HeroAttrBase(HeroInfo heroInfo)
    {
        mHeroInfo = heroInfo;
    }

    public virtual string? GetRoleAttrName() => null;

    public virtual float GetRoleAttrValue() => 0f;

    public virtual string GetRoleAttrValueStr() => NumberText.Float(GetRoleAttrValue());

    protected static string Localized(EnumLocalization key) => GameManager.Localization?.GetString(key) ?? key.ToString();
}
