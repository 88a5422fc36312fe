/*
 * Builds the two reward-box forms in code: BuildOffer makes the tree for UIOnlineBoxRewardForm,
 * BuildReward the one for UIGetBoxRewardForm. Both create a root with the form component, lay the
 * parts on a panel and store them in the form's public fields. In the offer, parts for different
 * states overlap on the panel, and the form's OnOpen and ShowRemainder decide which are visible. A
 * new part that belongs to one state therefore has to be switched there too.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The reward-box views: the offer or count-down form, and the form of the coins a box gave.</summary>
public static class UIOnlineBoxFormView
{
    public static GameObject BuildOffer()
    {
        (GameObject root, UIOnlineBoxRewardForm form) = PopupView.Root<UIOnlineBoxRewardForm>("UIOnlineBoxForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(900f, 1100f));
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 450f), new Vector2(760f, 110f), "LUCKY BOX", 68, PopupPalette.Gold), EnumLocalization.LuckyBox);
        // Starts as the normal box; the form's SetBoxPicture picks the sprite by box type on
        // opening.
        form.img_box = DailyView.Icon(panel, "Box", new Vector2(0f, 170f), new Vector2(420f, 320f), SpriteNames.DailyBoxNormal);

        form.btn_close = DailyView.CloseButton(panel, new Vector2(390f, 480f));
        // The obj_ fields of the buttons point at the buttons' own objects, so switching one hides
        // the face and the caption and stops the clicks.
        form.obj_close = form.btn_close.GameObject;

        // Clock and time hang under one holder, so a single switch hides both.
        RectTransform countDown = DailyView.Rect(panel, "CountDown", new Vector2(0f, -60f), new Vector2(500f, 100f));
        DailyView.Icon(countDown, "Clock", new Vector2(-110f, 0f), new Vector2(70f, 70f), SpriteNames.DailyClock, Color.White);
        form.txt_countDown = PopupView.Caption(countDown, "Time", new Vector2(40f, 0f), new Vector2(240f, 100f), "00:00", 70, Color.White);
        form.obj_countDown = countDown.GameObject;

        form.obj_videoHint = LocalizeText.Attach(
            PopupView.Caption(panel, "VideoHint", new Vector2(0f, -160f), new Vector2(820f, 70f), "Watch a video to open the box now", 38, DailyView.Muted, bold: false),
            EnumLocalization.AdsTipOpenBox).GameObject;
        // Overlaps the count-down: this line spans Y -145 to -55 and the count-down -110 to -10.
        // The form keeps one of the two hidden in each state.
        form.obj_gotBoxHint = LocalizeText.Attach(
            PopupView.Caption(panel, "GotBoxHint", new Vector2(0f, -100f), new Vector2(820f, 90f), "GET BOX", 56, Color.White),
            EnumLocalization.GetBox).GameObject;

        // The three open buttons share this place and size, so just one of them may be active at a
        // time. This one opens the offered box after a video.
        form.buttton_adsReceiveButton = DailyView.ClaimButton(panel, "OpenNow", new Vector2(0f, -290f), new Vector2(560f, 140f), PopupPalette.Green, "OPEN", SpriteNames.DailyVideo, 58);
        LocalizeText.Attach(PopupView.CaptionOf(form.buttton_adsReceiveButton), EnumLocalization.OpenBox);
        form.obj_openNow = form.buttton_adsReceiveButton.GameObject;

        // Opens the held box early, also after a video, which is why it has the same look and icon
        // as the one above.
        form.button_receive = DailyView.ClaimButton(panel, "OpenHeld", new Vector2(0f, -290f), new Vector2(560f, 140f), PopupPalette.Green, "OPEN", SpriteNames.DailyVideo, 58);
        LocalizeText.Attach(PopupView.CaptionOf(form.button_receive), EnumLocalization.OpenBox);
        form.obj_openHeld = form.button_receive.GameObject;

        // Has no video icon, as it opens the held box at once. Setting its object below makes
        // ShowRemainder show this button when the time is up.
        form.button_gratisReceive = PopupView.ButtonAt(panel, "OpenFree", new Vector2(0f, -290f), new Vector2(560f, 140f), PopupPalette.Gold, "OPEN", 58);
        LocalizeText.Attach(PopupView.CaptionOf(form.button_gratisReceive), EnumLocalization.OpenBox);
        form.obj_openFree = form.button_gratisReceive.GameObject;

        // A face with alpha 0 leaves just the caption to be seen, while the button keeps its area
        // of 380 by 90.
        form.button_giveUpReceive = PopupView.ButtonAt(panel, "GiveUp", new Vector2(0f, -440f), new Vector2(380f, 90f), new Color(0f, 0f, 0f, 0f), "Skip", 44);
        Text skip = PopupView.CaptionOf(form.button_giveUpReceive);
        skip.Color = DailyView.Muted;
        LocalizeText.Attach(skip, EnumLocalization.MissIt);
        form.obj_giveUp = form.button_giveUpReceive.GameObject;
        return root;
    }

    public static GameObject BuildReward()
    {
        (GameObject root, UIGetBoxRewardForm form) = PopupView.Root<UIGetBoxRewardForm>("UIGetBoxRewardForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(860f, 860f));
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 330f), new Vector2(760f, 110f), "Free reward!", 70, PopupPalette.Gold), EnumLocalization.CongratsFree);
        form.img_box = DailyView.Icon(panel, "Box", new Vector2(-170f, 90f), new Vector2(300f, 230f), SpriteNames.DailyBoxNormal);
        // A fixed picture that does not follow the amount won.
        DailyView.Icon(panel, "Coins", new Vector2(170f, 90f), new Vector2(300f, 230f), SpriteNames.DailyCoins(6));

        RectTransform coin = DailyView.Rect(panel, "Coin", new Vector2(0f, -110f), new Vector2(800f, 100f));
        form.obj_coin = coin.GameObject;
        // Not localized here, because the form's OnOpen writes the whole line itself; its colour
        // tags then take the place of this white.
        form.txt_coinAward = PopupView.Caption(coin, "Text", Vector2.Zero, new Vector2(800f, 100f), "You earned 0", 62, Color.White);

        // The form listens to no other button, so this claim is also how the player leaves it.
        form.btn_coinAwardBtn = PopupView.ButtonAt(panel, "Receive", new Vector2(0f, -290f), new Vector2(480f, 140f), PopupPalette.Green, "CLAIM", 60);
        LocalizeText.Attach(PopupView.CaptionOf(form.btn_coinAwardBtn), EnumLocalization.Claim);
        return root;
    }
}
