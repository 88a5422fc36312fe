/*
 * Plays the main menu's rewards through a booted game: a test sets up the models, presses real
 * buttons and compares the coins or the open forms afterwards. The models and the menu are reached
 * through static accessors that always refer to the running game, so only one fixture may be live
 * at a time. Tests that span a restart save, shut the first game down and then start a second
 * fixture on the same data folder. ReopenMenu stands in for coming back to the menu, and
 * WaitForForm bridges the time until a pressed button's form is up.
 */
using Sniper.Engine;
using Sniper.Tests.Meta.Daily;
using TorvexGame;

namespace Sniper.Tests.Menu;

/// <summary>
/// The main menu's reward pieces in the real game: the airdrop plane from its start to a claim, the kept online box from
/// "Skip" to its opening across a level and a restart, the trial-gun offer of the start button, and the steps that run
/// on every opening of the menu.
/// </summary>
public sealed class MainMenuRewardsTests
{
    /// <summary>
    /// Looked up on each read, because ReopenMenu, a level or a restart can put another form in
    /// place of the one a test saw before.
    /// </summary>
    private static UIMainMenuForm Menu => (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;

    private static DataUIAirdrop Air => DailyFixture.Model<DataUIAirdrop>();

    private static DataUIOnlineBox Boxes => DailyFixture.Model<DataUIOnlineBox>();

    private static DataTryGun TryGun => DailyFixture.Model<DataTryGun>();

    private static float Coins => DailyFixture.Player.GetCurCoins();

    /// <summary>
    /// Only makes up a unique path; the tests pass the same one to two fixtures so that the second
    /// finds the first one's save.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The main menu closes and opens again, as it does around the gun shop.</summary>
    private static void ReopenMenu(GameTestHost host)
    {
        var opener = (MainUIOpenForm)((ProcedureMenu)GameManager.Procedure.CurrentProcedure!).MainUI!;
        opener.CloseForm(EnumUIForm.UIMainMenuForm);
        // Two frames let the closing go through before the form is asked for again.
        host.Step(2);
        opener.OpenForm(EnumUIForm.UIMainMenuForm, opener.mProcedureMenu);
        host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm) is UIMainMenuForm, 3f, "the main menu again");
        host.Step(2);
    }

    /// <summary>No trial offer comes up: this cycle's two offers are used.</summary>
    private static void UseUpTrialOffers()
    {
        // Has to run before a press on the start button that should lead straight into a level; an
        // offer would keep the game in the menu and the wait for the level would time out.
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 1;
        TryGun.AddRoundShowBattleTryGunTimes();
        TryGun.AddRoundShowBattleTryGunTimes();
    }

    /// <summary>Whether a press at the button's centre would reach it.</summary>
    private static bool IsUnderPointer(Button button)
    {
        // Probes the button's pivot. Canvas Y grows upwards while the reference screen counts down
        // from the top, hence the subtraction from 1920: a pivot a quarter of the way up the
        // canvas lies at 1440. A hit on a child, such as the caption, counts as the button.
        RectTransform rect = (RectTransform)button.Transform;
        Canvas root = button.GameObject.GetComponentInParent<Canvas>()!.RootCanvas!;
        System.Numerics.Vector2 c = rect.CanvasPivot;
        GameObject? hit = UiRaycaster.Raycast(GameTestHost.ToScreen(c.X / root.CanvasSize.X * 1080f, 1920f - c.Y / root.CanvasSize.Y * 1920f));
        return hit is not null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform));
    }

    /// <summary>
    /// Fails the test if the form is not up within five seconds, then runs 0.4 seconds more before
    /// handing it over, so callers do not press a form that has only just appeared.
    /// </summary>
    private static T WaitForForm<T>(GameTestHost host, EnumUIForm id) where T : UGuiForm
    {
        host.RunUntil(() => GameManager.UI.GetUIForm(id) is T, 5f, id.ToString());
        host.Run(0.4f);
        return (T)GameManager.UI.GetUIForm(id)!;
    }

    /// <summary>
    /// Each row goes from a recorded win to the payout. A claim moves curUAVAdsId on by one, so the
    /// free row ends at 1, and the video row, which starts at 1, ends at 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterAWinThePlaneCrossesTheMenuAndItsFormPaysFreeOrTimesTheMultiplierAfterAVideo(bool video)
    {
        using var game = new DailyFixture(ads: true);
        DailyFixture.Model<DataLevel>().AddBattleResultTimes(true);
        if (video)
        {
            // The second claim of a cycle always offers the video.
            Air.curUAVAdsId = 1;
        }

        // The win was recorded while the menu was already open; the plane is looked for after a
        // new opening.
        ReopenMenu(game.Host);
        game.Host.Run(0.2f);
        Assert.True(Air.IsShowAirDrop);
        Assert.True(Menu.IsAirDropFlying);
        float x = Menu.m_Btn_AirBox.Transform.LocalPosition.X;
        game.Host.Run(5f);
        Assert.True(Menu.m_Btn_AirBox.Transform.LocalPosition.X > x + 400f);
        // The model's position must follow the plane on screen, here to the nearest whole unit.
        Assert.Equal(Air.AirDropPos, Menu.m_Btn_AirBox.Transform.LocalPosition.X, 0);

        // The ad button is offered, and then the multiplier is four.
        Sniper.Engine.Random.Source = new ScriptedRandom(0, 4);
        game.Press(Menu.m_Btn_AirBox);
        UIUAVForm form = WaitForForm<UIUAVForm>(game.Host, EnumUIForm.UIAirDropForm);
        Assert.False(Menu.IsAirDropFlying);
        Assert.Equal(video, form.IsAdsLayout);
        // Noted before the claim, since the expected payout is worked out from it: a gift of 100
        // pays 400 after the video and 100 without.
        float gift = Air.curUAVCoin;
        Assert.True(gift > 0f);
        float before = Coins;
        if (video)
        {
            Assert.Equal("x4", form.text_adsReceCoinMul.Content);
            // In the video layout the free button starts at scale zero, so only the video can be
            // chosen at this point.
            Assert.Equal(0f, form.btn_graRecvie.Transform.LocalScale.X);
            game.Press(form.btn_adsRecveBtn);
            game.CloseVideo(true);
        }
        else
        {
            game.Press(form.Btn_graReceNormal);
        }

        game.LandCoins();
        Assert.False(DailyFixture.IsOpen(EnumUIForm.UIAirDropForm));
        Assert.Equal(before + gift * (video ? 4 : 1), Coins, 1);
        Assert.Equal(video ? 2 : 1, Air.curUAVAdsId);
        Assert.True(Menu.IsMapMaskEnabled);
    }

    [Theory]
    [InlineData("English", "SUPPLY DROP", "CLAIM")]
    [InlineData("Russian", "ГРУЗ С ВОЗДУХА", "ЗАБРАТЬ")]
    public void TheAirdropFormReadsInThePlayersLanguage(string language, string title, string claim)
    {
        using var host = new GameTestHost();
        // Set before the game is run to the menu, so the language is in place when the texts are
        // first needed.
        Application.SystemLanguage = language;
        host.RunToMainMenuForm();
        GameManager.UI.OpenUIForm(EnumUIForm.UIAirDropForm);
        UIUAVForm form = WaitForForm<UIUAVForm>(host, EnumUIForm.UIAirDropForm);
        Assert.Equal(title, form.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(claim, PopupView.CaptionOf(form.Btn_graReceNormal).Content);
    }

    [Fact]
    public void TheVideoLayoutsFreeChoiceJoinsThreeSecondsAfterTheOffer()
    {
        using var game = new DailyFixture(ads: true);
        // With one claim already counted, the form comes up in the video layout.
        Air.curUAVAdsId = 1;
        Air.TimerOutUAV();
        UIUAVForm form = game.Open<UIUAVForm>(EnumUIForm.UIAirDropForm);
        Assert.True(form.IsAdsLayout);
        // At this moment a press at the free button's place would not reach it; after three
        // seconds it has grown to full scale.
        Assert.False(IsUnderPointer(form.btn_graRecvie));
        game.Host.Run(3f);
        Assert.Equal(1f, form.btn_graRecvie.Transform.LocalScale.X, 3);
        System.Numerics.Vector2 free = ((RectTransform)form.btn_graRecvie.Transform).CanvasPivot;
        System.Numerics.Vector2 video = ((RectTransform)form.btn_adsRecveBtn.Transform).CanvasPivot;
        System.Numerics.Vector2 reward = ((RectTransform)form.txt_rewardCount.Transform).CanvasPivot;
        // The video button stands to the right of the free one. A smaller canvas Y means lower on
        // the screen, so both buttons lie at least 100 units below the reward.
        Assert.InRange(video.X - free.X, 300f, 340f);
        Assert.True(free.Y < reward.Y - 100f && video.Y < reward.Y - 100f, "the buttons stand under the reward");
        float gift = Air.curUAVCoin;
        float before = Coins;
        game.Press(form.btn_graRecvie);
        game.LandCoins();
        // The free choice pays the plain gift, without a multiplier.
        Assert.Equal(before + gift, Coins, 1);
    }

    [Fact]
    public void ABoxKeptWithSkipCountsDownOnTheMenuAcrossALevelAndARestartAndOpensWhenReady()
    {
        string folder = NewFolder();
        // Not in a using declaration, because this game has to be shut down in the middle of the
        // test, before the second one starts on the same folder.
        var first = new DailyFixture(dataFolder: folder);
        Boxes.GMForcedPopOnlineBox(1);
        UIOnlineBoxRewardForm offer = first.Open<UIOnlineBoxRewardForm>(EnumUIForm.UIOnlineBoxForm, UIOnlineBoxRewardForm.OfferLayout);
        first.Press(offer.button_giveUpReceive);
        first.Host.Run(0.5f);
        OnlineBoxInfomation box = Assert.Single(Boxes.GetBoxInfoList());
        Assert.True(Menu.m_Transform_Box.GameObject.ActiveSelf);
        Assert.True(Menu.obj_boxTime.ActiveSelf);
        int start = box.m_OnlineBox_RemainderTime;
        first.Host.Run(3.05f);
        // Three seconds have run, and one second either way is allowed because the tick need not
        // line up with the start of the measurement.
        Assert.InRange(box.m_OnlineBox_RemainderTime, start - 4, start - 2);
        Assert.Equal(GameUtilExtensions.ParseSecondToMMSS(box.m_OnlineBox_RemainderTime), Menu.m_TxtOnlineBox.Content);

        // Thirty seconds in a level come off, and one more for coming back.
        UseUpTrialOffers();
        int beforeLevel = box.m_OnlineBox_RemainderTime;
        first.Press(Menu.m_BtnStartGame);
        first.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the level");
        first.Host.Clock.Advance(TimeSpan.FromSeconds(30));
        first.Host.Run(1f);
        DailyFixture.Model<DataLevel>().ExitLevel();
        first.Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm) is UIMainMenuForm, 10f, "the menu again");
        first.Host.Step(2);
        // The loss is exact here: a box with 100 seconds left before the press must show 69 after
        // the return.
        Assert.Equal(beforeLevel - 31, Assert.Single(Boxes.GetBoxInfoList()).m_OnlineBox_RemainderTime);
        Assert.True(Menu.m_Transform_Box.GameObject.ActiveSelf);

        // The box is kept by the save and shows again after a restart.
        int saved = Boxes.GetBoxInfoList()[0].m_OnlineBox_RemainderTime;
        // The save has to be written before the shutdown, as the second game knows the box only
        // from the folder.
        DailyFixture.Model<DataGamePrefs>().SaveDB();
        GameLauncher.Shutdown();
        using var second = new DailyFixture(dataFolder: folder);
        box = Assert.Single(Boxes.GetBoxInfoList());
        // Starting up may take off up to two seconds, but the restart must not give any time back.
        Assert.InRange(box.m_OnlineBox_RemainderTime, saved - 2, saved);
        Assert.True(Menu.m_Transform_Box.GameObject.ActiveSelf);

        // Cuts the wait short: one second left runs out within the 2.1 seconds that follow.
        box.m_OnlineBox_RemainderTime = 1;
        second.Host.Run(2.1f);
        Assert.True(Menu.isTimerOver_bool);
        Assert.False(Menu.obj_boxTime.ActiveSelf);
        float before = Coins;
        second.Press(Menu.m_BtnOnlineBox);
        Assert.False(Menu.m_Transform_Box.GameObject.ActiveSelf);
        UIGetBoxRewardForm reward = WaitForForm<UIGetBoxRewardForm>(second.Host, EnumUIForm.UIGetBoxRewardForm);
        // The box leaves the list when its reward form opens, before the coins are claimed.
        Assert.Empty(Boxes.GetBoxInfoList());
        second.Press(reward.btn_coinAwardBtn);
        second.LandCoins();
        Assert.Equal(before + reward.m_AwardCount, Coins, 1);
        // A fresh opening of the menu must not bring the spent box back.
        ReopenMenu(second.Host);
        Assert.False(Menu.m_Transform_Box.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACountingBoxOpensItsCountDownAndStaysOnTheMenu()
    {
        using var game = new DailyFixture();
        Boxes.GMForcedPopOnlineBox(1);
        // Puts the box in the list directly, without the offer form and its skip button, so the
        // menu has to be reopened to show it.
        Assert.True(Boxes.AddBoxIntoList());
        ReopenMenu(game.Host);
        Assert.True(Menu.m_Transform_Box.GameObject.ActiveSelf);
        game.Press(Menu.m_BtnOnlineBox);
        UIOnlineBoxRewardForm form = WaitForForm<UIOnlineBoxRewardForm>(game.Host, EnumUIForm.UIOnlineBoxForm);
        // The form id is the same one the offer uses; the layout tells the two apart.
        Assert.Equal(UIOnlineBoxRewardForm.CountDownLayout, form.m_Layout);
        Assert.True(Menu.m_Transform_Box.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Goes from the gun's id to its entity id, then to that entity's table row, and builds the
    /// full asset path from the row's name.
    /// </summary>
    private static string GunAsset(int gunId)
    {
        GunInfo gun = DailyFixture.Model<DataPlayer>().GetGunInfo(gunId)!;
        return AssetUtility.GetEntityAsset(GameManager.DataTable.GetDataTable<DREntity>()!.GetDataRow(gun.EnityId)!.AssetName);
    }

    /// <summary>
    /// Recognises a gun by the asset of a loaded gun entity, so two guns that share an asset would
    /// look the same here.
    /// </summary>
    private static bool CarriesGun(int gunId) =>
        GameManager.Entity.GetAllLoadedEntities().Any(e => e.Logic is EntityGun && e.EntityAssetName == GunAsset(gunId));

    [Fact]
    public void TheStartButtonOffersTheTrialGunWhichLastsOneBattleAndARestartArmsTheEquippedGunAgain()
    {
        string folder = NewFolder();
        var first = new DailyFixture(ads: true, dataFolder: folder);
        int equipped = DailyFixture.Player.GetCurGunId();

        // The last battle of a cycle with both offers left always offers.
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 2;
        int queued = TryGun.GetNextAllTypeBattleTryGunList();
        // The queued gun must differ from the equipped one, or the later checks could not tell
        // which of them is carried.
        Assert.True(queued > 1 && queued != equipped);
        first.Press(Menu.m_BtnStartGame);
        UITryUseForm offer = WaitForForm<UITryUseForm>(first.Host, EnumUIForm.UITryUseForm);
        Assert.Equal(queued, offer.TryGunId);
        // The offer holds the start back: the game is still in the menu until the player has
        // chosen.
        Assert.IsType<ProcedureMenu>(GameManager.Procedure.CurrentProcedure);
        first.Press(offer.btn_adsTrial);
        first.CloseVideo(true);
        first.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel && CarriesGun(queued), 10f, "a battle with the trial gun");
        Assert.Equal(queued, TryGun.GetCurBattleTryGunId());

        DailyFixture.Model<DataLevel>().ExitLevel();
        first.Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm) is UIMainMenuForm, 10f, "the menu again");
        // Leaving the level ends the trial, which sets the id back to 0.
        Assert.Equal(0, TryGun.GetCurBattleTryGunId());
        UseUpTrialOffers();
        first.Press(Menu.m_BtnStartGame);
        first.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel && CarriesGun(equipped), 10f, "a battle with the equipped gun");
        Assert.False(CarriesGun(queued));

        // Quit in a battle with a trial gun: the next start arms the equipped gun.
        TryGun.SetBattleTryGunId(queued, 1);
        DailyFixture.Model<DataGamePrefs>().SaveDB();
        GameLauncher.Shutdown();
        // This fixture was started with ads and is not in a using declaration, so its Sdk is
        // disposed by hand before the second game starts.
        first.Sdk!.Dispose();
        using var second = new DailyFixture(dataFolder: folder);
        // The trial id must already be cleared once the second game is up, before the start button
        // is pressed.
        Assert.Equal(0, TryGun.GetCurBattleTryGunId());
        UseUpTrialOffers();
        second.Press(Menu.m_BtnStartGame);
        second.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel && CarriesGun(equipped), 10f, "the equipped gun after a restart");
    }

    [Fact]
    public void ThePopUpAndTheRedDotCheckRunOnEveryOpeningOfTheMenuTheReturnFromTheShopIncluded()
    {
        using var game = new DailyFixture();
        DataUIPop pop = DailyFixture.Model<DataUIPop>();
        pop.popList_gf.Add(EnumPopType.Login_CheckIn_Type);
        // Read after the first opening of the menu, so the check below counts just the one
        // reopening.
        int checks = DailyFixture.Model<DataUINotice>().noticeTimes;
        ReopenMenu(game.Host);
        Assert.Equal(checks + 1, DailyFixture.Model<DataUINotice>().noticeTimes);
        game.Host.Run(0.3f);
        // The queued pop-up waits a little: it is still closed after 0.3 seconds and open after
        // 0.5, counted from the return of ReopenMenu.
        Assert.False(DailyFixture.IsOpen(EnumUIForm.UISignInForm));
        game.Host.Run(0.2f);
        Assert.True(DailyFixture.IsOpen(EnumUIForm.UISignInForm));
        // Showing the pop-up takes its entry off the list, so a later opening does not show it
        // again.
        Assert.Empty(pop.popList_gf);
    }
}
