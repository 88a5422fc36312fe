/*
 * Runs the pause pop-up of a level, from stopping play to resuming it or leaving. OnInit hooks the
 * controls up, and OnOpen pauses the level and then sets the switches and slider from the sound
 * component, the saved settings and the player data. Changes made here are applied at once, except
 * that the camera is told of a new sensitivity only on resume. The two ways out differ: resume
 * restarts the level before closing, while leave closes and exits without resuming.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The pause form of a running level: sound, music and vibration switches, the aiming sensitivity, resume and leave.
/// Opening it pauses the level; resume returns to it, leave goes from the pause straight to the level's exit.
/// </summary>
public sealed class UIPauseForm : UGuiForm
{
    public Button? Shut_Btn;
    public Button? SoundClose_Btn;
    public Button? SoundOpen_Btn;
    public Button? ShakeClose_Btn;
    public Button? ShakeOpen_Btn;
    public Button? MusicClose_Btn;
    public Button? MusicOpen_Btn;
    public Text? GunSenValue_Txt;
    public Slider? GunSen_Slider;
    public Button? BackMain_Btn;
    public LevelControl? mLevelControl;

    private const string SoundGroup = "Sound";
    private const string UISoundGroup = "UISound";
    private const string MusicGroup = "Music";

    /// <summary>
    /// A control that is still null here is skipped silently and stays dead, so the view has to
    /// fill the fields first. Each switch is two buttons: tapping the visible "on" look asks for
    /// off, and the other way round.
    /// </summary>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Shut_Btn?.AddListenerWithSound(OnClickResume);
        SoundOpen_Btn?.AddListenerWithSound(() => SetSound(false));
        SoundClose_Btn?.AddListenerWithSound(() => SetSound(true));
        MusicOpen_Btn?.AddListenerWithSound(() => SetMusic(false));
        MusicClose_Btn?.AddListenerWithSound(() => SetMusic(true));
        ShakeOpen_Btn?.AddListenerWithSound(() => SetShake(false));
        ShakeClose_Btn?.AddListenerWithSound(() => SetShake(true));
        BackMain_Btn?.AddListenerWithSound(OnClickLeave);
        if (GunSen_Slider is not null)
        {
            GunSen_Slider.ValueChanged += OnSensitivityChanged;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Becomes null when the caller passes anything but a LevelControl; resume then skips the
        // camera update.
        mLevelControl = userData as LevelControl;
        GameManager.Data.GetData<DataLevel>().LevelPause();
        SoundComponent sound = GameManager.Sound;
        // Two groups share one switch, which reads off only when both are muted: with Sound muted
        // and UISound audible it shows on.
        bool soundOn = !(sound.IsMuted(SoundGroup) && sound.IsMuted(UISoundGroup));
        ShowSwitch(SoundOpen_Btn, SoundClose_Btn, soundOn);
        ShowSwitch(MusicOpen_Btn, MusicClose_Btn, !sound.IsMuted(MusicGroup));
        // With no saved value, vibration counts as on.
        ShowSwitch(ShakeOpen_Btn, ShakeClose_Btn, GameManager.Setting.GetBool(Constant.Setting.Shake, true));
        float sensitivity = Player.CurSniperSensitivity.SettingSentivity;
        // Set without notifying, so that showing the stored value doesn't run OnSensitivityChanged
        // and write it back.
        GunSen_Slider?.SetValueWithoutNotify(sensitivity);
        ShowSensitivity(sensitivity);
    }

    private static DataPlayer Player => GameManager.Data.GetData<DataPlayer>();

    /// <summary>The switch shows its on look when on and its off look when off.</summary>
    private static void ShowSwitch(Button? onLook, Button? offLook, bool on)
    {
        onLook?.GameObject.SetActive(on);
        offLook?.GameObject.SetActive(!on);
    }

    /// <summary>
    /// Writes both groups, so they agree after one tap. The settings store "muted", hence the
    /// inversion: on = true saves false, and that saved value is then handed to Mute.
    /// </summary>
    private void SetSound(bool on)
    {
        ShowSwitch(SoundOpen_Btn, SoundClose_Btn, on);
        GameManager.Setting.SetBool(Constant.Setting.UISoundMuted, !on);
        GameManager.Sound.Mute(UISoundGroup, GameManager.Setting.GetBool(Constant.Setting.UISoundMuted));
        GameManager.Setting.SetBool(Constant.Setting.SoundMuted, !on);
        GameManager.Sound.Mute(SoundGroup, GameManager.Setting.GetBool(Constant.Setting.SoundMuted));
    }

    private void SetMusic(bool on)
    {
        ShowSwitch(MusicOpen_Btn, MusicClose_Btn, on);
        GameManager.Setting.SetBool(Constant.Setting.MusicMuted, !on);
        GameManager.Sound.Mute(MusicGroup, GameManager.Setting.GetBool(Constant.Setting.MusicMuted));
    }

    /// <summary>
    /// Unlike the sound settings, this one is stored as "on", so the value is not inverted.
    /// </summary>
    private void SetShake(bool on)
    {
        ShowSwitch(ShakeOpen_Btn, ShakeClose_Btn, on);
        GameManager.Setting.SetBool(Constant.Setting.Shake, on);
    }

    private void OnSensitivityChanged(float value)
    {
        // Through the player model, so the value it holds (which the settings form shows) and the save agree.
        Player.SetCurGunSentivity(value);
        ShowSensitivity(value);
    }

    private void ShowSensitivity(float value)
    {
        if (GunSenValue_Txt is not null)
        {
            GunSenValue_Txt.Content = UISettingForm.SensitivityText(value);
        }
    }

    /// <summary>
    /// The camera is refreshed last, since the slider may have changed the player's sensitivity
    /// during the pause.
    /// </summary>
    private void OnClickResume()
    {
        GameManager.Data.GetData<DataLevel>().LevelResume();
        Close();
        mLevelControl?.CameraControl?.SetSensitivity();
    }

    private void OnClickLeave()
    {
        Close();
        GameManager.Data.GetData<DataLevel>().ExitLevel();
    }
}
