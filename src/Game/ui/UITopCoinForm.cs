using System.Numerics;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The top coin bar: the balance with its add-coins button, a pulse of the coin icon when a coin lands, and the
/// receiver of every coin payment, which its wallet flies into the coin icon.
/// </summary>
public sealed class UITopCoinForm : UGuiForm
{
    public Sniper.Engine.RectTransform? m_Top_RectTrans;
    public TopViewItem? m_CoinItem;
    public PlayerDataCenter? playerData;
    public WalletAnimation? m_CoinAnim;

    /// <summary>The canvas point the coins fly to: the coin item's fly target (its icon when no target is set).</summary>
    public Vector2 CoinFlyTargetCanvas()
    {
        if (m_CoinItem?.flyTarget_Transform is Sniper.Engine.RectTransform target)
        {
            return target.CanvasPivot;
        }

        if (m_CoinItem?.coinImage is { } icon)
        {
            return icon.RectTransform.CanvasPivot;
        }

        return Transform is Sniper.Engine.RectTransform rect ? rect.CanvasPivot : Vector2.Zero;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CoinAnim ??= new WalletAnimation();
        AnchorUISafeArea(m_Top_RectTrans);
        m_CoinItem?.Init();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameManager.Event.Subscribe(TopCoinViewRefreshEventArgs.EventId, OnRefresh);
        GameManager.Event.Subscribe(TopCoinViewAnimEventArgs.EventId, OnCoinAnim);
        GameManager.Event.Subscribe(TopCoinViewShowEventArgs.EventId, OnShowCoin);
        GameManager.Event.Subscribe(GoldUpdateAnimEventArgs.EventId, OnGoldUpdate);
        playerData = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        RefreshCoin();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameManager.Event.Unsubscribe(TopCoinViewRefreshEventArgs.EventId, OnRefresh);
        GameManager.Event.Unsubscribe(TopCoinViewAnimEventArgs.EventId, OnCoinAnim);
        GameManager.Event.Unsubscribe(TopCoinViewShowEventArgs.EventId, OnShowCoin);
        GameManager.Event.Unsubscribe(GoldUpdateAnimEventArgs.EventId, OnGoldUpdate);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The balance less the coins still flying in: it counts up as they land.</summary>
    private void RefreshCoin() =>
        // Whole coins the player can spend: rounded to the nearest, a balance of 4499.67 (coin boxes pay parts of
        // coins) read "4,500" while a price of 4500 was refused.
        m_CoinItem?.SetGlodTxt((long)Math.Max(0d, Math.Floor((playerData?.GetCurCoins() ?? 0f) - WalletAnimation.CoinsInFlight)));

    private void OnRefresh(object? sender, GameEventArgs e) => RefreshCoin();

    private void OnCoinAnim(object? sender, GameEventArgs e) => m_CoinItem?.PlayGlodAnim();

    private void OnShowCoin(object? sender, GameEventArgs e)
    {
        if (e is TopCoinViewShowEventArgs args)
        {
            m_CoinItem?.GameObject.SetActive(args.IsShowCoin);
        }
    }

    private void OnGoldUpdate(object? sender, GameEventArgs e)
    {
        if (e is GoldUpdateAnimEventArgs args)
        {
            m_CoinAnim ??= new WalletAnimation();
            m_CoinAnim.GetFloatGoldToMain(args.GoldCount, args.GoldStartPos.X, args.GoldStartPos.Y, args.GoldStartPos.Z, args.GoldSource, args.CallBackEventArgs);
        }
    }
}
