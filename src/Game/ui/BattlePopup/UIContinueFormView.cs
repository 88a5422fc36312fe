/*
 * Builds the object tree of the revive offer in code and returns its root, which carries a
 * UIContinueForm component. Build places the widgets and stores the ones that change or get
 * clicked in the form's fields; it attaches no click handlers itself. Captions start with an
 * English text, and most also get a LocalizeText key.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The revive offer's view: a panel with the count-down ring, the bullets a revive gives, the video button and "No thanks".</summary>
public static class UIContinueFormView
{
    public static GameObject Build()
    {
        (GameObject root, UIContinueForm form) = PopupView.Root<UIContinueForm>("UIContinueForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 80f), new Vector2(880f, 1000f));
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 400f), new Vector2(800f, 110f), "Revive", 84, PopupPalette.Gold), EnumLocalization.Revive);

        // The ring is layered in creation order: a pale circle, the gold radial fill, then a
        // panel-coloured disc over the middle. The disc is 290 wide inside a ring of 360, so (360
        // - 290) / 2 = 35 units of the fill stay visible around it. The seconds are added last to
        // lie on top.
        RectTransform ring = UiFactory.At(panel, "CountDown", new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(360f, 360f));
        Image back = UiFactory.Image(ring, new Color(1f, 1f, 1f, 0.12f), SpriteNames.Circle);
        back.RaycastTarget = false;
        RectTransform fillRect = UiFactory.Fill(ring, "Fill");
        Image fill = UiFactory.Image(fillRect, PopupPalette.Gold, SpriteNames.Circle);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        form.CountDown_Img = fill;
        RectTransform inner = UiFactory.At(ring, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290f, 290f));
        UiFactory.Image(inner, PopupPalette.Panel, SpriteNames.Circle).RaycastTarget = false;
        form.CountDown_Txt = PopupView.Caption(ring, "Seconds", Vector2.Zero, new Vector2(300f, 200f), "8", 150, Color.White);

        form.text_adsSniperRevive = PopupView.Caption(panel, "Bullets", new Vector2(0f, -115f), new Vector2(400f, 90f), " +5", 72, PopupPalette.Gold);
        LocalizeText.Attach(PopupView.Caption(panel, "BulletsCaption", new Vector2(0f, -190f), new Vector2(820f, 70f), "Watch a video for extra bullets", 40, Color.White, bold: false), EnumLocalization.ForAddBullet);

        form.AdsRevive_Btn = PopupView.ButtonAt(panel, "AdsRevive", new Vector2(0f, -340f), new Vector2(620f, 150f), PopupPalette.Green, "TAKE REVENGE", 56);
        LocalizeText.Attach(PopupView.CaptionOf(form.AdsRevive_Btn), EnumLocalization.RevengeNow);

        // The button hangs on the root, below the panel: the panel's lower edge is at 80 - 500 =
        // -420, the button's upper edge at -560 + 50 = -510. Its fill colour has zero alpha, so
        // the player sees just the caption.
        Button giveUp = PopupView.ButtonAt(root.Transform, "GiveUp", new Vector2(0f, -560f), new Vector2(420f, 100f), new Color(0f, 0f, 0f, 0f), "No thanks", 44);
        Text giveUpText = PopupView.CaptionOf(giveUp);
        giveUpText.Color = new Color(0.8f, 0.82f, 0.86f);
        LocalizeText.Attach(giveUpText, EnumLocalization.Nothanks);

        form.GiveUpRevive_Btn = giveUp;
        // The group lets the form fade or block the button together with its caption.
        form.GiveUpRevive_cg = giveUp.GameObject.AddComponent<CanvasGroup>();
        return root;
    }
}
