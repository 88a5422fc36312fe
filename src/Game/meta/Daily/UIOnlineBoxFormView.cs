using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The reward-box views: the offer or count-down form, and the form of the coins a box gave.</summary>
public static class UIOnlineBoxFormView
{
    public static GameObject BuildOffer()
    {
        (GameObject root, UIOnlineBoxRewardForm form) = PopupViewKit.Root<UIOnlineBoxRewardForm>("UIOnlineBoxForm");
        RectTransform panel = PopupViewKit.PanelAt(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(900f, 1100f));
        PopupViewKit.Localized(DailyViewKit.Label(panel, "Title", new Vector2(0f, 450f), new Vector2(760f, 110f), "LUCKY BOX", 68, PopupViewKit.Gold), EnumLocalization.LuckyBox);
        form.img_box = DailyViewKit.Icon(panel, "Box", new Vector2(0f, 170f), new Vector2(420f, 320f), SpriteNames.DailyBoxNormal);

        form.btn_close = DailyViewKit.CloseButton(panel, new Vector2(390f, 480f));
        form.obj_close = form.btn_close.GameObject;

        RectTransform countDown = DailyViewKit.Rect(panel, "CountDown", new Vector2(0f, -60f), new Vector2(500f, 100f));
        DailyViewKit.Icon(countDown, "Clock", new Vector2(-110f, 0f), new Vector2(70f, 70f), SpriteNames.DailyClock, Color.White);
        form.txt_countDown = DailyViewKit.Label(countDown, "Time", new Vector2(40f, 0f), new Vector2(240f, 100f), "00:00", 70, Color.White);
        form.obj_countDown = countDown.GameObject;

        form.obj_videoHint = PopupViewKit.Localized(
            DailyViewKit.Label(panel, "VideoHint", new Vector2(0f, -160f), new Vector2(820f, 70f), "Watch a video to open the box now", 38, DailyViewKit.Muted, bold: false),
            EnumLocalization.AdsTipOpenBox).GameObject;
        form.obj_gotBoxHint = PopupViewKit.Localized(
            DailyViewKit.Label(panel, "GotBoxHint", new Vector2(0f, -100f), new Vector2(820f, 90f), "GET BOX", 56, Color.White),
            EnumLocalization.GetBox).GameObject;

        form.buttton_adsReceiveButton = DailyViewKit.ClaimButton(panel, "OpenNow", new Vector2(0f, -290f), new Vector2(560f, 140f), PopupViewKit.Green, "OPEN", SpriteNames.DailyVideo, 58);
        PopupViewKit.Localized(PopupViewKit.CaptionOf(form.buttton_adsReceiveButton), EnumLocalization.OpenBox);
        form.obj_openNow = form.buttton_adsReceiveButton.GameObject;

        form.button_receive = DailyViewKit.ClaimButton(panel, "OpenHeld", new Vector2(0f, -290f), new Vector2(560f, 140f), PopupViewKit.Green, "OPEN", SpriteNames.DailyVideo, 58);
        PopupViewKit.Localized(PopupViewKit.CaptionOf(form.button_receive), EnumLocalization.OpenBox);
        form.obj_openHeld = form.button_receive.GameObject;

        form.button_gratisReceive = PopupViewKit.ButtonAt(panel, "OpenFree", new Vector2(0f, -290f), new Vector2(560f, 140f), PopupViewKit.Gold, "OPEN", 58);
        PopupViewKit.Localized(PopupViewKit.CaptionOf(form.button_gratisReceive), EnumLocalization.OpenBox);
        form.obj_openFree = form.button_gratisReceive.GameObject;

        form.button_giveUpReceive = PopupViewKit.ButtonAt(panel, "GiveUp", new Vector2(0f, -440f), new Vector2(380f, 90f), new Color(0f, 0f, 0f, 0f), "Skip", 44);
        Text skip = PopupViewKit.CaptionOf(form.button_giveUpReceive);
        skip.Color = DailyViewKit.Muted;
        PopupViewKit.Localized(skip, EnumLocalization.MissIt);
        form.obj_giveUp = form.button_giveUpReceive.GameObject;
        return root;
    }

    public static GameObject BuildReward()
    {
        (GameObject root, UIGetBoxRewardForm form) = PopupViewKit.Root<UIGetBoxRewardForm>("UIGetBoxRewardForm");
        RectTransform panel = PopupViewKit.PanelAt(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(860f, 860f));
        PopupViewKit.Localized(DailyViewKit.Label(panel, "Title", new Vector2(0f, 330f), new Vector2(760f, 110f), "Free reward!", 70, PopupViewKit.Gold), EnumLocalization.CongratsFree);
        form.img_box = DailyViewKit.Icon(panel, "Box", new Vector2(-170f, 90f), new Vector2(300f, 230f), SpriteNames.DailyBoxNormal);
        DailyViewKit.Icon(panel, "Coins", new Vector2(170f, 90f), new Vector2(300f, 230f), SpriteNames.DailyCoins(6));

        RectTransform coin = DailyViewKit.Rect(panel, "Coin", new Vector2(0f, -110f), new Vector2(800f, 100f));
        form.obj_coin = coin.GameObject;
        form.txt_coinAward = DailyViewKit.Label(coin, "Text", Vector2.Zero, new Vector2(800f, 100f), "You earned 0", 62, Color.White);

        form.btn_coinAwardBtn = PopupViewKit.ButtonAt(panel, "Receive", new Vector2(0f, -290f), new Vector2(480f, 140f), PopupViewKit.Green, "CLAIM", 60);
        PopupViewKit.Localized(PopupViewKit.CaptionOf(form.btn_coinAwardBtn), EnumLocalization.Claim);
        return root;
    }
}
