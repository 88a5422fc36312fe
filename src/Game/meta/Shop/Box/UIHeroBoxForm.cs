using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The hero of a level-unlock box: his picture, name and attribute bars, offered free, for a video or for coins.
/// Taking it opens the unlock form; closing it hands back to the result form.
/// </summary>
public sealed class UIHeroBoxForm : UGuiForm
{
    public Button Shut_Btn = null!;
    public Button Shut_Btn1 = null!;
    public Button AdsClaim_Btn = null!;
    public Button NoAdsClaim_Btn = null!;
    public Button CoinClaim_Btn = null!;
    public Text CoinCount_Txt = null!;
    public GameObject AdsClaim_Obj = null!;
    public GameObject NoAdsClaim_Obj = null!;
    public GameObject CoinBtn_Obj = null!;
    public Image Hero_RImg = null!;
    public UIAttrItem[] HeroAttrItems_Com = Array.Empty<UIAttrItem>();
    public Text Name_Txt = null!;
    private HeroInfo? Hero_Data;
    private DataUnlock mDataUnlock = null!;
    private int m_HeroId;

    public int HeroId => m_HeroId;

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Shut_Btn.AddListenerWithSound(PressCloseBtnCallback, EnumUISound.ui_viewClose);
        Shut_Btn1.AddListenerWithSound(PressCloseBtnCallback, EnumUISound.ui_viewClose);
        AdsClaim_Btn.AddListenerWithSound(PressAdsBtnCallback, EnumUISound.ui_button);
        NoAdsClaim_Btn.AddListenerWithSound(PressNoAdsBtnCallback, EnumUISound.ui_button);
        CoinClaim_Btn.AddListenerWithSound(PressCoinBtnCallback, EnumUISound.ui_button);
        mDataUnlock = GameManager.Data.GetData<DataUnlock>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameManager.Event.Subscribe(TopCoinViewRefreshEventArgs.EventId, RefreshMoney);
        m_HeroId = userData is int id ? id : 0;
        Hero_Data = GameManager.Data.GetData<DataPlayer>().GetHeroInfo(m_HeroId);
        Name_Txt.Content = Hero_Data?.HeroName ?? string.Empty;
        InitBtnTxt();
        InitAttr();
        LoadHeroTex();
    }

    private UnlockInfo? Rule => mDataUnlock.GetHeroUnlockInfo(m_HeroId);

    private void InitBtnTxt()
    {
        UnlockCostType cost = Rule?.mUnlockCostType ?? UnlockCostType.None;
        AdsClaim_Obj.SetActive(cost == UnlockCostType.ShowAds);
        NoAdsClaim_Obj.SetActive(cost == UnlockCostType.None);
        CoinBtn_Obj.SetActive(cost == UnlockCostType.CostCoin);
        CoinCount_Txt.Content = GameUtilExtensions.FloatToUnit(Rule?.mCostCount ?? 0);
        RefreshCoin();
    }

    private void InitAttr()
    {
        if (Hero_Data is null)
        {
            return;
        }

        List<HeroAttrBase> views = Hero_Data.GetHeroAttrList();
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

    private void LoadHeroTex()
    {
        int id = m_HeroId;
        GameManager.GunShop.LoadHeroTexDic(id, () => Hero_RImg.Sprite = GameManager.GunShop.GetHeroTex(id));
    }

    private void RefreshMoney(object? sender, GameEventArgs e) => RefreshCoin();

    private void RefreshCoin() =>
        CoinCount_Txt.Color = PlayerData.GetCurCoins() >= (Rule?.mCostCount ?? 0) ? Color.White : Color.Red;

    private void PressCloseBtnCallback()
    {
        FireSDKEventUtil.Instance.OpenBox(1, m_HeroId, false, false);
        ReturnResultForm();
    }

    private void PressAdsBtnCallback() => RewardedVideo.Show(AdsScenePath.ADS_RV_PATHGETACTOR, AdsMulCallback);

    private void AdsMulCallback(bool watched)
    {
        FireSDKEventUtil.Instance.DisplayRV(AdsScenePath.ADS_RV_PATHGETACTOR, watched);
        if (watched)
        {
            FireSDKEventUtil.Instance.OpenBox(1, m_HeroId, true, true);
            OpenUnlockForm();
        }
    }

    private void PressNoAdsBtnCallback() => OpenUnlockForm();

    private void PressCoinBtnCallback()
    {
        float price = Rule?.mCostCount ?? 0;
        if (PlayerData.GetCurCoins() >= price && PlayerData.ConsumeCoin(price))
        {
            OpenUnlockForm();
        }
        else
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIGetCoinForm);
        }
    }

    private void OpenUnlockForm()
    {
        GameManager.UI.OpenUIForm(EnumUIForm.UIUnlockForm, new object?[] { UIInstrumenType.Hero, m_HeroId, false, false });
        Close();
    }

    private void ReturnResultForm()
    {
        GameManager.Event.Fire(this, ResultViewCloseEventArgs.Create(false));
        Close();
        UnloadRes();
    }

    private static void UnloadRes() => GameManager.GunShop.UnloadHeroTex();

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameManager.Event?.Unsubscribe(TopCoinViewRefreshEventArgs.EventId, RefreshMoney);
        base.OnClose(isShutdown, userData);
    }
}
