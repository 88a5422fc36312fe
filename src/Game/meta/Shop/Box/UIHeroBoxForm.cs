using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The hero of a level-unlock box: his picture, name and attribute bars, offered free, for a video or for coins.
/// Taking it opens the unlock form; closing it hands back to the result form.
/// </summary>
public sealed class UIHeroBoxForm : UIBoxForm<HeroInfo>
{
    public Image Hero_RImg = null!;
    public UIAttrItem[] HeroAttrItems_Com = Array.Empty<UIAttrItem>();

    public int HeroId => m_ItemId;

    protected override UIInstrumenType Kind => UIInstrumenType.Hero;

    protected override int BoxKind => 1;

    protected override string AdsPath => AdsScenePath.ADS_RV_PATHGETACTOR;

    protected override HeroInfo? LoadData(int id) => GameManager.Data.GetData<DataPlayer>().GetHeroInfo(id);

    protected override string NameOf(HeroInfo data) => data.HeroName;

    protected override UnlockInfo? RuleOf(DataUnlock unlock, int id) => unlock.GetHeroUnlockInfo(id);

    protected override void InitAttr(HeroInfo data)
    {
        List<HeroAttrBase> views = data.GetHeroAttrList();
        List<float>? equipped = GameManager.Data.GetData<DataPlayer>().CurUseHero?.GetHeroAttrValueList();
        List<float> best = GameManager.GunShop.GetHeroMaxAttrValue();
        for (int i = 0; i < HeroAttrItems_Com.Length && i < views.Count; i++)
        {
            float value = views[i].GetRoleAttrValue();
            float top = AttrBar.Length(value, best[i]);
            float bottom = equipped is not null && i < equipped.Count ? AttrBar.Length(equipped[i], best[i]) : top;
            HeroAttrItems_Com[i].ShowAttr(views[i].GetRoleAttrName(), null, views[i].GetRoleAttrValueStr(), value, value, top, bottom, 0f);
        }
    }

    protected override void LoadTex(int id) => GameManager.GunShop.LoadHeroTexDic(id, () => Hero_RImg.Sprite = GameManager.GunShop.GetHeroTex(id));

    protected override void UnloadRes() => GameManager.GunShop.UnloadHeroTex();
}
