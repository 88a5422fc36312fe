/*
 * Gives the shared item panel its heroes: which table rows become items, what unlocks and equips
 * them, and how the turntable follows. ShopItemPanel drives the calls: InitPanel collects
 * LoadItems, OpenPanel sets curShopId to the equipped hero and ends in OnOpened, and a selection
 * event moves curShopId before ShowPicked runs.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The hero panel: the heroes in shop order, the selected hero on the turntable holding the equipped gun, and his price, video, equip or equipped state.</summary>
public sealed class ActorShopPanel : ShopItemPanel<HeroInfo>
{
    public Text? txt_adsUnlock;

    protected override int EquippedId => PlayerData.GetCurHeroId();

    protected override UIInstrumenType Kind => UIInstrumenType.Hero;

    protected override string AdsUnlockPath => AdsScenePath.ADS_RV_PATHGETACTOR;

    public HeroInfo? CurHeroData => curData;

    protected override IEnumerable<HeroInfo> LoadItems()
    {
        foreach (DRHero row in GameManager.DataTable.GetDataTable<DRHero>()?.GetAllDataRows() ?? Array.Empty<DRHero>())
        {
            // A row for which the player data has no HeroInfo is left out, so it gets no cell and
            // is not counted in dataCount.
            if (mDataPlayer.GetHeroInfo(row.Id) is { } data)
            {
                yield return data;
            }
        }
    }

    protected override int IdOf(HeroInfo data) => data.Id;

    protected override int SortOf(HeroInfo data) => data.dRHero.Sort;

    protected override string NameOf(HeroInfo data) => data.HeroName;

    protected override void LoadIcon(int id, Action done) => Shop.LoadHeroTexDic(id, done);

    protected override string? IconOf(int id) => Shop.GetHeroTex(id);

    protected override UnlockInfo? UnlockRuleOf(int id) => mDataUnlock.GetHeroUnlockInfo(id);

    protected override bool IsReachActivateLevel(int id) => mDataUnlock.IsHeroReachActivateLevel(id);

    protected override bool IsUnlocked(int id) => mDataUnlock.IsHeroUnlocked(id);

    protected override void EquipItem(int id)
    {
        // The id must be stored before this returns: ClickEquip refreshes next, and the equipped
        // mark shows only when EquippedId equals curShopId.
        PlayerData.SetCurHeroId(id);
        FireSDKEventUtil.Instance.HeroEquip(id);
    }

    protected override void ReportUnlock(int id) => FireSDKEventUtil.Instance.HeroUnlock(id);

    protected override void OnOpened(Action? callback)
    {
        FireSDKEventUtil.Instance.HeroTabPop();
        Shop.HeroExit();
        // The opening callback is handed on only here; the base OpenPanel methods do not run it
        // themselves.
        Shop.ShowHero(curShopId, callback);
    }

    protected override void ShowPicked(int id)
    {
        Shop.HeroExit();
        Shop.ShowHero(id, null);
        FireSDKEventUtil.Instance.HeroTabGetOne(id);
    }

    /// <summary>Bars of the hero against the best of all heroes (higher is better for all three), the equipped hero as the comparison.</summary>
    public override void SetAttr(HeroInfo heroData)
    {
        List<HeroAttrBase> views = heroData.GetHeroAttrList();
        List<float>? equipped = mDataPlayer.CurUseHero?.GetHeroAttrValueList();
        List<float> best = Shop.GetHeroMaxAttrValue();
        for (int i = 0; i < attrItem.Length && i < views.Count; i++)
        {
            HeroAttrBase view = views[i];
            float value = view.GetRoleAttrValue();
            float top = AttrBar.Length(value, best[i]);
            // With no equipped hero, or no value at this index, the comparison takes the selected
            // hero's own length, so the two bars match.
            float bottom = equipped is not null && i < equipped.Count ? AttrBar.Length(equipped[i], best[i]) : top;
            attrItem[i].ShowAttr(view.GetRoleAttrName(), null, view.GetRoleAttrValueStr(), value, value, top, bottom, 0.5f);
        }
    }
}
