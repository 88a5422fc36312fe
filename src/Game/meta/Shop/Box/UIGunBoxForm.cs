using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The gun of a level-unlock box: its picture, name and attribute bars, offered free, for a video or for coins.
/// Taking it opens the unlock form; closing it hands back to the result form.
/// </summary>
public sealed class UIGunBoxForm : UGuiForm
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
    public Image Gun_RImg = null!;
    public Transform trans_Gun = null!;
    public UIAttrItem[] GunAttrItems_Com = Array.Empty<UIAttrItem>();
    public Text Name_Txt = null!;
    private GunData? Gun_Data;
    private DataUnlock mDataUnlock = null!;
    private int m_GunId;

    public int GunId => m_GunId;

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
        m_GunId = userData is int id ? id : 0;
        Gun_Data = GameManager.GunShop.GetArmsData(m_GunId);
        Name_Txt.Content = Gun_Data?.GunName ?? string.Empty;
        InitBtnTxt();
        InitAttr();
        LoadGunTex();
        GunAnim();
    }

    private UnlockInfo? Rule => mDataUnlock.GetGunUnlockInfo(m_GunId);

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
        if (Gun_Data?.GetGunAttr() is not { } views)
        {
            return;
        }

        List<WeaponAttrGFBase>? equipped = GameManager.GunShop.GetArmsData(PlayerData.GetCurGunId())?.GetGunAttr();
        List<float> best = GameManager.GunShop.GetSameTypeArmsAttrMaxValue(ArmAimType.Sniper);
        for (int i = 0; i < GunAttrItems_Com.Length && i < views.Count; i++)
        {
            float top = AttrBar.Length(views[i], best[i]);
            float bottom = equipped is not null && i < equipped.Count ? AttrBar.Length(equipped[i], best[i]) : top;
            float value = views[i].GetGunAttrValue();
            GunAttrItems_Com[i].ShowAttr(views[i].GetGunAttrName(), null, views[i].GetGunAttrValueStr(), value, value, top, bottom, 0f);
        }
    }

    private void LoadGunTex()
    {
        int id = m_GunId;
        GameManager.GunShop.LoadGunIcon(id, () => Gun_RImg.Sprite = GameManager.GunShop.GetGunTex(id));
    }

    /// <summary>The picture bobs up and down, on real time.</summary>
    private void GunAnim()
    {
        Tweens.Kill(trans_Gun);
        Vector3 position = trans_Gun.LocalPosition;
        trans_Gun.LocalPosition = new Vector3(position.X, 0f, position.Z);
        trans_Gun.TweenLocalMove(new Vector3(position.X, 30f, position.Z), 0.8f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void RefreshMoney(object? sender, GameEventArgs e) => RefreshCoin();

    private void RefreshCoin() =>
        CoinCount_Txt.Color = PlayerData.GetCurCoins() >= (Rule?.mCostCount ?? 0) ? Color.White : Color.Red;

    private void PressCloseBtnCallback()
    {
        FireSDKEventUtil.Instance.OpenBox(2, m_GunId, false, false);
        ReturnResultForm();
    }

    private void PressAdsBtnCallback() => RewardedVideo.Show(AdsScenePath.ADS_RV_PATHGETGUN, AdsMulCallback);

    private void AdsMulCallback(bool watched)
    {
        FireSDKEventUtil.Instance.DisplayRV(AdsScenePath.ADS_RV_PATHGETGUN, watched);
        if (watched)
        {
            FireSDKEventUtil.Instance.OpenBox(2, m_GunId, true, true);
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
        GameManager.UI.OpenUIForm(EnumUIForm.UIUnlockForm, new object?[] { UIInstrumenType.Gun, m_GunId, false, false });
        Close();
    }

    private void ReturnResultForm()
    {
        GameManager.Event.Fire(this, ResultViewCloseEventArgs.Create(false));
        Close();
        UnloadRes();
    }

    private static void UnloadRes() => GameManager.GunShop.UnloadGunTex();

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(trans_Gun);
        Vector3 position = trans_Gun.LocalPosition;
        trans_Gun.LocalPosition = new Vector3(position.X, 0f, position.Z);
        GameManager.Event?.Unsubscribe(TopCoinViewRefreshEventArgs.EventId, RefreshMoney);
        base.OnClose(isShutdown, userData);
    }
}
