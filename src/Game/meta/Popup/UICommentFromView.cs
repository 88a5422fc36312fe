/*
 * Builds the rating form's object tree in code and hands its buttons and star images to the
 * UICommentFrom component on the root it returns. No press is bound here: the form adds its
 * listeners in OnInit, so the references must be set before that runs. After that the form alone
 * shows and hides the filled stars made here.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The rating form's view: a heart, the question, five empty stars whose filled shapes show only once a star is tapped,
/// "submit" and "not now".
/// </summary>
public static class UICommentFromView
{
    private const float StarSize = 130f;
    /// <summary>
    /// Step from one star's position to the next, not the space between them: 150 less the size of
    /// 130 leaves 20.
    /// </summary>
    private const float StarGap = 150f;

    public static GameObject Build()
    {
        (GameObject root, UICommentFrom form) = PopupView.Root<UICommentFrom>("UICommentFrom");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(880f, 900f));

        RectTransform heart = UiFactory.At(panel, "Heart", new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(150f, 150f));
        UiFactory.Image(heart, Color.White, SpriteNames.RateHeart).RaycastTarget = false;
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 160f), new Vector2(800f, 100f), "Enjoying the game?", 62, PopupPalette.Gold), EnumLocalization.EnjoyGame);
        LocalizeText.Attach(PopupView.Caption(panel, "Hint", new Vector2(0f, 70f), new Vector2(800f, 70f), "Tap a star to rate it", 42, new Color(1f, 1f, 1f, 0.8f), bold: false), EnumLocalization.TapStar);

        var buttons = new Button[5];
        var lit = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // Index 2 sits in the middle, so x runs -300, -150, 0, 150, 300.
            var position = new Vector2((i - 2) * StarGap, -60f);
            RectTransform rect = UiFactory.At(panel, "btn_Star" + (i + 1), new Vector2(0.5f, 0.5f), position, new Vector2(StarSize, StarSize));
            Image empty = UiFactory.Image(rect, Color.White, SpriteNames.RateStarOff);
            buttons[i] = rect.GameObject.AddComponent<Button>();
            buttons[i].TargetGraphic = empty;
            // The filled star is an object of its own over the button, so hiding it leaves the
            // empty star visible and pressable.
            lit[i] = UiFactory.Image(UiFactory.Fill(rect, "img_Star"), Color.White, SpriteNames.RateStarOn);
            lit[i].RaycastTarget = false;
            lit[i].GameObject.SetActive(false);
        }

        // Both arrays keep the same left-to-right order, because the form uses one index for both:
        // pressing button 3 lights images 0 to 3.
        form.btn_StarsCpm = buttons;
        form.img_StarsCpm = lit;
        form.btn_submitbutton = PopupView.ButtonAt(panel, "btn_submit", new Vector2(0f, -230f), new Vector2(560f, 130f), PopupPalette.Green, "SUBMIT", 56);
        LocalizeText.Attach(PopupView.CaptionOf(form.btn_submitbutton), EnumLocalization.SUBMIT);
        form.btn_notnowsubmitbutton = PopupView.ButtonAt(panel, "btn_notnow", new Vector2(0f, -370f), new Vector2(420f, 100f), PopupPalette.Grey, "Not now", 44);
        LocalizeText.Attach(PopupView.CaptionOf(form.btn_notnowsubmitbutton), EnumLocalization.NotNow);
        return root;
    }
}
