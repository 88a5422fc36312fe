using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The airdrop form's view: the supply crate under its parachute with the coins it brings, and either one free button
/// (plain layout) or the video button with its multiplier and the free button that joins it later (video layout).
/// </summary>
public static class UIUAVFormView
{
    public static GameObject Build()
    {
        (GameObject root, UIUAVForm form) = PopupView.Root<UIUAVForm>("UIAirDropForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 40f), new Vector2(900f, 1000f));
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 400f), new Vector2(820f, 110f), "SUPPLY DROP", 76, PopupPalette.Gold), EnumLocalization.Paradrop);
        DailyView.Icon(panel, "Plane", new Vector2(0f, 170f), new Vector2(300f, 300f), SpriteNames.MenuIconAirdrop);
        DailyView.Icon(panel, "Coins", new Vector2(210f, 60f), new Vector2(220f, 170f), SpriteNames.DailyCoins(6));
        form.txt_rewardCount = PopupView.Caption(panel, "Reward", new Vector2(0f, -90f), new Vector2(820f, 100f), "You earned 0", 58, Color.White);

        // Video layout: both holders start at the row's centre; the free one slides left and grows in after a while.
        RectTransform row = DailyView.Rect(panel, "Buttons", new Vector2(0f, -290f), new Vector2(10f, 10f));
        RectTransform ads = DailyView.Rect(row, "AdsButton", Vector2.Zero, new Vector2(10f, 10f));
        form.Trans_adsButton = ads;
        form.btn_adsRecveBtn = DailyView.ClaimButton(ads, "Button", Vector2.Zero, new Vector2(320f, 140f), PopupPalette.Green, "x3", SpriteNames.DailyVideo, 58);
        form.text_adsReceCoinMul = PopupView.CaptionOf(form.btn_adsRecveBtn);

        RectTransform free = DailyView.Rect(row, "GraRecvie", Vector2.Zero, new Vector2(10f, 10f));
        form.obj_graRecvie = free.GameObject;
        form.btn_graRecvie = PopupView.ButtonAt(free, "Button", Vector2.Zero, new Vector2(300f, 140f), PopupPalette.Grey, "TAKE FREE", 44);
        LocalizeText.Attach(PopupView.CaptionOf(form.btn_graRecvie), EnumLocalization.TakeFree);

        // Plain layout: one free button.
        RectTransform normal = DailyView.Rect(row, "GraRecNormal", Vector2.Zero, new Vector2(10f, 10f));
        form.obj_graRecNormal = normal.GameObject;
        form.Btn_graReceNormal = PopupView.ButtonAt(normal, "Button", Vector2.Zero, new Vector2(520f, 140f), PopupPalette.Green, "CLAIM", 58);
        LocalizeText.Attach(PopupView.CaptionOf(form.Btn_graReceNormal), EnumLocalization.Claim);
        return root;
    }
}
