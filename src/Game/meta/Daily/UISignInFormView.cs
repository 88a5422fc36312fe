using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The sign-in form's view: six gift cells in two rows, the wide day-7 chest, the count-down and the claims.</summary>
public static class UISignInFormView
{
    public static readonly Vector2 CellSize = new(270f, 320f);

    /// <summary>Centre of cell <paramref name="index"/> (0..5) in the cell parent.</summary>
    public static Vector2 CellPosition(int index) => new((index % 3 - 1) * 295f, index < 3 ? 175f : -175f);

    public static GameObject Build()
    {
        (GameObject root, UISignInForm form) = PopupViewKit.Root<UISignInForm>("UISignInForm");
        RectTransform panel = PopupViewKit.PanelAt(root.Transform, "Panel", new Vector2(0f, -20f), new Vector2(980f, 1460f));

        // The title keeps clear of the close button at the panel's right corner.
        RectTransform top = DailyViewKit.Rect(panel, "Top", new Vector2(-50f, 640f), new Vector2(760f, 120f));
        form.rImg_top = top.GameObject;
        form.en_top = DailyViewKit.Label(top, "En", Vector2.Zero, new Vector2(760f, 120f), "DAILY GIFT", 80, PopupViewKit.Gold).GameObject;
        form.russian_top = DailyViewKit.Label(top, "Ru", Vector2.Zero, new Vector2(760f, 120f), "ЕЖЕДНЕВНЫЙ ПОДАРОК", 56, PopupViewKit.Gold).GameObject;
        form.btn_closeUI = DailyViewKit.CloseButton(panel, new Vector2(420f, 660f));

        DailyViewKit.Icon(panel, "Clock", new Vector2(-110f, 560f), new Vector2(50f, 50f), SpriteNames.DailyClock, DailyViewKit.Muted);
        form.txt_freshTime = DailyViewKit.Label(panel, "FreshTime", new Vector2(30f, 560f), new Vector2(240f, 60f), "00:00:00", 40, DailyViewKit.Muted);

        RectTransform cells = DailyViewKit.Rect(panel, "Cells", new Vector2(0f, 190f), new Vector2(900f, 680f));
        form.itemParent_trans = cells;
        form.signIn_item = Cell(root.Transform, "Day1", CellSize, SpriteNames.DailyCoins(1), wide: false);
        form.image_icon = Enumerable.Range(1, 6).Select(i => SpriteNames.DailyCoins(i)).ToArray();

        form.signIn_nomal7_item = Cell(panel, "Day7", new Vector2(880f, 250f), SpriteNames.DailyChest, wide: true);
        ((RectTransform)form.signIn_nomal7_item.Transform).AnchoredPosition = new Vector2(0f, -275f);

        Image frame = UiFactory.Image(DailyViewKit.Rect(cells, "CurFrame", Vector2.Zero, CellSize), PopupViewKit.Gold, SpriteNames.DailyFrame);
        frame.RaycastTarget = false;
        form.object_curRecttransform = (RectTransform)frame.Transform;

        RectTransform ads = DailyViewKit.Rect(panel, "AdsReceive", new Vector2(0f, -505f), new Vector2(600f, 140f));
        form.obj_adsReceive = ads.GameObject;
        form.btn_adsReceive = DailyViewKit.ClaimButton(ads, "AdsButton", Vector2.Zero, new Vector2(600f, 140f), PopupViewKit.Green, "x3", SpriteNames.DailyVideo, 60);
        form.text_advertisingReceiveMul = PopupViewKit.CaptionOf(form.btn_adsReceive);

        form.btn_receive = PopupViewKit.ButtonAt(panel, "Receive", new Vector2(0f, -640f), new Vector2(360f, 90f), new Color(0f, 0f, 0f, 0f), "Claim", 44);
        Text plain = PopupViewKit.CaptionOf(form.btn_receive);
        plain.Color = DailyViewKit.Muted;
        PopupViewKit.Localized(plain, EnumLocalization.Claim);

        Text claimed = DailyViewKit.Label(panel, "Claimed", new Vector2(0f, -560f), new Vector2(700f, 110f), "Claimed", 64, DailyViewKit.Muted);
        PopupViewKit.Localized(claimed, EnumLocalization.SignInClaimed);
        form.obj_Claimed = claimed.GameObject;
        return root;
    }

    private static SignInItem Cell(Transform parent, string name, Vector2 size, string sprite, bool wide)
    {
        RectTransform rect = DailyViewKit.Rect(parent, name, Vector2.Zero, size);
        Image face = UiFactory.Image(rect, DailyViewKit.Card);
        face.CornerRadius = 28f;
        face.RaycastTarget = false;
        SignInItem item = rect.GameObject.AddComponent<SignInItem>();
        item.rect = rect;

        float top = size.Y / 2f - 38f;
        Image dayBg = DailyViewKit.Box(rect, "DayBg", new Vector2(0f, top), new Vector2(160f, 56f), DailyViewKit.CardLight, 28f);
        item.rect_daybg = (RectTransform)dayBg.Transform;
        item.text_day_Str = DailyViewKit.Label(rect, "Day", new Vector2(0f, top), new Vector2(size.X, 56f), "Day 1", 36, Color.White);

        Vector2 iconSize = wide ? new Vector2(230f, 160f) : new Vector2(150f, 130f);
        Vector2 iconPos = wide ? new Vector2(-250f, -20f) : new Vector2(0f, 10f);
        item.icon_image = DailyViewKit.Icon(rect, "Icon", iconPos, iconSize, sprite);
        Vector2 amountPos = wide ? new Vector2(170f, -20f) : new Vector2(0f, -top + 10f);
        item.text_rewardCount_Str = DailyViewKit.CoinAmount(rect, "Reward", amountPos, wide ? 300f : 250f, "0", wide ? 64 : 44);

        RectTransform got = UiFactory.Fill(rect, "Got");
        Image shade = UiFactory.Image(got, new Color(0.04f, 0.05f, 0.07f, 0.62f));
        shade.CornerRadius = 28f;
        shade.RaycastTarget = false;
        DailyViewKit.Icon(got, "Check", Vector2.Zero, new Vector2(120f, 120f), SpriteNames.DailyCheck, PopupViewKit.Green);
        item.transform_got = got.GameObject;
        return item;
    }
}
