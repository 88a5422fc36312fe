/*
 * Builds the object tree of the get-coins form in code and hands its parts to UIGetCoinForm's
 * fields, so OnOpen can use them without null checks. The bar carries the fill, the step markers,
 * the points above them and the reward bubble. The texts and positions set here are starting
 * values where the form writes its own on opening. The video button and the used-up box share one
 * place, and the form's ShowBtn shows one of them.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The get-coins form's view: a coin pile, the amount bubble over a bar of five steps, the video button and its used-up state.</summary>
public static class UIGetCoinFormView
{
    /// <summary>
    /// Six points make five gaps, so the spacing divides by Steps - 1.
    /// </summary>
    public const int Steps = 6;
    public const float BarWidth = 720f;

    public static GameObject Build()
    {
        (GameObject root, UIGetCoinForm form) = PopupView.Root<UIGetCoinForm>("UIGetCoinForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 0f), new Vector2(940f, 1080f));
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(-40f, 440f), new Vector2(700f, 110f), "FREE COINS", 58, PopupPalette.Gold), EnumLocalization.GetCoin);
        form.btn_close = DailyView.CloseButton(panel, new Vector2(400f, 470f));
        DailyView.Icon(panel, "Pile", new Vector2(0f, 220f), new Vector2(360f, 260f), SpriteNames.DailyCoins(6));
        LocalizeText.Attach(PopupView.Caption(panel, "Hint", new Vector2(0f, 50f), new Vector2(860f, 70f), "Watch a video to get more coins", 38, DailyView.Muted, bold: false), EnumLocalization.AdsTipClaimCoin);

        RectTransform bar = DailyView.Rect(panel, "Bar", new Vector2(0f, -150f), new Vector2(BarWidth, 36f));
        Image back = UiFactory.Image(bar, new Color(0f, 0f, 0f, 0.45f));
        back.CornerRadius = 18f;
        back.RaycastTarget = false;
        Image fill = UiFactory.Image(UiFactory.Fill(bar, "Fill"), PopupPalette.Gold);
        // The form drives the bar through FillAmount, which needs the Filled type; horizontal
        // makes it grow along the bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 18f;
        fill.RaycastTarget = false;
        form.img_mulSlider = fill;

        var markers = new GameObject[Steps];
        var points = new Transform[Steps];
        for (int i = 0; i < Steps; i++)
        {
            // Runs from edge to edge of the bar: -360, -216, -72, 72, 216 and 360 for a width of
            // 720. BarWidth is a float and comes first, so nothing is cut by integer division.
            float x = -BarWidth / 2f + BarWidth * i / (Steps - 1);
            RectTransform holder = DailyView.Rect(bar, "Step" + i, new Vector2(x, 0f), new Vector2(50f, 50f));
            UiFactory.Image(holder, new Color(0.3f, 0.33f, 0.38f), SpriteNames.Circle).RaycastTarget = false;
            // Only this coin goes into the markers; the grey circle under it stays visible when
            // the form switches the coin off.
            markers[i] = DailyView.Icon(holder, "On", Vector2.Zero, new Vector2(50f, 50f), SpriteNames.DailyCoin).GameObject;
            // Same X as the marker, 80 higher. The form uses the claim count as the index into
            // both arrays, so they must keep the same order.
            points[i] = DailyView.Rect(bar, "Point" + i, new Vector2(x, 80f), new Vector2(10f, 10f));
        }

        form.obj_top = markers;
        form.trans_point = points;

        // Starts at the first point; the form moves it, and the bubble and number move along as
        // its children.
        RectTransform reward = DailyView.Rect(bar, "Reward", new Vector2(-BarWidth / 2f, 80f), new Vector2(10f, 10f));
        form.trans_reward = reward;
        // The bubble and the number are siblings on purpose: the form mirrors the bubble with a
        // scale of -1, and a number inside it would be mirrored as well.
        RectTransform bg = DailyView.Rect(reward, "Bg", Vector2.Zero, new Vector2(200f, 84f));
        Image bubble = UiFactory.Image(bg, Color.White, SpriteNames.DailyBubble);
        bubble.RaycastTarget = false;
        form.rect_rewardBg = bg;
        RectTransform num = DailyView.Rect(reward, "Num", Vector2.Zero, new Vector2(100f, 84f));
        // The form later changes only the pivot's X, so the vertical centre set here stays.
        num.Pivot = new Vector2(0f, 0.5f);
        form.txt_coinNum = UiFactory.Label(num, "300", 50, new Color(0.45f, 0.28f, 0.05f), TextAnchor.MiddleCenter, bold: true);
        form.txt_coinNum.RaycastTarget = false;

        RectTransform ads = DailyView.Rect(panel, "AdsRece", new Vector2(0f, -370f), new Vector2(620f, 140f));
        // The holder is what gets switched, which hides the button with its caption and icon
        // together.
        form.Obj_adsRece = ads.GameObject;
        form.btn_adsRece = DailyView.ClaimButton(ads, "AdsButton", Vector2.Zero, new Vector2(620f, 140f), PopupPalette.Green, "GET MORE COINS", SpriteNames.DailyVideo, 46);
        LocalizeText.Attach(PopupView.CaptionOf(form.btn_adsRece), EnumLocalization.GetMoreCoins);

        Image max = DailyView.Box(panel, "Max", new Vector2(0f, -370f), new Vector2(620f, 140f), PopupPalette.Grey, 40f);
        LocalizeText.Attach(PopupView.Caption(max.Transform, "Text", Vector2.Zero, new Vector2(600f, 140f), "Claimed", 54, Color.White), EnumLocalization.SignInClaimed);
        form.Obj_Max = max.GameObject;
        return root;
    }
}
