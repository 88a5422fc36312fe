/*
 * Builds the pause form's object tree in code and hands its controls to the UIPauseForm on the
 * root. Build lays out the panel from top to bottom, using SwitchRow for each on/off row, and
 * returns the root. Nothing is wired here: the form attaches its own handlers to the fields filled
 * in, so a control left unassigned would show but do nothing. Texts and looks set here are only
 * starting values where the form refreshes them on opening.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The pause form's view: the three switches, the sensitivity slider, "Continue" and "Home".</summary>
public static class UIPauseFormView
{
    public static GameObject Build()
    {
        (GameObject root, UIPauseForm form) = PopupView.Root<UIPauseForm>("UIPauseForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 60f), new Vector2(900f, 1180f));
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 490f), new Vector2(800f, 110f), "Pause", 84, PopupPalette.Gold), EnumLocalization.Pause);

        (form.SoundOpen_Btn, form.SoundClose_Btn) = SwitchRow(panel, "Sound", 320f, EnumLocalization.SoundEffects, "Sound effects");
        (form.MusicOpen_Btn, form.MusicClose_Btn) = SwitchRow(panel, "Music", 180f, EnumLocalization.Music, "Music");
        (form.ShakeOpen_Btn, form.ShakeClose_Btn) = SwitchRow(panel, "Shake", 40f, EnumLocalization.Vibration, "Vibration");

        Text caption = PopupView.Caption(panel, "SensitivityCaption", new Vector2(-150f, -100f), new Vector2(520f, 80f), "Sensitivity", 48, Color.White, bold: false);
        caption.Alignment = TextAnchor.MiddleLeft;
        LocalizeText.Attach(caption, EnumLocalization.Sensitivity);
        // The "50%" is a placeholder; the form writes the real value each time it opens.
        form.GunSenValue_Txt = PopupView.Caption(panel, "SensitivityValue", new Vector2(300f, -100f), new Vector2(200f, 80f), "50%", 48, PopupPalette.Gold);

        RectTransform bar = UiFactory.At(panel, "Sensitivity", new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(740f, 48f));
        Image track = UiFactory.Image(bar, new Color(1f, 1f, 1f, 0.16f));
        // Half the bar's height of 48, which gives fully rounded ends.
        track.CornerRadius = 24f;
        RectTransform fill = UiFactory.Fill(bar, "Fill");
        Image fillImage = UiFactory.Image(fill, PopupPalette.Gold);
        fillImage.CornerRadius = 24f;
        // The fill and the handle take no touches, so they don't cover the track, whose object
        // carries the slider.
        fillImage.RaycastTarget = false;
        RectTransform handle = UiFactory.Rect(bar, "Handle", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(70f, 30f));
        UiFactory.Image(handle, Color.White, SpriteNames.Circle).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The lower bound keeps the slider from reaching zero: the value passed on runs from 0.05
        // to 1.
        slider.MinValue = 0.05f;
        slider.MaxValue = 1f;
        form.GunSen_Slider = slider;

        form.Shut_Btn = PopupView.ButtonAt(panel, "Continue", new Vector2(0f, -340f), new Vector2(640f, 140f), PopupPalette.Green, "Continue", 56);
        LocalizeText.Attach(PopupView.CaptionOf(form.Shut_Btn), EnumLocalization.Continue);
        form.BackMain_Btn = PopupView.ButtonAt(panel, "Home", new Vector2(0f, -490f), new Vector2(640f, 120f), PopupPalette.Grey, "Home", 50);
        LocalizeText.Attach(PopupView.CaptionOf(form.BackMain_Btn), EnumLocalization.Home);
        return root;
    }

    /// <summary>A caption and a switch made of two buttons in one place: the on look and the off look.</summary>
    private static (Button On, Button Off) SwitchRow(Transform panel, string name, float y, EnumLocalization key, string english)
    {
        // The caption spans x from -410 to 110 and the switch from 160 to 380, which leaves a gap
        // of 50 between them; a wider caption would run under the buttons.
        Text caption = PopupView.Caption(panel, name + "Caption", new Vector2(-150f, y), new Vector2(520f, 90f), english, 48, Color.White, bold: false);
        caption.Alignment = TextAnchor.MiddleLeft;
        LocalizeText.Attach(caption, key);
        Button on = PopupView.ButtonAt(panel, name + "Open", new Vector2(270f, y), new Vector2(220f, 96f), PopupPalette.Green, "ON", 44);
        LocalizeText.Attach(PopupView.CaptionOf(on), EnumLocalization.SwitchOn);
        // Sits exactly on top of the "on" button, and both are left active here. The form's
        // ShowSwitch hides one of them when it opens, so the pair must be returned in the order
        // on, off, or the switch would show the reverse of its state.
        Button off = PopupView.ButtonAt(panel, name + "Close", new Vector2(270f, y), new Vector2(220f, 96f), PopupPalette.Grey, "OFF", 44);
        LocalizeText.Attach(PopupView.CaptionOf(off), EnumLocalization.SwitchOff);
        return (on, off);
    }
}
