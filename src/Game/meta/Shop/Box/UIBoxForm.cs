using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The item of a level-unlock box (a gun or a hero): its picture, name and attribute bars, offered free, for a video
/// or for coins. Taking it opens the unlock form; closing it hands back to the result form. The kind fills in where
/// its item, rule and picture come from.
/// </summary>
public abstract class UIBoxForm<TData> : UGuiForm
    where TData : class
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
    public Text Name_Txt = null!;
    protected TData? m_Data;
    private DataUnlock mDataUnlock = null!;
    protected int m_ItemId;

    protected static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>Which kind of item the box holds.</summary>
    protected abstract UIInstrumenType Kind { get; }

    /// <summary>The box kind the analytics report names (1 a hero, 2 a gun).</summary>
    protected abstract int BoxKind { get; }

    /// <summary>The rewarded-video placement that takes the item.</summary>
    protected abstract string AdsPath { get; }

    protected abstract TData? LoadData(int id);

    protected abstract string NameOf(TData data);

    protected abstract UnlockInfo? RuleOf(DataUnlock unlock, int id);

    /// <summary>Fills the attribute bars for the item against the best of its kind, the equipped one as the comparison.</summary>
    protected abstract void InitAttr(TData data);

    /// <summary>Loads the item's picture into the form.</summary>
    protected abstract void LoadTex(int id);

    protected abstract void UnloadRes();

    /// <summary>Called last as the form opens.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>Called first as the form closes.</summary>
    protected virtual void OnHidden()
    {
    }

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
        m_ItemId = userData is int id ? id : 0;
        m_Data = LoadData(m_ItemId);
        Name_Txt.Content = m_Data is null ? string.Empty : NameOf(m_Data);
        InitBtnTxt();
        if (m_Data is not null)
        {
            InitAttr(m_Data);
        }

        LoadTex(m_ItemId);
        OnShown();
    }

    private UnlockInfo? Rule => RuleOf(mDataUnlock, m_ItemId);

    private void InitBtnTxt()
    {
        UnlockCostType cost = Rule?.mUnlockCostType ?? UnlockCostType.None;
        AdsClaim_Obj.SetActive(cost == UnlockCostType.ShowAds);
        NoAdsClaim_Obj.SetActive(cost == UnlockCostType.None);
        CoinBtn_Obj.SetActive(cost == UnlockCostType.CostCoin);
        CoinCount_Txt.Content = GameUtilExtensions.FloatToUnit(Rule?.mCostCount ?? 0);
        RefreshCoin();
    }

    private void RefreshMoney(object? sender, GameEventArgs e) => RefreshCoin();

    private void RefreshCoin() =>
        CoinCount_Txt.Color = PlayerData.GetCurCoins() >= (Rule?.mCostCount ?? 0) ? Color.White : Color.Red;

    private void PressCloseBtnCallback()
    {
        FireSDKEventUtil.Instance.OpenBox(BoxKind, m_ItemId, false, false);
        ReturnResultForm();
    }

    private void PressAdsBtnCallback() => RewardedVideo.Show(AdsPath, AdsMulCallback);

    private void AdsMulCallback(bool watched)
    {
        FireSDKEventUtil.Instance.DisplayRV(AdsPath, watched);
        if (watched)
        {
            FireSDKEventUtil.Instance.OpenBox(BoxKind, m_ItemId, true, true);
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
        GameManager.UI.OpenUIForm(EnumUIForm.UIUnlockForm, new object?[] { Kind, m_ItemId, false, false });
        Close();
    }

    private void ReturnResultForm()
    {
        GameManager.Event.Fire(this, ResultViewCloseEventArgs.Create(false));
        Close();
        UnloadRes();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        OnHidden();
        GameManager.Event?.Unsubscribe(TopCoinViewRefreshEventArgs.EventId, RefreshMoney);
        base.OnClose(isShutdown, userData);
    }
}
