/*
 * Plays the shop from the outside, by pressing the buttons and swiping the row a player would use,
 * then reads the result from the panels, the player data and the 3D rig. The constructor puts the
 * game at level 10 with a rewarded video ready; OpenShop, SelectCell and Confirm are the steps the
 * tests share, and they must run in that order because each one needs the form left by the one
 * before. Waits stand between presses since forms open, load and animate over several frames. Ad
 * results come from the recording SDK, which answers only when a test tells it to.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Tests.Services;
using TorvexGame;

namespace Sniper.Tests.Shop;

/// <summary>The shop played through the real game: opened from the main menu's button, items bought, watched for and equipped.</summary>
public sealed class ShopFlowTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the SDK is in place before the
    /// game starts and looks for it.
    /// </summary>
    private readonly RecordingNativeSdk m_Sdk = new();
    private readonly GameTestHost m_Host;

    public ShopFlowTests()
    {
        // Ads have to be on: with IsWithOutAds true a video request succeeds at once and never
        // reaches the SDK, so a video cut short could not be played out.
        m_Host = new GameTestHost(new LaunchOptions { IsWithOutAds = false });
        m_Host.RunToMainMenuForm();

        // At level 10 the shop is open, gun 4 is offered for a video and gun 3 for 600 coins; the menu shows its
        // buttons for the level when it opens again.
        Player.SetCurLevelId(10);
        // The cast needs the menu to be the current procedure, which RunToMainMenuForm has seen
        // to. The opener is kept because it both closes the form and opens it again with the same
        // procedure.
        var opener = (MainUIOpenForm)((ProcedureMenu)GameManager.Procedure.CurrentProcedure!).MainUI!;
        opener.CloseForm(EnumUIForm.UIMainMenuForm);
        m_Host.Step(2);
        opener.OpenForm(EnumUIForm.UIMainMenuForm, opener.mProcedureMenu);
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 3f, "the main menu");
        m_Host.Run(0.5f);
        // The callback comes from the SDK's own thread and is handled in a later frame, hence the
        // Step below before any test presses a video button.
        m_Sdk.CallBack("OnInitSuccess");
        m_Sdk.Loaded[RecordingNativeSdk.Reward] = true;
        m_Host.Step();
    }

    public void Dispose()
    {
        // The host goes first, so the game shuts down while the SDK it calls still exists.
        m_Host.Dispose();
        m_Sdk.Dispose();
    }

    private static PlayerDataCenter Player => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>
    /// Gives null both when the form is not open and when it has another type; the tests read null
    /// as "not shown".
    /// </summary>
    private static T? Form<T>(EnumUIForm id) where T : UGuiForm => GameManager.UI.GetUIForm(id) as T;

    /// <summary>
    /// Needs the main menu form open. The shop counts as ready only once its mask is off, which is
    /// later than the form's own opening; the extra half second lets the opening settle before the
    /// next press.
    /// </summary>
    private UIGunShopForm OpenShop()
    {
        Press(Form<UIMainMenuForm>(EnumUIForm.UIMainMenuForm)!.m_BtnGunShop);
        m_Host.RunUntil(() => Form<UIGunShopForm>(EnumUIForm.UIGunShopForm) is { } shop && !shop.obj_BGMask.ActiveSelf, 5f, "the shop showing its first gun");
        m_Host.Run(0.5f);
        return Form<UIGunShopForm>(EnumUIForm.UIGunShopForm)!;
    }

    /// <summary>
    /// The id is the table id that keys ShopItems, not a place in the row, and the cell must
    /// already exist. The check on CurShopId stops a test here if the press did not land, before it
    /// goes on to buy or equip the wrong item.
    /// </summary>
    private void SelectCell(ShopPanelBase panel, int id)
    {
        Press(panel.ShopItems[id].btn_select);
        m_Host.Step(2);
        Assert.Equal(id, panel.CurShopId);
    }

    /// <summary>
    /// Fails after two seconds when no unlock form appears, so calling it also proves that the
    /// unlock was announced. The half second lets the form finish opening before its close button
    /// is pressed.
    /// </summary>
    private void Confirm()
    {
        m_Host.RunUntil(() => Form<UIUnlockForm>(EnumUIForm.UIUnlockForm) is not null, 2f, "the unlock form");
        m_Host.Run(0.5f);
        Press(Form<UIUnlockForm>(EnumUIForm.UIUnlockForm)!.button_close_Cpm);
        m_Host.Step(3);
    }

    [Fact]
    public void TheMenuButtonSwapsTheMenuForTheShopSceneAndClosingBringsTheMenuBack()
    {
        UIGunShopForm shop = OpenShop();
        // The rig is held in a local because it is looked at again after the shop has closed.
        ShopCameraEntity rig = GameManager.GunShop.GetArmsCamera()!;
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm));
        Assert.True(rig.ShowMeshCam.IsActiveAndEnabled);
        Assert.True(GameManager.GunShop.GetArmsEntity(1)!.GameObject.ActiveInHierarchy);
        Assert.Equal(UIInstrumenType.Gun, shop.CurShowShopType);

        // The hero tab shows the equipped hero holding the equipped gun; the gun turntable's models hide.
        Press(shop.actorPanel.toggle.button_click_Cpm);
        m_Host.Run(0.5f);
        Assert.Equal(UIInstrumenType.Hero, shop.CurShowShopType);
        Assert.True(GameManager.GunShop.GetHeroEntity(1)!.GameObject.ActiveInHierarchy);
        Assert.NotNull(GameManager.GunShop.HeroGun);
        Assert.False(GameManager.GunShop.GetArmsEntity(1)!.GameObject.ActiveInHierarchy);

        Press(shop.button_close);
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 3f, "the main menu");
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UIGunShopForm));
        // The rig is only hidden on closing, so the next opening can use it again, while the hero
        // entity is gone altogether.
        Assert.False(rig.GameObject.ActiveSelf);
        Assert.Null(GameManager.GunShop.GetHeroEntity(1));
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two cases sit on either side of the price: 600 coins cover it exactly and leave 0, while
    /// 599 are one short and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(600f, true)]
    [InlineData(599f, false)]
    public void ACoinPricePaysOnceWhenTheCoinsCoverIt(float coins, bool buys)
    {
        // Must come before the shop opens, so that the price is coloured for this balance when gun
        // 3 is selected.
        Player.RefreshCoin(coins);
        UIGunShopForm shop = OpenShop();
        SelectCell(shop.gunPanel, 3);
        Assert.Equal("600", shop.gunPanel.txt_coinUnlock.Content);
        Assert.Equal(buys ? Sniper.Engine.Color.White : ShopView.PriceShort, shop.gunPanel.txt_coinUnlock.Color);

        Press(shop.gunPanel.btn_coinUnlock);
        m_Host.Step(3);
        Assert.Equal(buys ? 0f : coins, Player.GetCurCoins());
        // One press has to do all of it or none of it: the payment, the unlock form and the
        // ownership flag are checked against the same expected value.
        Assert.Equal(buys, Form<UIUnlockForm>(EnumUIForm.UIUnlockForm) is not null);
        Assert.Equal(buys, Player.GetIsGunUnlock(3));
        if (!buys)
        {
            return;
        }

        // Bought means owned and equipped; after the confirm the panel shows the equipped mark and nothing is paid twice.
        Assert.Equal(3, Player.GetCurGunId());
        Confirm();
        Assert.True(shop.gunPanel.obj_equided.ActiveSelf);
        Assert.False(shop.gunPanel.obj_coinUnlock.ActiveSelf);
        Assert.Equal(0f, Player.GetCurCoins());
        // Unlocking pauses the turntable's spin; by the time the form is confirmed it has to be
        // turning again.
        Assert.False(GameManager.GunShop.GetMeshArmsRotate(ArmAimType.Sniper)!.IsPauseSpin);
    }

    [Fact]
    public void AVideoUnlocksOnlyWhenWatchedToTheEnd()
    {
        UIGunShopForm shop = OpenShop();
        SelectCell(shop.gunPanel, 4);
        Assert.True(shop.gunPanel.obj_adsUnlock.ActiveSelf);

        Press(shop.gunPanel.btn_adsUnlock);
        // The last argument tells whether the video was watched to the end. With false the gun
        // stays locked and no form opens, and the same button has to work again for the second
        // try.
        m_Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", false);
        m_Host.Step(3);
        Assert.False(Player.GetIsGunUnlock(4));
        Assert.Null(Form<UIUnlockForm>(EnumUIForm.UIUnlockForm));

        Press(shop.gunPanel.btn_adsUnlock);
        m_Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", true);
        m_Host.Step(3);
        Assert.True(Player.GetIsGunUnlock(4));
        Confirm();
        Assert.True(shop.gunPanel.obj_equided.ActiveSelf);
    }

    [Fact]
    public void EquippingAnOwnedGunAndHeroArmsTheNextBattle()
    {
        // Ownership is set before the shop opens, so gun 5 offers the equip button in place of a
        // price or a video.
        Player.SetGunUnlock(5, true);
        Player.SetHeroUnlock(4, true);
        UIGunShopForm shop = OpenShop();
        SelectCell(shop.gunPanel, 5);
        Assert.True(shop.gunPanel.obj_equid.ActiveSelf);
        Press(shop.gunPanel.btn_equid);
        m_Host.Step(2);
        Assert.True(shop.gunPanel.obj_equided.ActiveSelf);
        // The played mark has to move from gun 1 to gun 5; checking both cells shows that the old
        // one was cleared too.
        Assert.True(shop.gunPanel.ShopItems[5].obj_played.ActiveSelf);
        Assert.False(shop.gunPanel.ShopItems[1].obj_played.ActiveSelf);

        Press(shop.actorPanel.toggle.button_click_Cpm);
        m_Host.Run(0.5f);
        SelectCell(shop.actorPanel, 4);
        Press(shop.actorPanel.btn_equid);
        m_Host.Step(2);

        // The shop is closed first so the level starts from the menu, as it does in play.
        Press(shop.button_close);
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 3f, "the main menu");
        m_Host.Run(0.5f);
        GameManager.Data.GetData<DataLevel>().LoadLevel();
        m_Host.RunUntil(() => GameManager.Data.GetData<DataPlayer>().EntityPlayer?.Gun is not null, 20f, "the player with his gun");
        EntityPlayer player = GameManager.Data.GetData<DataPlayer>().EntityPlayer!;
        // The asset name is checked and not just the stored id, which proves that the choice
        // reached the gun really spawned in the level.
        Assert.EndsWith("Guns/Gun5.prefab", player.Gun!.Entity.EntityAssetName, StringComparison.Ordinal);
        Assert.Equal(4, GameManager.Data.GetData<DataPlayer>().CurUseHero!.Id);
    }

    /// <summary>Where the gun row runs across the screen (reference y).</summary>
    private const float RowY = UIGunShopFormView.ListTop + 130f;

    /// <summary>
    /// The scroll view sits on the same object as the looping row, for the gun and the hero panel
    /// alike.
    /// </summary>
    private static ScrollRect RowOf(ShopPanelBase panel) => panel.loopCom.GameObject.GetComponent<ScrollRect>()!;

    /// <summary>
    /// Guns cover the first, a middle and the last page of 14; the hero case repeats the check on a
    /// shorter row of 6.
    /// </summary>
    [Theory]
    [InlineData(UIInstrumenType.Gun, 1, 14)]
    [InlineData(UIInstrumenType.Gun, 8, 14)]
    [InlineData(UIInstrumenType.Gun, 14, 14)]
    [InlineData(UIInstrumenType.Hero, 4, 6)]
    public void TheShopOpensOnThePageOfTheEquippedItemWithItsCellInView(UIInstrumenType type, int id, int count)
    {
        // The other kind stays at item 1, so a panel that read the wrong id would open on the
        // wrong page. Both ids are set before the shop opens, because opening is what picks the
        // page.
        Player.SetCurGunId(type == UIInstrumenType.Gun ? id : 1);
        Player.SetCurHeroId(type == UIInstrumenType.Hero ? id : 1);
        UIGunShopForm shop = OpenShop();
        ShopPanelBase panel = shop.gunPanel;
        if (type == UIInstrumenType.Hero)
        {
            Press(shop.actorPanel.toggle.button_click_Cpm);
            panel = shop.actorPanel;
        }

        m_Host.Run(1f);
        int index = id - 1;
        Assert.Equal(count, panel.uiCenter.GetTotalPagesCount());
        Assert.Equal(index, panel.uiCenter.GetCurPageIndex());
        ScrollRect row = RowOf(panel);
        // Pages are spread evenly over 0 to 1: gun 8 of 14 has index 7 and sits at 7 / 13, about
        // 0.54; hero 4 of 6 sits at 3 / 5 = 0.6. Two decimals are compared, as the row may come to
        // rest slightly off.
        Assert.Equal(index / (count - 1f), row.HorizontalNormalizedPosition, 2);

        UIShopItem cell = panel.ShopItems[id];
        Assert.True(cell.GameObject.ActiveInHierarchy);
        Assert.Equal(id, cell.ShopId);
        // An active cell could still lie outside the visible strip, so its centre is tested
        // against the row's rectangle in canvas space.
        Assert.True(((RectTransform)row.Transform).CanvasRect.Contains(((RectTransform)cell.Transform).CanvasRect.Center));
        // The selection frame is tested by position here, not by its active flag.
        Assert.False(cell.obj_select.isFarAway());
        Assert.True(cell.obj_played.ActiveSelf);
    }

    [Fact]
    public void ASwipeOnTheGunRowGlidesToAPageAndTheRowReusesItsCells()
    {
        UIGunShopForm shop = OpenShop();
        GunShopPanel panel = shop.gunPanel;
        ScrollRect row = RowOf(panel);
        int cells = panel.loopCom.CellCount;
        // Fourteen guns have to be served by at most ten cells; a cell per gun would mean that
        // nothing is reused.
        Assert.InRange(cells, 1, 10);

        // The finger moves 550 units to the left. The glide may end on any page from 3 to 6, but
        // it has to end exactly on a page position and not between two.
        m_Host.Swipe(850f, RowY, 300f, RowY);
        m_Host.Run(1.5f);
        int page = panel.uiCenter.GetCurPageIndex();
        Assert.InRange(page, 3, 6);
        Assert.Equal(panel.uiCenter.PagePositions[page], row.HorizontalNormalizedPosition, 3);

        // To the far end and back: the same cells serve every gun, each showing the gun of its place.
        m_Host.Swipe(950f, RowY, 100f, RowY);
        // One swipe may not reach the end, so it is repeated; swiping past the last page has to
        // stop at index 13, the last of 14.
        m_Host.Swipe(950f, RowY, 100f, RowY);
        m_Host.Run(1.5f);
        Assert.Equal(13, panel.uiCenter.GetCurPageIndex());
        Assert.Contains(panel.loopCom.LiveCells, c => c.Index == 13);
        m_Host.Swipe(100f, RowY, 1000f, RowY);
        m_Host.Swipe(100f, RowY, 1000f, RowY);
        m_Host.Swipe(100f, RowY, 1000f, RowY);
        m_Host.Run(1.5f);
        Assert.Equal(0, panel.uiCenter.GetCurPageIndex());
        Assert.Equal(0f, row.HorizontalNormalizedPosition, 3);
        // The count is the same as before the trip to the far end and back, so scrolling created
        // no further cells.
        Assert.Equal(cells, panel.loopCom.CellCount);
        foreach ((GameObject cell, int index) in panel.loopCom.LiveCells)
        {
            // Indexes start at 0 and gun ids at 1, so the cell at index 4 has to show gun 5. A
            // reused cell that kept its old content would fail here.
            Assert.Equal(index + 1, cell.GetComponent<UIShopItem>()!.ShopId);
        }

        // A swipe is not a click: the selection stayed; a tap on a cell still selects it.
        Assert.Equal(1, panel.CurShopId);
        SelectCell(panel, 2);
    }

    private void Press(Button? button) => m_Host.Press(button);
}
