/*
 * Checks payments from the fired event to the balance, the flying coins and the text on the bar.
 * The constructor boots to the main menu, sets the balance to 1000 and subscribes two recorders,
 * one for coin refreshes and one for the follow-up event that Pay attaches to each payment. The
 * cases pay, run frames until enough follow-ups or landings are recorded, and compare the lists
 * with the balance. The recorders are emptied after setup, so their counts belong to the case
 * alone.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests.UI;

/// <summary>Coin payments through the top coin bar: what each landing credits, and when the follow-up event fires.</summary>
public sealed class WalletTests : IDisposable
{
    private readonly GameTestHost m_Host = new();
    /// <summary>
    /// One entry for each refresh event, holding the balance at that moment; its length serves as
    /// the count of landings.
    /// </summary>
    private readonly List<float> m_BalanceAtRefresh = new();
    /// <summary>
    /// Stores the refresh count beside the balance, which lets a case prove that the follow-up came
    /// after the last landing and not before.
    /// </summary>
    private readonly List<(float Balance, int Refreshes)> m_FollowUps = new();
    private PlayerDataCenter m_Player = null!;

    public WalletTests()
    {
        // The main menu opens the top coin bar; the cases without a bar close it again.
        m_Host.RunToMainMenuForm();
        m_Player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        m_Player.RefreshCoin(1000f);
        GameManager.Event.Subscribe(TopCoinViewRefreshEventArgs.EventId, (_, _) => m_BalanceAtRefresh.Add(m_Player.GetCurCoins()));
        GameManager.Event.Subscribe(ResultViewCloseEventArgs.EventId, (_, _) => m_FollowUps.Add((m_Player.GetCurCoins(), m_BalanceAtRefresh.Count)));
        // Lets refreshes fired during setup reach the recorder before it is emptied; otherwise
        // they would count as landings.
        m_Host.Step();
        m_BalanceAtRefresh.Clear();
    }

    public void Dispose() => m_Host.Dispose();

    private void OpenCoinBar()
    {
        GameManager.UI.OpenUIForm(EnumUIForm.UITopCoinForm);
        m_Host.RunUntil(() => WalletAnimation.FindTopCoinBar() is not null, 2f, "the top coin bar");
        m_Host.Step();
        m_BalanceAtRefresh.Clear();
    }

    /// <summary>
    /// The source string is also the key under which WalletAnimation.PendingFlights counts the
    /// flights.
    /// </summary>
    private static void Pay(double coins, string source = "ResultViewNormalClaim") =>
        GameManager.Event.Fire(null, GoldUpdateAnimEventArgs.Create(coins, new Vector3(540f, 600f, 0f), source, ResultViewCloseEventArgs.Create(true)));

    /// <summary>
    /// The coin count is the payment's whole part, at most 30: 7.5 flies as 7 coins and 1234 as 30.
    /// The fraction is not lost, as the balance must still end at 1007.5.
    /// </summary>
    [Theory]
    [InlineData(100d, 30)]
    [InlineData(7d, 7)]
    [InlineData(7.5d, 7)]
    [InlineData(1234d, 30)]
    public void EachLandingCreditsItsPartAndTheLastOneBringsTheBalanceToExactlyThePayment(double payment, int coins)
    {
        OpenCoinBar();
        Pay(payment);
        m_Host.RunUntil(() => m_FollowUps.Count > 0, 6f, "the follow-up event");

        Assert.Equal(coins, m_BalanceAtRefresh.Count);
        Assert.Equal((float)(1000d + payment), m_Player.GetCurCoins());
        Assert.Equal(((float)(1000d + payment), coins), m_FollowUps.Single());
        // Equal neighbours are allowed, because the balance already holds the whole payment when
        // coins land; what grows with each landing is the number on the bar.
        Assert.All(m_BalanceAtRefresh.Zip(m_BalanceAtRefresh.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.True(m_BalanceAtRefresh[0] > 1000f);
        Assert.Equal(0, WalletAnimation.PendingFlights("ResultViewNormalClaim"));
        // Another second of frames would expose a follow-up fired twice.
        m_Host.Run(1f);
        Assert.Single(m_FollowUps);
    }

    [Fact]
    public void TwoFlightsUnderOneKeyCompleteIndependentlyAndReuseTheLandedCoins()
    {
        OpenCoinBar();
        Pay(30d, "VedioGain");
        Pay(20d, "VedioGain");
        m_Host.Step();
        // Both flights stay counted under the shared key, so the second payment neither replaces
        // the first nor merges with it.
        Assert.Equal(2, WalletAnimation.PendingFlights("VedioGain"));
        m_Host.RunUntil(() => m_FollowUps.Count == 2, 6f, "both follow-up events");

        Assert.Equal(1050f, m_Player.GetCurCoins());
        Assert.Equal(0, WalletAnimation.PendingFlights("VedioGain"));

        // Landed coins go back to the pool (up to its capacity) and fly again.
        int kept = GameManager.FloatItem.CoinCount;
        // 30 + 20 coins were sent up, yet only as many as the pool's capacity are kept.
        Assert.Equal(GameManager.FloatItem.m_InstancePoolCapacity, kept);
        Pay(12d, "VedioGain");
        m_Host.RunUntil(() => m_FollowUps.Count == 3, 6f, "the third follow-up");
        // An unchanged count after 12 more coins shows that they came from the pool and were
        // returned to it.
        Assert.Equal(kept, GameManager.FloatItem.CoinCount);
        Assert.Equal(1062f, m_Player.GetCurCoins());
    }

    /// <summary>
    /// 0.5 and 0 hold no whole coin to fly, and 40 has no bar to land on. The balance must still
    /// take the exact amount, so 0.5 gives 1000.5.
    /// </summary>
    [Theory]
    [InlineData(0.5d, true)]
    [InlineData(40d, false)]
    [InlineData(0d, true)]
    public void APaymentThatCannotFlyIsCreditedAtOnceAndItsFollowUpStillFires(double payment, bool barOpen)
    {
        if (barOpen)
        {
            OpenCoinBar();
        }
        else
        {
            GameManager.UI.CloseUIForm(EnumUIForm.UITopCoinForm);
            m_Host.Step();
        }

        Pay(payment);
        m_Host.Step(2);

        Assert.Equal((float)(1000d + payment), m_Player.GetCurCoins());
        Assert.Single(m_FollowUps);
    }

    [Fact]
    public void TheBarCountsUpAsCoinsLandWhileTheBalanceHoldsThePaymentFromTheStart()
    {
        OpenCoinBar();
        var bar = WalletAnimation.FindTopCoinBar()!;
        Assert.Equal("1,000", bar.m_CoinItem!.coinText!.Content);
        Pay(100d);
        m_Host.Step();
        // One frame after the payment the balance is complete, before the coins have landed.
        Assert.Equal(1100f, m_Player.GetCurCoins());
        m_Host.RunUntil(() => m_BalanceAtRefresh.Count >= 10, 6f, "ten landings");
        m_Host.Step();

        // Part of the payment is still in the air: the bar shows more than before and less than the balance.
        long shown = long.Parse(bar.m_CoinItem.coinText.Content.Replace(",", string.Empty, StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        // The range leaves out 1000 and 1100, so it fails both for a bar that has not moved and
        // for one that jumped to the end.
        Assert.InRange(shown, 1001L, 1099L);
        Assert.Equal(1100f, m_Player.GetCurCoins());
        m_Host.RunUntil(() => m_FollowUps.Count > 0, 6f, "the last landing");
        m_Host.Step();
        Assert.Equal("1,100", bar.m_CoinItem.coinText.Content);
    }

    /// <summary>The bar shows the whole coins the balance holds, never one it can not pay a price with.</summary>
    [Theory]
    [InlineData(4499.6665f, "4,499")]
    [InlineData(9999.5f, "9,999")]
    [InlineData(1000f, "1,000")]
    public void TheBarShowsTheWholeCoinsOfAFractionalBalance(float balance, string shown)
    {
        m_Player.RefreshCoin(balance);
        OpenCoinBar();
        // Fired by hand so that the bar takes its text from the balance through its refresh path.
        GameManager.Event.Fire(null, TopCoinViewRefreshEventArgs.Create());
        m_Host.Step(2);
        Assert.Equal(shown, WalletAnimation.FindTopCoinBar()!.m_CoinItem!.coinText!.Content);
    }

    /// <summary>Quitting while a reward's coins are still flying loses none of them: the payment was credited when granted.</summary>
    [Theory]
    [InlineData("video", 0.1f)]
    [InlineData("video", 0.5f)]
    [InlineData("video", 1f)]
    [InlineData("daily gift", 0.1f)]
    [InlineData("daily gift", 0.5f)]
    [InlineData("daily gift", 1f)]
    public void QuittingDuringTheCoinFlightKeepsTheWholeReward(string reward, float quitAfter)
    {
        OpenCoinBar();
        float before = m_Player.GetCurCoins();
        float paid;
        if (reward == "video")
        {
            paid = 300f;
            Pay(paid, UIGetCoinForm.CoinSource);
        }
        else
        {
            UISignInForm form = OpenSignIn();
            // Day 1 is the reward a fresh save receives, read from the sign-in data so the case
            // follows the table.
            paid = GameManager.Data.GetData<DataUISignIn>().GetRewardCountByDaySignIn(1);
            form.btn_receive!.onClick.Invoke();
        }

        m_Host.Run(quitAfter);
        // Guards the case itself: if the coins had landed already, the quit would prove nothing
        // about a flight.
        Assert.True(WalletAnimation.CoinsInFlight > 0d, "the coins are still flying");
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        // A second game on the same data folder sees only what the first one saved, so the balance
        // below comes from the save. It must start after Shutdown, as the game's managers are
        // reached through statics.
        using var next = new GameTestHost(dataFolder: m_Host.DataFolder);
        next.RunToMenu();
        Assert.Equal(before + paid, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurCoins());
    }

    private UISignInForm OpenSignIn()
    {
        GameManager.UI.OpenUIForm(EnumUIForm.UISignInForm);
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UISignInForm) is UISignInForm, 3f, "the sign-in form");
        // Gives the form some frames after it appears, before its button is pressed.
        m_Host.Run(0.4f);
        return (UISignInForm)GameManager.UI.GetUIForm(EnumUIForm.UISignInForm)!;
    }
}
