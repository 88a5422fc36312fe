/*
 * Builds the task form's object tree in code and hands the pieces over as references, so there is
 * no layout asset to edit beside it. Build makes the root with its UITaskForm, fills the panel,
 * then calls Row for the single row template and BuildAwardPanel for the overlay. Row stores its
 * parts in a TaskItem and BuildAwardPanel in the form. No listeners are attached and no task data
 * is read here: texts such as 0/1 are only what the labels start with.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The task form's view: the title and the count-down to the next reset, the task rows (made from a row template) and
/// the award panel with its two claims.
/// </summary>
public static class UITaskFormView
{
    public static readonly Color Paper = new(0.95f, 0.94f, 0.9f);
    public static readonly Color Ink = new(0.2f, 0.22f, 0.2f);
    /// <summary>
    /// Grey for the two claim faces that cannot be pressed, Unfinished and AdsNoClick.
    /// </summary>
    public static readonly Color Off = new(0.62f, 0.65f, 0.66f);

    public static GameObject Build()
    {
        (GameObject root, UITaskForm form) = PopupView.Root<UITaskForm>("UITaskForm");
        // The panel starts below the menu's chapter ribbon; the title and the close button keep a margin from its top.
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, -10f), new Vector2(980f, 1300f));
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 560f), new Vector2(760f, 120f), "DAILY TASKS", 80, PopupPalette.Gold), EnumLocalization.Task);
        form.btn_closeUICpm = DailyView.CloseButton(panel, new Vector2(415f, 575f));
        DailyView.Icon(panel, "Clock", new Vector2(-110f, 470f), new Vector2(50f, 50f), SpriteNames.DailyClock, DailyView.Muted);
        form.txt_refreshTimeCpm = PopupView.Caption(panel, "RefreshTime", new Vector2(30f, 470f), new Vector2(240f, 60f), "00:00:00", 40, DailyView.Muted);

        // Exactly one row high: centred at 360 with height 150, it spans 435 down to 285 in the
        // panel, and the template fills it.
        RectTransform rows = DailyView.Rect(panel, "Rows", new Vector2(0f, 360f), new Vector2(900f, 150f));
        form.trans_taskEachParentCpm = rows;
        form.taskEach_routineClass = Row(rows);

        BuildAwardPanel(form, root.Transform);
        return root;
    }

    /// <summary>
    /// Makes a rect that is placed by the middle of its left edge instead of its centre. A plate at
    /// x = -420 with width 400 runs from -420 to 20 less than 0, and if its width changes the left
    /// edge stays put while the right edge moves.
    /// </summary>
    private static RectTransform LeftPivot(Transform parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform rect = DailyView.Rect(parent, name, position, size);
        rect.Pivot = new Vector2(0f, 0.5f);
        return rect;
    }

    private static TaskItem Row(Transform parent)
    {
        RectTransform rect = DailyView.Rect(parent, "TaskTemplate", Vector2.Zero, new Vector2(900f, 150f));
        // Added before the faces are built, because normalBG and color_normalTask are read from
        // this component below.
        TaskItem item = rect.GameObject.AddComponent<TaskItem>();
        item.img_taskBg = UiFactory.Image(rect, Paper, item.normalBG);
        item.img_taskBg.CornerRadius = 26f;
        // Decoration with raycasts off catches no touches, so it cannot take a press meant for
        // something else.
        item.img_taskBg.RaycastTarget = false;

        RectTransform nameBg = LeftPivot(rect, "NameBg", new Vector2(-420f, 32f), new Vector2(400f, 62f));
        item.rect_nameBg = nameBg;
        item.img_NameBg = UiFactory.Image(nameBg, item.color_normalTask);
        item.img_NameBg.CornerRadius = 31f;
        item.img_NameBg.RaycastTarget = false;
        // The caption fills the plate, so it follows the plate's width when rect_nameBg is
        // resized.
        item.txt_taskMatter = UiFactory.Label(UiFactory.Fill(nameBg, "Caption"), "Task", 36, Ink, TextAnchor.MiddleCenter, bold: true);
        item.txt_taskMatter.RaycastTarget = false;

        RectTransform progress = LeftPivot(rect, "Progress", new Vector2(-400f, -34f), new Vector2(300f, 50f));
        item.txt_taskMatterCount = UiFactory.Label(progress, "0/1", 38, Ink, TextAnchor.MiddleLeft, bold: true);
        item.txt_taskMatterCount.RaycastTarget = false;

        RectTransform awardBg = LeftPivot(rect, "AwardBg", new Vector2(-80f, -34f), new Vector2(200f, 56f));
        item.rect_AwardBg = awardBg;
        Image awardFace = UiFactory.Image(awardBg, new Color(0.2f, 0.22f, 0.26f, 0.9f));
        awardFace.CornerRadius = 28f;
        awardFace.RaycastTarget = false;
        // Anchored to the plate's left middle, so the coin keeps its place when the plate's width
        // changes.
        RectTransform coin = UiFactory.At(awardBg, "Coin", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(46f, 46f));
        item.img_awardIcon = UiFactory.Image(coin, Color.White, SpriteNames.DailyCoin);
        item.img_awardIcon.RaycastTarget = false;
        // Stretched over the plate, so the size is an offset from the plate's: 200 wide gives 200
        // - 54 = 146, and the shift of 27 puts it from 54 to 200. The left 54 stays free for the
        // coin at any width.
        RectTransform awardText = UiFactory.Rect(awardBg, "Award", Vector2.Zero, Vector2.One, new Vector2(27f, 0f), new Vector2(-54f, 0f));
        item.txt_taskAward = UiFactory.Label(awardText, "0", 36, PopupPalette.Gold, TextAnchor.MiddleCenter, bold: true);
        item.txt_taskAward.OutlineColor = PopupPalette.Outline;
        item.txt_taskAward.RaycastTarget = false;

        RectTransform buttons = DailyView.Rect(rect, "Buttons", new Vector2(320f, 0f), new Vector2(220f, 100f));
        item.obj_btn = buttons.GameObject;
        // This face and the three claim variants after it share one spot and size, so two active
        // at once would cover each other. Row leaves the choice to whoever holds the TaskItem.
        Image unfinished = DailyView.Box(buttons, "Unfinished", Vector2.Zero, new Vector2(220f, 96f), Off, 40f);
        LocalizeText.Attach(PopupView.Caption(unfinished.Transform, "Text", Vector2.Zero, new Vector2(220f, 96f), "CLAIM", 40, new Color(0.92f, 0.93f, 0.94f)), EnumLocalization.Claim);
        item.obj_unfinished = unfinished.GameObject;
        item.btn_receive = PopupView.ButtonAt(buttons, "Receive", Vector2.Zero, new Vector2(220f, 96f), PopupPalette.Green, "CLAIM", 40);
        LocalizeText.Attach(PopupView.CaptionOf(item.btn_receive), EnumLocalization.Claim);

        // AdsNoClick is a sibling of this group, not a child, so hiding obj_adsReceive does not
        // hide the grey face too.
        RectTransform adsGroup = DailyView.Rect(buttons, "AdsReceive", Vector2.Zero, new Vector2(220f, 96f));
        item.obj_adsReceive = adsGroup.GameObject;
        item.btn_adsReceive = DailyView.ClaimButton(adsGroup, "AdsButton", Vector2.Zero, new Vector2(220f, 96f), PopupPalette.Green, "CLAIM", SpriteNames.DailyVideo, 30);
        LocalizeText.Attach(PopupView.CaptionOf(item.btn_adsReceive), EnumLocalization.Claim);
        Image noClick = DailyView.Box(buttons, "AdsNoClick", Vector2.Zero, new Vector2(220f, 96f), Off, 40f);
        DailyView.Icon(noClick.Transform, "Icon", new Vector2(-66f, 0f), new Vector2(50f, 50f), SpriteNames.DailyVideo, new Color(0.85f, 0.86f, 0.88f));
        LocalizeText.Attach(PopupView.Caption(noClick.Transform, "Text", new Vector2(29f, 0f), new Vector2(150f, 96f), "CLAIM", 30, new Color(0.92f, 0.93f, 0.94f)), EnumLocalization.Claim);
        item.obj_adsNoClick = noClick.GameObject;

        // Covers the same area as Buttons but lies outside it, so obj_btn can be switched off
        // while the claimed mark shows.
        RectTransform received = DailyView.Rect(rect, "Received", new Vector2(320f, 0f), new Vector2(220f, 100f));
        DailyView.Icon(received, "Check", new Vector2(-70f, 0f), new Vector2(72f, 72f), SpriteNames.DailyCheck, PopupPalette.Green);
        Text done = UiFactory.Label(DailyView.Rect(received, "Text", new Vector2(40f, 0f), new Vector2(150f, 80f)), "Claimed", 34, new Color(0.3f, 0.55f, 0.32f), TextAnchor.MiddleCenter, bold: true);
        done.RaycastTarget = false;
        // Uses the SignInClaimed entry, so a change to that text also changes this row.
        LocalizeText.Attach(done, EnumLocalization.SignInClaimed);
        item.obj_received = received.GameObject;
        return item;
    }

    private static void BuildAwardPanel(UITaskForm form, Transform root)
    {
        RectTransform award = UiFactory.Fill(root, "AwardPanel");
        UiFactory.Image(award, new Color(0f, 0f, 0f, 0.6f));
        form.obj_awardPanelCpm = award.GameObject;
        Image card = DailyView.Box(award, "Card", new Vector2(0f, 0f), new Vector2(860f, 700f), Paper, 44f);
        Transform c = card.Transform;
        LocalizeText.Attach(PopupView.Caption(c, "Title", new Vector2(0f, 260f), new Vector2(760f, 100f), "Reward", 66, PopupPalette.Gold), EnumLocalization.Reward);
        DailyView.Icon(c, "Coins", new Vector2(0f, 90f), new Vector2(260f, 190f), SpriteNames.DailyCoins(6));
        Text text = UiFactory.Label(DailyView.Rect(c, "AwardText", new Vector2(0f, -60f), new Vector2(760f, 90f)), "Reward: 0", 56, Ink, TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = false;
        form.txt_taskAwardCpm = text;

        // Both claim buttons are built at (0, -220) and are 290 wide, so showing them side by side
        // needs their centres at least 290 apart. The form gets this one's transform for placing
        // it.
        form.btn_adsReceiveCpm = DailyView.ClaimButton(c, "AdsReceive", new Vector2(0f, -220f), new Vector2(290f, 120f), PopupPalette.Green, "x3", SpriteNames.DailyVideo, 56);
        form.trans_adsReceiveCpm = form.btn_adsReceiveCpm.Transform;
        // Not tied to a localization entry, unlike the free button's caption, so the form can
        // write the multiplier itself.
        form.txt_adsMulReceiveCpm = PopupView.CaptionOf(form.btn_adsReceiveCpm);
        // Despite the field's name this is the free claim, captioned CLAIM.
        form.button_closeAwardPanelCpm = PopupView.ButtonAt(c, "FreeReceive", new Vector2(0f, -220f), new Vector2(290f, 120f), DailyView.Blue, "CLAIM", 48);
        LocalizeText.Attach(PopupView.CaptionOf(form.button_closeAwardPanelCpm), EnumLocalization.Claim);
        // Starts hidden; obj_awardPanelCpm is the handle that shows it.
        award.GameObject.SetActive(false);
    }
}
