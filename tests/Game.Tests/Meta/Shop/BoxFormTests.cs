/*
 * Opens the gun and hero box forms with an item id and checks which claims they offer, what a
 * claim changes in the player record, and how control goes back to the result form. That hand-back
 * is an event, which the constructor subscribes to after the boot and records in m_HandBacks. A
 * successful claim closes the box and brings up the unlock form, so a test calls ConfirmUnlock
 * before it expects the event. A refused box sends the event itself.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests.Shop;

/// <summary>The level-unlock box forms as the result form opens them, and the unlock form handing back.</summary>
public sealed class BoxFormTests : IDisposable
{
    private readonly GameTestHost m_Host = new();
    /// <summary>
    /// Holds the IsClose value of each event, so one comparison checks both its value and that it
    /// came once.
    /// </summary>
    private readonly List<bool> m_HandBacks = new();

    public BoxFormTests()
    {
        m_Host.RunToMainMenuForm();
        GameManager.Event.Subscribe(ResultViewCloseEventArgs.EventId, (_, e) => m_HandBacks.Add(((ResultViewCloseEventArgs)e).IsClose));
    }

    public void Dispose() => m_Host.Dispose();

    private static PlayerDataCenter Player => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>
    /// Gives null while the form is not open, which the waiting loops below rely on.
    /// </summary>
    private static T? Form<T>(EnumUIForm id) where T : UGuiForm => GameManager.UI.GetUIForm(id) as T;

    private T Open<T>(EnumUIForm id, int itemId) where T : UGuiForm
    {
        // The item id travels boxed as a plain object, and the form picks its gun or hero from it.
        GameManager.UI.OpenUIForm(id, (object)itemId);
        m_Host.RunUntil(() => Form<T>(id) is not null, 2f, id.ToString());
        m_Host.Step();
        return Form<T>(id)!;
    }

    private void ConfirmUnlock()
    {
        m_Host.RunUntil(() => Form<UIUnlockForm>(EnumUIForm.UIUnlockForm) is not null, 2f, "the unlock form");
        m_Host.Step();
        Form<UIUnlockForm>(EnumUIForm.UIUnlockForm)!.button_close_Cpm.onClick.Invoke();
        m_Host.Step(2);
    }

    [Fact]
    public void AFreeBoxGunOffersOnlyTheFreeClaimAndTheUnlockHandsBackToTheResult()
    {
        UIGunBoxForm box = Open<UIGunBoxForm>(EnumUIForm.UIGunBoxForm, 2);
        // Compared as one triple, so a failure shows the state of all three claim buttons
        // together.
        Assert.Equal((true, false, false), (box.NoAdsClaim_Obj.ActiveSelf, box.AdsClaim_Obj.ActiveSelf, box.CoinBtn_Obj.ActiveSelf));
        Assert.Equal("Ranger", box.Name_Txt.Content);

        box.NoAdsClaim_Btn.onClick.Invoke();
        m_Host.Step(2);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UIGunBoxForm));
        Assert.True(Player.GetIsGunUnlock(2));
        // The gun is unlocked and equipped by the claim itself, before the unlock form is
        // confirmed.
        Assert.Equal(2, Player.GetCurGunId());
        ConfirmUnlock();
        Assert.Equal(new[] { false }, m_HandBacks);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UIUnlockForm));
    }

    /// <summary>
    /// The price is 1,500: exactly that much is enough and leaves 0, while 1,499 is one short and
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1500f, true)]
    [InlineData(1499f, false)]
    public void ACoinBoxHeroPaysWhenTheCoinsCoverTheBoxPrice(float coins, bool takes)
    {
        // Set before the box is opened, so the form shows its price against this balance.
        Player.RefreshCoin(coins);
        UIHeroBoxForm box = Open<UIHeroBoxForm>(EnumUIForm.UIHeroBoxForm, 3);
        Assert.True(box.CoinBtn_Obj.ActiveSelf);
        Assert.Equal("1,500", box.CoinCount_Txt.Content);
        Assert.Equal(takes ? Sniper.Engine.Color.White : Sniper.Engine.Color.Red, box.CoinCount_Txt.Color);

        box.CoinClaim_Btn.onClick.Invoke();
        m_Host.Step(2);
        Assert.Equal(takes ? 0f : coins, Player.GetCurCoins());
        // A claim the coins do not cover leaves the box open, so the player can still close it.
        Assert.Equal(!takes, GameManager.UI.HasUIForm(EnumUIForm.UIHeroBoxForm));
        Assert.Equal(takes, Player.GetIsHeroUnlock(3));
        if (takes)
        {
            Assert.Equal(3, Player.GetCurHeroId());
            ConfirmUnlock();
            Assert.Equal(new[] { false }, m_HandBacks);
        }
        else
        {
            // Refusing the box hands back to the result form without the hero.
            box.Shut_Btn.onClick.Invoke();
            m_Host.Step(2);
            Assert.Equal(new[] { false }, m_HandBacks);
            // Hero 1 stays the current one, since hero 3 was never unlocked.
            Assert.Equal(1, Player.GetCurHeroId());
        }
    }
}
