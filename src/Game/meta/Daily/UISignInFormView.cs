/*
 * Builds the sign-in form's object tree in code and hands the parts to UISignInForm. Only the
 * day-1 and day-7 cells are made here, both by Cell; the form clones the first for days 2 to 6 and
 * places the six with CellPosition. Claim buttons and claimed text overlap in the lower part, and
 * the form shows one or the other. Texts such as the time, the amounts and the multiple are
 * starting values that the form replaces.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The sign-in form's view: six gift cells in two rows, the wide day-7 chest, the count-down and the claims.</summary>
public static class UISignInFormView
{
    /// <summary>
    /// Fits the steps of CellPosition: columns 295 apart leave gaps of 25, rows 350 apart leave 30.
    /// Index 4 gives 4 % 3 - 1 = 0, so it stands at (0, -175). A larger cell needs larger steps
    /// there.
    /// </summary>
    public static readonly Vector2 CellSize = new(270f, 320f);

    /// <summary>Centre of cell <paramref name="index"/> (0..5) in the cell parent.</summary>
    public static Vector2 CellPosition(int index) => new((index % 3 - 1) * 295f, index < 3 ? 175f : -175f);

    public static GameObject Build()
    {
        (GameObject root, UISignInForm form) = PopupView.Root<UISignInForm>("UISignInForm");
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, -20f), new Vector2(980f, 1460f));

        // The title keeps clear of the close button at the panel's right corner.
        RectTransform top = DailyView.Rect(panel, "Top", new Vector2(-50f, 640f), new Vector2(760f, 120f));
        // Holds both headers at the same place; InitLocalized leaves one of them active.
        form.rImg_top = top.GameObject;
        form.en_top = PopupView.Caption(top, "En", Vector2.Zero, new Vector2(760f, 120f), "DAILY GIFT", 80, PopupPalette.Gold).GameObject;
        form.russian_top = PopupView.Caption(top, "Ru", Vector2.Zero, new Vector2(760f, 120f), "ЕЖЕДНЕВНЫЙ ПОДАРОК", 56, PopupPalette.Gold).GameObject;
        form.btn_closeUI = DailyView.CloseButton(panel, new Vector2(420f, 660f));

        DailyView.Icon(panel, "Clock", new Vector2(-110f, 560f), new Vector2(50f, 50f), SpriteNames.DailyClock, DailyView.Muted);
        form.txt_freshTime = PopupView.Caption(panel, "FreshTime", new Vector2(30f, 560f), new Vector2(240f, 60f), "00:00:00", 40, DailyView.Muted);

        // The grid takes 860 by 670 of this area. Its lower edge is at -150, exactly where the
        // day-7 cell begins.
        RectTransform cells = DailyView.Rect(panel, "Cells", new Vector2(0f, 190f), new Vector2(900f, 680f));
        form.itemParent_trans = cells;
        // Stands under the root only until OnInit moves it into the cells, so its position here
        // does not matter.
        form.signIn_item = Cell(root.Transform, "Day1", CellSize, SpriteNames.DailyCoins(1), wide: false);
        // Day 1 is at index 0 and gets DailyCoins(1), the same sprite as the template.
        form.image_icon = Enumerable.Range(1, 6).Select(i => SpriteNames.DailyCoins(i)).ToArray();

        // Hangs on the panel and not in the cell parent, which keeps it out of the grid and the
        // sibling order of the six.
        form.signIn_nomal7_item = Cell(panel, "Day7", new Vector2(880f, 250f), SpriteNames.DailyChest, wide: true);
        ((RectTransform)form.signIn_nomal7_item.Transform).AnchoredPosition = new Vector2(0f, -275f);

        // Parent and size hold only until SetCurItem puts the frame into the cell to claim and
        // stretches it. It ignores raycasts, so it does not block what lies below.
        Image frame = UiFactory.Image(DailyView.Rect(cells, "CurFrame", Vector2.Zero, CellSize), PopupPalette.Gold, SpriteNames.DailyFrame);
        frame.RaycastTarget = false;
        form.object_curRecttransform = (RectTransform)frame.Transform;

        RectTransform ads = DailyView.Rect(panel, "AdsReceive", new Vector2(0f, -505f), new Vector2(600f, 140f));
        form.obj_adsReceive = ads.GameObject;
        form.btn_adsReceive = DailyView.ClaimButton(ads, "AdsButton", Vector2.Zero, new Vector2(600f, 140f), PopupPalette.Green, "x3", SpriteNames.DailyVideo, 60);
        // Has no localized text attached, since the form writes the multiple into this caption
        // itself.
        form.text_advertisingReceiveMul = PopupView.CaptionOf(form.btn_adsReceive);

        // The free claim is a bare caption on a transparent face, which keeps it quieter than the
        // green video button above it.
        form.btn_receive = PopupView.ButtonAt(panel, "Receive", new Vector2(0f, -640f), new Vector2(360f, 90f), new Color(0f, 0f, 0f, 0f), "Claim", 44);
        Text plain = PopupView.CaptionOf(form.btn_receive);
        plain.Color = DailyView.Muted;
        LocalizeText.Attach(plain, EnumLocalization.Claim);

        // Spans Y -615 to -505 and so crosses both claim buttons; the form shows it only once they
        // are hidden.
        Text claimed = PopupView.Caption(panel, "Claimed", new Vector2(0f, -560f), new Vector2(700f, 110f), "Claimed", 64, DailyView.Muted);
        LocalizeText.Attach(claimed, EnumLocalization.SignInClaimed);
        form.obj_Claimed = claimed.GameObject;
        return root;
    }

    /// <summary>
    /// Makes one gift cell and wires its SignInItem. The parts all hang under the cell's own rect,
    /// so a clone of the object brings them along.
    /// </summary>
    private static SignInItem Cell(Transform parent, string name, Vector2 size, string sprite, bool wide)
    {
        RectTransform rect = DailyView.Rect(parent, name, Vector2.Zero, size);
        Image face = UiFactory.Image(rect, DailyView.Card);
        face.CornerRadius = 28f;
        face.RaycastTarget = false;
        SignInItem item = rect.GameObject.AddComponent<SignInItem>();
        // SetCurItem puts the frame under this rect; a cell without it would not get the frame.
        item.rect = rect;

        // The day label's centre is 38 below the upper edge: 122 for a cell 320 high, 87 for the
        // day-7 cell of 250.
        float top = size.Y / 2f - 38f;
        Image dayBg = DailyView.Box(rect, "DayBg", new Vector2(0f, top), new Vector2(160f, 56f), DailyView.CardLight, 28f);
        item.rect_daybg = (RectTransform)dayBg.Transform;
        item.text_day_Str = PopupView.Caption(rect, "Day", new Vector2(0f, top), new Vector2(size.X, 56f), "Day 1", 36, Color.White);

        // The narrow cell stacks icon and amount; the wide one sets them side by side at the same
        // height, icon left and amount right.
        Vector2 iconSize = wide ? new Vector2(230f, 160f) : new Vector2(150f, 130f);
        Vector2 iconPos = wide ? new Vector2(-250f, -20f) : new Vector2(0f, 10f);
        item.icon_image = DailyView.Icon(rect, "Icon", iconPos, iconSize, sprite);
        // Mirrors the day label to the lower edge and lifts it by 10, which gives -112 for the
        // narrow cell.
        Vector2 amountPos = wide ? new Vector2(170f, -20f) : new Vector2(0f, -top + 10f);
        item.text_rewardCount_Str = DailyView.CoinAmount(rect, "Reward", amountPos, wide ? 300f : 250f, "0", wide ? 64 : 44);

        // Added last so that shade and check mark are drawn over the day, icon and amount. They
        // share one object, so the claimed mark can be switched as a whole.
        RectTransform got = UiFactory.Fill(rect, "Got");
        Image shade = UiFactory.Image(got, new Color(0.04f, 0.05f, 0.07f, 0.62f));
        shade.CornerRadius = 28f;
        shade.RaycastTarget = false;
        DailyView.Icon(got, "Check", Vector2.Zero, new Vector2(120f, 120f), SpriteNames.DailyCheck, PopupPalette.Green);
        item.transform_got = got.GameObject;
        return item;
    }
}
