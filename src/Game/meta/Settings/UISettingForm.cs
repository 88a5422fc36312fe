using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The settings form over the main menu: sound effects, music and vibration switches and the aiming sensitivity.
/// Each switch is a pair of buttons of which one is shown: the "open" button while the thing is on (pressing it turns
/// it off), the "close" button while it is off. Mutes go to the sound groups and the settings store at once; the
/// sensitivity goes to the player model and the player record.
/// </summary>
public sealed class UISettingForm : UGuiForm
{
    // Layout references, set by the form's view.
    public Button btn_closeUI_Cpm = null!;
    public Button btn_soundClose_Cpm = null!;
    public Button btn_soundOpen_Cpm = null!;
    public Button btn_shakeClose_Cpm = null!;
    public Button btn_shakeOpen_Cpm = null!;
    public Button btn_musicClose_Cpm = null!;
    public Button btn_musicOpen_Cpm = null!;
    public Text txt_gunSensitivityValue_Cpm = null!;
    public Slider slider_gunSensitivity_Cpm = null!;

    private DataPlayer? m_DataPlayer;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_DataPlayer = GameManager.Data.HasData<DataPlayer>() ? GameManager.Data.GetData<DataPlayer>() : null;
        InitBtnListeria();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
        SoundComponent sound = GameManager.Sound;
        bool isSoundOff = sound.IsMuted(SoundExtension.SoundGroupName) && sound.IsMuted(SoundExtension.UISoundGroupName);
        bool isMusicOff = sound.IsMuted(SoundExtension.MusicGroupName);
        bool isShake = GameManager.Setting.GetBool(Constant.Setting.Shake, true);
        InitBtnActive(isSoundOff, isMusicOff, isShake);

        float sensitivity = m_DataPlayer?.CurSniperSensitivity.SettingSentivity ?? 0.5f;
        ShowSensitivity(sensitivity);
        slider_gunSensitivity_Cpm.Value = sensitivity;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown)
        {
            GameManager.Event?.Fire(this, MainMapMaskEventArgs.Create(true));
        }
    }

    /// <summary>Binds the close button and the six switch buttons (with the button click) and the slider.</summary>
    public void InitBtnListeria()
    {
        btn_closeUI_Cpm.AddListenerWithSound(OnPressCloseOptionsBtn);
        btn_soundOpen_Cpm.AddListenerWithSound(OnPressOpenSoundBtn);
        btn_soundClose_Cpm.AddListenerWithSound(OnPressCloseSoundBtn);
        btn_shakeOpen_Cpm.AddListenerWithSound(OnPressOpenShakeBtn);
        btn_shakeClose_Cpm.AddListenerWithSound(OnPressCloseShakeBtn);
        btn_musicOpen_Cpm.AddListenerWithSound(OnPressOpenMusicBtn);
        btn_musicClose_Cpm.AddListenerWithSound(OnPressCloseMusicBtn);
        slider_gunSensitivity_Cpm.ValueChanged += OnSliderSensitivity;
    }

    /// <summary>Shows the button of the current state of each pair: sound off, music off, vibration on.</summary>
    public void InitBtnActive(bool isSound, bool isMusic, bool isShake)
    {
        ShowPair(btn_soundClose_Cpm, btn_soundOpen_Cpm, isSound);
        ShowPair(btn_musicClose_Cpm, btn_musicOpen_Cpm, isMusic);
        ShowPair(btn_shakeClose_Cpm, btn_shakeOpen_Cpm, !isShake);
    }

    /// <summary>Sound effects off: both effect groups are muted and the choice is stored.</summary>
    public void OnPressOpenSoundBtn() => SetSoundMuted(true);

    /// <summary>Sound effects on.</summary>
    public void OnPressCloseSoundBtn() => SetSoundMuted(false);

    /// <summary>Vibration off.</summary>
    public void OnPressOpenShakeBtn() => SetShake(false);

    /// <summary>Vibration on.</summary>
    public void OnPressCloseShakeBtn() => SetShake(true);

    /// <summary>Music off.</summary>
    public void OnPressOpenMusicBtn() => SetMusicMuted(true);

    /// <summary>Music on.</summary>
    public void OnPressCloseMusicBtn() => SetMusicMuted(false);

    public void OnPressCloseOptionsBtn() => Close(false);

    /// <summary>The slider moved: the value becomes the player's sensitivity and is shown.</summary>
    public void OnSliderSensitivity(float value)
    {
        m_DataPlayer?.SetCurGunSentivity(value);
        ShowSensitivity(value);
    }

    /// <summary>
    /// The sensitivity as the value text shows it: a whole percentage ("50%" for 0.5), which reads at a glance and
    /// still moves with every few pixels of the slider; the stored value keeps its full precision.
    /// </summary>
    public static string SensitivityText(float value) =>
        ((int)Math.Round(value * 100f, MidpointRounding.AwayFromZero)).ToString(NumberText.Culture) + "%";

    private void ShowSensitivity(float value) => txt_gunSensitivityValue_Cpm.Content = SensitivityText(value);

    private void SetSoundMuted(bool muted)
    {
        ShowPair(btn_soundClose_Cpm, btn_soundOpen_Cpm, muted);
        SettingComponent setting = GameManager.Setting;
        setting.SetBool(Constant.Setting.UISoundMuted, muted);
        GameManager.Sound.Mute(SoundExtension.UISoundGroupName, setting.GetBool(Constant.Setting.UISoundMuted));
        setting.SetBool(Constant.Setting.SoundMuted, muted);
        GameManager.Sound.Mute(SoundExtension.SoundGroupName, setting.GetBool(Constant.Setting.SoundMuted));
    }

    private void SetMusicMuted(bool muted)
    {
        ShowPair(btn_musicClose_Cpm, btn_musicOpen_Cpm, muted);
        SettingComponent setting = GameManager.Setting;
        setting.SetBool(Constant.Setting.MusicMuted, muted);
        GameManager.Sound.Mute(SoundExtension.MusicGroupName, setting.GetBool(Constant.Setting.MusicMuted));
    }

    private void SetShake(bool on)
    {
        ShowPair(btn_shakeClose_Cpm, btn_shakeOpen_Cpm, !on);
        GameManager.Setting.SetBool(Constant.Setting.Shake, on);

        // The mutes save the store through the sound groups; the vibration switch saves it here so it lasts too.
        GameManager.Setting.Save();
    }

    /// <summary>Shows <paramref name="offButton"/> while off, else <paramref name="onButton"/>.</summary>
    private static void ShowPair(Button offButton, Button onButton, bool isOff)
    {
        offButton.GameObject.SetActive(isOff);
        onButton.GameObject.SetActive(!isOff);
    }
}
