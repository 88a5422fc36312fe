/*
 * Exercises the debug form through a booted game, partly with pointer clicks at reference
 * coordinates and partly by invoking its buttons. Tests that need the form start from BootWithGM,
 * which reaches the main menu with the switch on and opens the form from the menu's button.
 * Applying a coin, level or sensitivity value closes the form, so the tests use a null Form as
 * proof that a value was accepted. Results are then read from the player data, the data models or
 * the menu.
 */
using TorvexGame;

namespace Sniper.Tests.Meta;

/// <summary>The debug form over the real main menu: only with the GM switch, its progress edits and forced pop-ups.</summary>
public sealed class GMFormTests
{
    // Reference coordinates (1080 × 1920, top-left origin) of the menu's debug button and the form's pop-up row.
    private const float GmX = 90f;
    private const float GmY = 230f;
    /// <summary>
    /// The pop-up chooser and its show button share this row and differ only in x.
    /// </summary>
    private const float PopY = 925f;
    private const float ChooserX = 530f;
    private const float ShowX = 890f;

    /// <summary>
    /// Null while the form is not open, and looked up again on each use, so it follows a close and
    /// reopen.
    /// </summary>
    private static UIGMForm? Form => GameManager.UI.GetUIForm(EnumUIForm.UIGMForm) as UIGMForm;

    private static UIMainMenuForm Menu => (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>
    /// The caller owns the returned host and must dispose it. The form is already open on return.
    /// </summary>
    private static GameTestHost BootWithGM()
    {
        var host = new GameTestHost(new LaunchOptions { IsOpenGM = true, IsWithOutAds = true });
        host.RunToMainMenuForm();
        host.Click(GmX, GmY);
        host.RunUntil(() => Form is not null, 2f, "the debug form");
        host.Run(0.4f);
        return host;
    }

    [Fact]
    public void WithoutTheGMSwitchThereIsNoDebugButtonAndTheFormDoesNotStayOpen()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm();
        Assert.False(Menu.m_GM.GameObject.ActiveInHierarchy);

        // Opening the form directly goes round the hidden button, so this checks that the form
        // itself does not stay open without the switch.
        GameManager.UI.OpenUIForm(EnumUIForm.UIGMForm);
        host.Run(0.2f);
        Assert.Null(Form);
    }

    [Fact]
    public void SettingLevelTwentyOneRedrawsTheMenuOnChapterThreeAndTextThatIsNoNumberChangesNothing()
    {
        using GameTestHost host = BootWithGM();
        UIGMForm form = Form!;
        Assert.Equal("1", form.m_LevelTxt.text);

        float coins = PlayerData.GetCurCoins();
        // Text that does not parse as a whole is refused: the form stays open and the coins are
        // unchanged, so "12" is not taken from the front.
        form.m_CoinTxt.text = "12abc";
        form.m_CurCoin.onClick.Invoke();
        host.Step(2);
        Assert.NotNull(Form);
        Assert.Equal(coins, PlayerData.GetCurCoins());

        // Stepping up from the unreadable text gives 500, as if it counted as zero.
        form.m_CoinTxt.StepBy(1);
        Assert.Equal("500", form.m_CoinTxt.text);
        form.m_CurCoin.onClick.Invoke();
        host.Step(2);
        Assert.Null(Form);
        // The coin value is added to the balance, not set as the new balance.
        Assert.Equal(coins + 500f, PlayerData.GetCurCoins());

        // The accepted value closed the form, so it has to be opened again from the menu before
        // the level can be set.
        host.Click(GmX, GmY);
        host.RunUntil(() => Form is not null, 2f, "the debug form again");
        Form!.m_LevelTxt.text = "21";
        Form.m_CurLevel.onClick.Invoke();
        host.Step(2);
        Assert.Null(Form);
        Assert.Equal(21, PlayerData.GetCurLevelId());
        // The menu was open underneath all along, so these checks show that it redraws without
        // being reopened.
        Assert.Equal(3, Menu.ShowChapterIndex);
        Assert.Equal("LEVEL 21", Menu.m_LevelTxt.Content);
    }

    /// <summary>
    /// The dim backdrop is the form's only close: a band of it shows above the panel (left of the coin bar) and below
    /// it, and a tap there closes the form; a tap on the panel's own blank space does not.
    /// </summary>
    [Theory]
    [InlineData(200f, 150f, true)]
    [InlineData(540f, 1850f, true)]
    [InlineData(540f, 1780f, true)]
    [InlineData(540f, 300f, false)]
    [InlineData(540f, 1700f, false)]
    public void ATapOnTheBackdropAroundThePanelClosesTheForm(float x, float y, bool closes)
    {
        using GameTestHost host = BootWithGM();
        host.Click(x, y);
        host.Run(0.4f);
        // Form is null once closed, so the expected flag compares directly with the null check.
        Assert.Equal(closes, Form is null);
    }

    [Fact]
    public void TheChosenPopUpShowsAtOnce()
    {
        using GameTestHost host = BootWithGM();
        Assert.Equal(new[] { UIGMForm.PopBoxOption, UIGMForm.PopUAVOption, UIGMForm.PopGradeOption }, Form!.dD_pop.options);

        // Each click moves the chooser on by one option, so two clicks reach index 2, the rating
        // request.
        host.Click(ChooserX, PopY);
        host.Click(ChooserX, PopY);
        Assert.Equal(2, Form.m_DropPopIndex);
        Assert.Equal("Rating request", Form.dD_pop.captionText!.Content);
        host.Click(ShowX, PopY);
        host.Step(3);
        Assert.Null(Form);
        Assert.True(GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom));
        // The forced pop-up must leave nothing waiting in the pop-up list, or it could show again
        // later.
        Assert.Empty(GameManager.Data.GetData<DataUIPop>().popList_gf);
    }

    [Fact]
    public void TheSensitivityOverrideReplacesTheGunsValueAndTheLevelTimesCanBeShownAndCleared()
    {
        using GameTestHost host = BootWithGM();
        // Stores one record for level 3 so that the form has something to print.
        GameManager.Data.GetData<DataGM>().SaveLevelInfo(3, new List<double> { 1.5 }, 20.0);
        Form!.btn_SaveLevelInfo.onClick.Invoke();
        Assert.Contains("\"LevelId\": 3", Form.txt_debugInfo.Content, StringComparison.Ordinal);
        Form.btn_ClearLevelInfo.onClick.Invoke();
        Assert.Equal(UIGMForm.ClearedText, Form.txt_debugInfo.Content);
        Assert.Equal(string.Empty, PlayerData.GetGMLevelTimeInfo());
        // Showing and clearing level times keep the form open, unlike applying a value.
        Assert.NotNull(Form);

        Form.m_SensitivityTxt.text = "2.5";
        Form.m_Sensitivity.onClick.Invoke();
        host.Step(2);
        Assert.Null(Form);
        Assert.Equal(2.5f, GameManager.Data.GetData<DataGM>().GunSensitivity);
        // The current sensitivity is checked after this call, which must take the override in
        // place of the gun's configured value.
        GameManager.Data.GetData<DataPlayer>().SetSniperSensitivity();
        Assert.Equal(2.5f, GameManager.Data.GetData<DataPlayer>().CurSniperSensitivity.ConfigSentivity);
    }
}
