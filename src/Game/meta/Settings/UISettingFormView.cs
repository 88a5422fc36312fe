/*
 * Builds the settings form's object tree in code and fills the references of the UISettingForm on
 * the root it returns. Build lays the panel out from top to bottom, with small helpers for the
 * switch rows, the icons, the divider and the slider. It only creates and places things: the form
 * binds the buttons and the slider in OnInit, and in OnOpen picks the visible button of each pair
 * and sets the slider. The references therefore have to be set before OnInit runs.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The settings form's view: a panel with its title and close cross, the three switch rows (sound effects, music,
/// vibration) each with its icon and its on and off looks in one place, and the sensitivity row with its value and
/// slider.
/// </summary>
public static class UISettingFormView
{
    /// <summary>The slider's range: slow fine aiming at the left end, quick sweeps at the right.</summary>
    public const float MinSensitivity = 0.05f;
    /// <summary>
    /// The form shows the value times 100, so the range reads 5% to 100%; the 0.5 it falls back to
    /// without a player model lies inside it.
    /// </summary>
    public const float MaxSensitivity = 1f;

    public static GameObject Build()
    {
        (GameObject root, UISettingForm form) = PopupView.Root<UISettingForm>("UISettingForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(900f, 1060f));
        // Anchored to the panel's top edge, while the rows below measure y from the panel's
        // centre; the offset of -80 is half the header's height of 160.
        RectTransform header = UiFactory.At(panel, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 160f));
        Image headerImage = UiFactory.Image(header, new Color(1f, 1f, 1f, 0.06f));
        headerImage.CornerRadius = 48f;
        headerImage.RaycastTarget = false;
        LocalizeText.Attach(PopupView.Caption(header, "Title", Vector2.Zero, new Vector2(640f, 110f), "Settings", 80, PopupPalette.Gold), EnumLocalization.Setting);
        // A child of the header, so its position is relative to the header and moves with it.
        form.btn_closeUI_Cpm = IconButton(header, "btn_closeUI", new Vector2(360f, 0f), new Vector2(110f, 110f), SpriteNames.SetClose);

        (form.btn_soundOpen_Cpm, form.btn_soundClose_Cpm) = SwitchRow(panel, "sound", 270f, SpriteNames.SetIconSound, EnumLocalization.SoundEffects, "Sound effects");
        (form.btn_musicOpen_Cpm, form.btn_musicClose_Cpm) = SwitchRow(panel, "music", 110f, SpriteNames.SetIconMusic, EnumLocalization.Music, "Music");
        (form.btn_shakeOpen_Cpm, form.btn_shakeClose_Cpm) = SwitchRow(panel, "shake", -50f, SpriteNames.SetIconShake, EnumLocalization.Vibration, "Vibration");

        // The switch rows step down by 160 (270, 110, -50); the line lies 100 below the last of
        // them and 80 above the sensitivity caption.
        Divider(panel, -150f);
        Icon(panel, "SensitivityIcon", new Vector2(-350f, -230f), SpriteNames.SetIconAim);
        Text caption = PopupView.Caption(panel, "SensitivityCaption", new Vector2(-60f, -230f), new Vector2(460f, 90f), "Sensitivity", 50, Color.White, bold: false);
        caption.Alignment = TextAnchor.MiddleLeft;
        LocalizeText.Attach(caption, EnumLocalization.Sensitivity);
        // The text is only a starting value: the form overwrites it on each opening and whenever
        // the slider reports a change.
        form.txt_gunSensitivityValue_Cpm = PopupView.Caption(panel, "txt_gunSensitivityValue", new Vector2(300f, -230f), new Vector2(200f, 90f), "50%", 54, PopupPalette.Gold);
        form.slider_gunSensitivity_Cpm = SensitivitySlider(panel, new Vector2(0f, -340f));

        Text slow = PopupView.Caption(panel, "Slow", new Vector2(-330f, -420f), new Vector2(160f, 60f), "-", 56, new Color(1f, 1f, 1f, 0.5f));
        slow.RaycastTarget = false;
        Text quick = PopupView.Caption(panel, "Quick", new Vector2(330f, -420f), new Vector2(160f, 60f), "+", 56, new Color(1f, 1f, 1f, 0.5f));
        quick.RaycastTarget = false;
        return root;
    }

    /// <summary>Icon, caption and the switch: the "open" look (on) and the "close" look (off) in the same place.</summary>
    private static (Button Open, Button Close) SwitchRow(RectTransform panel, string name, float y, string icon, EnumLocalization key, string english)
    {
        Icon(panel, name + "Icon", new Vector2(-350f, y), icon);
        Text caption = PopupView.Caption(panel, name + "Caption", new Vector2(-60f, y), new Vector2(460f, 100f), english, 50, Color.White, bold: false);
        caption.Alignment = TextAnchor.MiddleLeft;
        // The English text passed above is what the caption starts with; the key ties it to the
        // localized text.
        LocalizeText.Attach(caption, key);
        // The switches carry words: the Russian pair in the Russian game.
        string language = GameManager.Localization?.Language == Language.Russian ? "_ru" : string.Empty;
        // Both buttons get the same position and size, so that swapping them looks like one switch
        // changing. Neither is hidden here; the form does that when it opens. The language is read
        // once, while building, and a missing localization component gives the sprites without a
        // suffix.
        Button open = IconButton(panel, "btn_" + name + "Open", new Vector2(290f, y), new Vector2(210f, 100f), SpriteNames.SetToggleOn + language);
        Button close = IconButton(panel, "btn_" + name + "Close", new Vector2(290f, y), new Vector2(210f, 100f), SpriteNames.SetToggleOff + language);
        // The order matters: Build assigns the pair by position and both are plain buttons, so
        // swapping them would still compile but show each switch inverted.
        return (open, close);
    }

    /// <summary>
    /// The Slider component sits on the bar itself and is given the fill and the handle as its
    /// moving parts. The range is set here, before the form assigns a value in OnOpen.
    /// </summary>
    private static Slider SensitivitySlider(RectTransform panel, Vector2 position)
    {
        RectTransform bar = UiFactory.At(panel, "slider_gunSensitivity", new Vector2(0.5f, 0.5f), position, new Vector2(720f, 44f));
        // The track keeps its raycast while the fill and the knob give theirs up, so presses
        // anywhere along the bar land on the object that carries the slider.
        Image track = UiFactory.Image(bar, new Color(1f, 1f, 1f, 0.16f));
        track.CornerRadius = 22f;
        RectTransform fill = UiFactory.Fill(bar, "Fill");
        Image fillImage = UiFactory.Image(fill, PopupPalette.Gold);
        fillImage.CornerRadius = 22f;
        fillImage.RaycastTarget = false;
        RectTransform handle = UiFactory.Rect(bar, "Handle", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(76f, 40f));
        UiFactory.Image(handle, Color.White, SpriteNames.SetSliderKnob).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = MinSensitivity;
        slider.MaxValue = MaxSensitivity;
        return slider;
    }

    /// <summary>
    /// Decoration only: the raycast is off, so an icon takes no presses, unlike the sprite of
    /// IconButton.
    /// </summary>
    private static void Icon(RectTransform panel, string name, Vector2 position, string sprite)
    {
        RectTransform rect = UiFactory.At(panel, name, new Vector2(0.5f, 0.5f), position, new Vector2(96f, 96f));
        UiFactory.Image(rect, Color.White, sprite).RaycastTarget = false;
    }

    private static void Divider(RectTransform panel, float y)
    {
        RectTransform rect = UiFactory.At(panel, "Divider", new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(780f, 4f));
        UiFactory.Image(rect, new Color(1f, 1f, 1f, 0.1f)).RaycastTarget = false;
    }

    /// <summary>A button drawn by one sprite.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 position, Vector2 size, string sprite)
    {
        RectTransform rect = UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), position, size);
        // The image stays a raycast target because it is the button's only graphic and has to
        // receive the press. The caller binds the listener.
        Image image = UiFactory.Image(rect, Color.White, sprite);
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
