/*
 * Opens the settings form from the running main menu and checks that its switches and sensitivity
 * slider act at once, are stored, and are read back. OpenSettings boots a host to the menu, clicks
 * the cog and waits for the form; Form and Sound then read the static GameManager, so they belong
 * to the game started last. The two restart tests run two hosts one after the other on the same
 * data folder and must shut the first game down before they create the second.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests.Meta;

/// <summary>The settings form over the real main menu: its switches, their saved choices and the sensitivity slider.</summary>
public sealed class SettingsFormTests
{
    // Reference coordinates (1080 × 1920, top-left origin) of the menu's cog and the form's switches.
    private const float CogX = 90f;
    private const float CogY = 90f;
    /// <summary>
    /// The on and off buttons of a switch share one place, so a click at the same point turns it
    /// off and a second click turns it on again.
    /// </summary>
    private const float SwitchX = 830f;
    private const float SoundY = 650f;
    private const float MusicY = 810f;
    private const float ShakeY = 970f;

    private static UISettingForm Form => (UISettingForm)GameManager.UI.GetUIForm(EnumUIForm.UISettingForm)!;

    private static SoundComponent Sound => GameManager.Sound;

    private static void OpenSettings(GameTestHost host)
    {
        host.RunToMainMenuForm();
        host.Click(CogX, CogY);
        host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UISettingForm), 2f, "the settings form");
        host.Run(0.4f);
    }

    [Fact]
    public void SwitchingEverythingOffLastsAcrossARestartOfTheGame()
    {
        // The random folder name keeps this run's saved data apart from that of other tests, while
        // both hosts below share it.
        string folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
        // Not declared with using: disposing a host deletes its data folder, and the second host
        // has to read it. The first game is ended with GameLauncher.Shutdown instead.
        var first = new GameTestHost(dataFolder: folder);
        OpenSettings(first);
        Assert.True(Form.btn_soundOpen_Cpm.GameObject.ActiveSelf);
        Assert.True(Form.btn_shakeOpen_Cpm.GameObject.ActiveSelf);

        first.Click(SwitchX, SoundY);
        first.Click(SwitchX, MusicY);
        first.Click(SwitchX, ShakeY);
        // One sound switch covers two groups, the battle-independent UISound as well as Sound;
        // music has its own switch.
        Assert.True(Sound.IsMuted("Sound") && Sound.IsMuted("UISound") && Sound.IsMuted("Music"));
        Assert.True(Form.btn_soundClose_Cpm.GameObject.ActiveSelf);
        Assert.False(Form.btn_soundOpen_Cpm.GameObject.ActiveSelf);
        Assert.True(Form.btn_musicClose_Cpm.GameObject.ActiveSelf);
        Assert.True(Form.btn_shakeClose_Cpm.GameObject.ActiveSelf);
        Assert.False(VibHelper.IsShake(0));

        // A hard stop: no quit, no save of the player record. The switches were stored when they were pressed.
        GameLauncher.Shutdown();
        using var second = new GameTestHost(dataFolder: folder);
        OpenSettings(second);
        Assert.True(Sound.IsMuted("Sound") && Sound.IsMuted("UISound") && Sound.IsMuted("Music"));
        Assert.True(Form.btn_soundClose_Cpm.GameObject.ActiveSelf);
        Assert.True(Form.btn_musicClose_Cpm.GameObject.ActiveSelf);
        Assert.True(Form.btn_shakeClose_Cpm.GameObject.ActiveSelf);
        // The default passed here is true, so false can come only from a stored value.
        Assert.False(GameManager.Setting.GetBool(Constant.Setting.Shake, true));

        second.Click(SwitchX, MusicY);
        Assert.False(Sound.IsMuted("Music"));
        Assert.True(Form.btn_musicOpen_Cpm.GameObject.ActiveSelf);
    }

    [Fact]
    public void SoundCountsAsOffOnlyWithBothEffectGroupsMutedAndTheOnButtonMutesBoth()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm();
        // Muted before the form opens, so the form starts with just one of the two groups off. It
        // must still show sound as on, and the click must then mute both; flipping each group by
        // itself would turn UISound back on.
        Sound.Mute("UISound", true);
        host.Click(CogX, CogY);
        host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UISettingForm), 2f, "the settings form");
        host.Run(0.4f);

        Assert.True(Form.btn_soundOpen_Cpm.GameObject.ActiveSelf);
        Assert.False(Form.btn_soundClose_Cpm.GameObject.ActiveSelf);
        host.Click(SwitchX, SoundY);
        Assert.True(Sound.IsMuted("Sound") && Sound.IsMuted("UISound"));
        Assert.True(GameManager.Setting.GetBool(Constant.Setting.SoundMuted) && GameManager.Setting.GetBool(Constant.Setting.UISoundMuted));
        Assert.False(Sound.IsMuted("Music"));
    }

    [Fact]
    public void TheSliderSetsThePlayersSensitivityAndShowsItAsAWholePercentage()
    {
        using var host = new GameTestHost();
        OpenSettings(host);
        Assert.Equal("50%", Form.txt_gunSensitivityValue_Cpm.Content);

        Form.slider_gunSensitivity_Cpm.Value = 0.12345f;
        Assert.Equal("12%", Form.txt_gunSensitivityValue_Cpm.Content);
        Form.slider_gunSensitivity_Cpm.Value = 0.894f;
        Assert.Equal("89%", Form.txt_gunSensitivityValue_Cpm.Content);
        // Set again to a value that the label shortens to 12%. The exact comparisons below prove
        // that the full fraction is kept and not the percentage shown.
        Form.slider_gunSensitivity_Cpm.Value = 0.12345f;
        Assert.Equal(0.12345f, GameManager.Data.GetData<DataPlayer>().GetCurGunSentivity());
        Assert.Equal(0.12345f, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetHeroGunSentivity());

        Form.OnPressCloseOptionsBtn();
        host.Run(0.5f);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UISettingForm));
    }

    /// <summary>
    /// The pause form's slider and the settings form's share one value: moved in a battle, it is what the settings form
    /// shows after leaving the level (and opening that form writes it back unchanged), and what a new start reads.
    /// </summary>
    [Fact]
    public void ThePauseSlidersSensitivityReachesTheSettingsFormAndLastsAcrossARestart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
        var first = new GameTestHost(new LaunchOptions { IsWithOutAds = true }, dataFolder: folder);
        first.RunToMainMenuForm();
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        run.LoadLevel();
        first.RunUntil(() => run.LevelState == EnumLevelState.WaitingOpenScope, 20f, "the first area");
        first.Press(((UIBattleForm)GameManager.UI.GetUIForm(EnumUIForm.UIBattleForm)!).m_BtnPause);
        first.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIPauseForm), 2f, "the pause form");
        var pause = (UIPauseForm)GameManager.UI.GetUIForm(EnumUIForm.UIPauseForm)!;
        pause.GunSen_Slider!.Value = 0.8f;
        first.Press(pause.BackMain_Btn);
        first.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 10f, "the main menu again");
        // Gives the sign-in form time to open. The next step fetches and closes it without a null
        // check, so a shorter run could fail there.
        first.Run(1f);

        // The day's sign-in gift greets the return to the menu; it is closed first.
        first.Press(((UISignInForm)GameManager.UI.GetUIForm(EnumUIForm.UISignInForm)!).btn_closeUI);
        first.Run(0.5f);

        first.Click(CogX, CogY);
        first.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UISettingForm), 2f, "the settings form");
        first.Run(0.4f);
        Assert.Equal("80%", Form.txt_gunSensitivityValue_Cpm.Content);
        // Compared to three decimals, unlike the exact check in the slider test, since this value
        // has passed through another form and a return to the menu.
        Assert.Equal(0.8f, Form.slider_gunSensitivity_Cpm.Value, 3);
        Assert.Equal(0.8f, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetHeroGunSentivity(), 3);
        Form.OnPressCloseOptionsBtn();
        first.Run(0.5f);
        // The quit is announced before the shutdown, unlike the hard stop in the switches test:
        // the sensitivity lives in the player record, while the switches are stored on each press.
        Application.NotifyQuit();
        Assert.Empty(first.Errors);
        GameLauncher.Shutdown();

        using var second = new GameTestHost(dataFolder: folder);
        OpenSettings(second);
        Assert.Equal("80%", Form.txt_gunSensitivityValue_Cpm.Content);
        Assert.Equal(0.8f, GameManager.Data.GetData<DataPlayer>().GetCurGunSentivity(), 3);
    }
}
