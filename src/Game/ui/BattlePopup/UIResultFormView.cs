/*
 * Creates the object tree of the end-of-level form in code and stores the pieces that change later
 * in the fields of UIResultForm. Build makes the root with its form component, then calls one
 * builder per section, going down the screen; the button builder ends by adding the trial offer's
 * card. Nothing is kept here between calls: after building, the form alone drives the pieces. Many
 * texts and colours set here are starting values, which the form's OnInit and OnOpen replace,
 * while captions given to LocalizeText are tied to a localization key instead. Positions are
 * mostly offsets from the parent's centre, with y growing upwards.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The result form's view: the win or loss title, the level path, the reward lines, the unlock-box bar, and the claim,
/// claim ×2 (video) and play-again buttons.
/// </summary>
public static class UIResultFormView
{
    /// <summary>Font sizes of the win and loss titles, in English and in Russian.</summary>
    public const int TitleSize = 92;
    public const int TitleSizeRussian = 80;

    /// <summary>The font size of the captions of the button row under the video claim, in every language.</summary>
    public const int RowCaptionSize = 44;

    /// <summary>
    /// The row's outer edges line up with the video claim, which is 700 wide about the centre, so
    /// from -350 to 350. The left button covers -210 ± 140, or -350 to -70, and the right one 155 ±
    /// 195, or -40 to 350, leaving a gap of 30. A change to one width needs its centre moved as
    /// well.
    /// </summary>
    private const float RowY = -750f;
    private const float RowLeftX = -210f;
    private const float RowLeftWidth = 280f;
    private const float RowRightX = 155f;
    private const float RowRightWidth = 390f;

    /// <summary>
    /// The form's OnInit adds click handlers only to buttons that are not null, so the fields have
    /// to be filled before it runs. A field left out here raises no error there: the form skips
    /// null pieces, and that part simply stays as it was built.
    /// </summary>
    public static GameObject Build()
    {
        (GameObject root, UIResultForm form) = PopupView.Root<UIResultForm>("UIResultForm", 0.9f);
        Transform t = root.Transform;
        RectTransform scene = UiFactory.Fill(t, "SceneBG");
        // The first tint holds only until the form opens; ShowBackground then either hides the
        // image or gives it a tint drawn at random.
        form.rImg_scene = UiFactory.Image(scene, UIResultForm.SceneBackgrounds[0]);
        form.rImg_scene.RaycastTarget = false;

        BuildTitles(form, t);
        BuildLevelPath(form, t);
        BuildReward(form, t);
        BuildBox(form, t);
        BuildButtons(form, t);
        return root;
    }

    private static void BuildTitles(UIResultForm form, Transform t)
    {
        // Win and Lose take the same place and size, so they must not show together; OnOpen turns
        // one on and the other off from the same flag.
        RectTransform win = UiFactory.At(t, "Win", new Vector2(0.5f, 0.5f), new Vector2(0f, 660f), new Vector2(1000f, 200f));
        form.rimg_win = PopupView.Caption(win, "Title", Vector2.Zero, new Vector2(1000f, 160f), "MISSION COMPLETE", TitleSize, PopupPalette.Gold);
        form.obj_Win = win.GameObject;
        RectTransform lose = UiFactory.At(t, "Lose", new Vector2(0.5f, 0.5f), new Vector2(0f, 660f), new Vector2(1000f, 200f));
        form.rimg_lose = PopupView.Caption(lose, "Title", Vector2.Zero, new Vector2(1000f, 160f), "MISSION FAILED", TitleSize, PopupPalette.Red);
        form.obj_Lose = lose.GameObject;

        // The Russian titles are the longer: they take a smaller size to stay inside the screen.
        UITextLocalizedSizeFitter.Attach(form.rimg_win, TitleSize, TitleSizeRussian);
        UITextLocalizedSizeFitter.Attach(form.rimg_lose, TitleSize, TitleSizeRussian);
        // As a child of Lose, the reason disappears with the loss title after a win.
        // ShowFailReason fills it on opening and hides it when the run has no known reason.
        form.txt_failReason = PopupView.Caption(lose, "FailReason", new Vector2(0f, -85f), new Vector2(1000f, 58f), string.Empty, 42, Color.White);
    }

    private static void BuildLevelPath(UIResultForm form, Transform t)
    {
        RectTransform path = UiFactory.At(t, "LevelPath", new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), new Vector2(900f, 160f));
        RectTransform line = UiFactory.At(path, "Line", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 10f));
        UiFactory.Image(line, new Color(1f, 1f, 1f, 0.25f)).RaycastTarget = false;
        form.obj_FirstLevel = new[] { line.GameObject };
        var numbers = new List<Text>();
        for (int k = 0; k < 3; k++)
        {
            // The centres fall at -320, 0 and 320, so the 640-wide line runs from the middle of
            // the first dot to the middle of the last. The middle dot, which stands for the level
            // just played, is the larger one.
            float x = (k - 1) * 320f;
            RectTransform dot = UiFactory.At(path, "Level" + k, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(k == 1 ? 140f : 110f, k == 1 ? 140f : 110f));
            Color color = k == 0 ? PopupPalette.Green : k == 1 ? PopupPalette.Gold : PopupPalette.Grey;
            UiFactory.Image(dot, color, SpriteNames.Circle).RaycastTarget = false;
            numbers.Add(PopupView.Caption(dot, "Number", Vector2.Zero, new Vector2(140f, 100f), "1", k == 1 ? 64 : 50, Color.White));
            if (k == 0)
            {
                // The line and the left dot go together, because without an earlier level there is
                // nothing to join. ShowLevelPath shows them only while CurLevel is above 2 after a
                // win or above 1 after a loss: with CurLevel 2 after a win, the left number would
                // be 2 - 2 + 0 = 0.
                form.obj_FirstLevel = new[] { line.GameObject, dot.GameObject };
            }
        }

        // The order must stay left to right, since ShowLevelPath adds the index to the first
        // number. With CurLevel 5 the dots read 3, 4, 5 after a win, when CurLevel is already past
        // the played level, and 4, 5, 6 after a loss.
        form.txt_level = numbers.ToArray();
        // At x 160 the arrow stands halfway between the middle dot and the right one, raised above
        // the line, to show the move to the next level.
        RectTransform winArrow = UiFactory.At(path, "WinArrow", new Vector2(0.5f, 0.5f), new Vector2(160f, 60f), new Vector2(120f, 50f));
        PopupView.Caption(winArrow, "Arrow", Vector2.Zero, new Vector2(120f, 50f), ">>", 40, PopupPalette.Green);
        form.obj_winArraw = winArrow.GameObject;
        // This one sits under the middle dot, because after a loss the same level is played again.
        RectTransform loseArrow = UiFactory.At(path, "LoseArrow", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(200f, 50f));
        LocalizeText.Attach(PopupView.Caption(loseArrow, "Arrow", Vector2.Zero, new Vector2(240f, 50f), "RETRY", 36, PopupPalette.Red), EnumLocalization.Retry);
        form.obj_loseArraw = loseArrow.GameObject;
    }

    private static void BuildReward(UIResultForm form, Transform t)
    {
        RectTransform panel = PopupView.PanelAt(t, "LevelReward", new Vector2(0f, 130f), new Vector2(880f, 420f));
        // One group over the whole panel lets PlayRewardPanel fade all the lines in with a single
        // tween, and lets OnGoldUpdate end the fade at once by setting full alpha.
        form.Anim_LevelReward = panel.GameObject.AddComponent<CanvasGroup>();
        form.Anim_LevelReward.BlocksRaycasts = false;
        (form.img_killReward, form.txt_killCount, form.txt_killReward) = Row(panel, "Kill", 135f);
        (form.img_headKillReward, form.txt_headKillCount, form.txt_headKillReward) = Row(panel, "HeadKill", 45f);
        (form.img_doubleKillReward, form.txt_doubleKillCount, form.txt_doubleKillReward) = Row(panel, "DoubleKill", -45f);
        RectTransform sep = UiFactory.At(panel, "Separator", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(780f, 4f));
        UiFactory.Image(sep, new Color(1f, 1f, 1f, 0.2f)).RaycastTarget = false;
        Text total = PopupView.Caption(panel, "TotalCaption", new Vector2(-200f, -155f), new Vector2(400f, 90f), "Total", 56, Color.White);
        LocalizeText.Attach(total, EnumLocalization.TotalScore);
        // The coin spans 88 to 152, in the space between the caption, which ends at 0, and the
        // total, which begins at 160.
        RectTransform coin = UiFactory.At(panel, "Coin", new Vector2(0.5f, 0.5f), new Vector2(120f, -155f), new Vector2(64f, 64f));
        UiFactory.Image(coin, PopupPalette.Gold, SpriteNames.Circle).RaycastTarget = false;
        form.txt_totalReward = PopupView.Caption(panel, "Total", new Vector2(290f, -155f), new Vector2(260f, 90f), "+0", 66, PopupPalette.Gold);
    }

    /// <summary>
    /// Builds one reward line from three texts whose boxes meet without overlapping: caption from
    /// -400 to 0, count from 0 to 160, reward from 160 to 420, all inside the panel's half width of
    /// 440. The caller unpacks the tuple by position, so its order matters. The name shows as the
    /// caption only until OnInit sets the real one.
    /// </summary>
    private static (Text Caption, Text Count, Text Reward) Row(Transform panel, string name, float y)
    {
        Text caption = PopupView.Caption(panel, name + "Caption", new Vector2(-200f, y), new Vector2(400f, 80f), name, 46, new Color(0.85f, 0.87f, 0.9f), bold: false);
        caption.Alignment = TextAnchor.MiddleLeft;
        Text count = PopupView.Caption(panel, name + "Count", new Vector2(80f, y), new Vector2(160f, 80f), "x0", 46, Color.White);
        Text reward = PopupView.Caption(panel, name + "Reward", new Vector2(290f, y), new Vector2(260f, 80f), "+0", 50, PopupPalette.Gold);
        return (caption, count, reward);
    }

    private static void BuildBox(UIResultForm form, Transform t)
    {
        RectTransform box = UiFactory.At(t, "Box", new Vector2(0.5f, 0.5f), new Vector2(0f, -265f), new Vector2(880f, 130f));
        form.obj_box = box.GameObject;
        RectTransform chest = UiFactory.At(box, "Chest", new Vector2(0.5f, 0.5f), new Vector2(-360f, 0f), new Vector2(110f, 100f));
        Image chestImage = UiFactory.Image(chest, new Color(0.62f, 0.38f, 0.16f));
        chestImage.CornerRadius = 16f;
        chestImage.RaycastTarget = false;
        var anim = chest.GameObject.AddComponent<Animator>();
        // Each clip is registered under a name with its length in seconds, so code that plays one
        // depends on these exact names.
        anim.AddClip("Normal", 0.1f);
        anim.AddClip("Pass", 0.5f);
        anim.AddClip("Open", 0.8333333f);
        form.anim_box = anim;

        // The bar is authored at 215 × 13 and shown three times as large.
        RectTransform holder = UiFactory.At(box, "Bar", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(UIResultForm.BoxBarWidth, UIResultForm.BoxBarHeight));
        holder.LocalScale = new Vector3(3f, 3f, 1f);
        Image track = UiFactory.Image(holder, new Color(1f, 1f, 1f, 0.18f));
        track.CornerRadius = 2f;
        track.RaycastTarget = false;
        // The fill is anchored and pivoted at the track's left edge and starts with no width, so
        // widening it makes it grow to the right only. A full bar is BoxBarWidth, 215, in the
        // holder's own units, which the scale of 3 turns into 645.
        RectTransform fill = UiFactory.Rect(holder, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, UIResultForm.BoxBarHeight), new Vector2(0f, 0.5f));
        UiFactory.Image(fill, PopupPalette.Green).RaycastTarget = false;
        form.ActiveActorProg_Img = fill;
        // The percentage hangs on the box and not on the scaled holder, so its font size is not
        // tripled; the shared x of 40 keeps it centred on the bar.
        form.ActiveActorProg_Txt = PopupView.Caption(box, "Percent", new Vector2(40f, 0f), new Vector2(300f, 60f), "0%", 40, Color.White);
    }

    private static void BuildButtons(UIResultForm form, Transform t)
    {
        // The claims sit low, under the reward lines and the box bar or the trial offer's card, above a banner's strip.
        RectTransform ads = UiFactory.At(t, "AdsClaim", new Vector2(0.5f, 0.5f), new Vector2(0f, -575f), new Vector2(700f, 160f));
        // ShowClaim switches this holder on and off but scales the button inside it, so the
        // attention beat does not touch the holder's place in the layout.
        form.AdsClaim_Obj = ads.GameObject;
        form.AdsClaim_Btn = PopupView.ButtonAt<ButtonCustom>(ads, "Button", Vector2.Zero, new Vector2(700f, 160f), PopupPalette.Green, "Claim", 60);
        Text claimCaption = PopupView.CaptionOf(form.AdsClaim_Btn);
        // The caption moves left of centre to leave room for the multiplier at x 170.
        claimCaption.RectTransform.AnchoredPosition = new Vector2(-70f, 0f);
        LocalizeText.Attach(claimCaption, EnumLocalization.Claim);
        var attention = form.AdsClaim_Btn.GameObject.AddComponent<Animator>();
        // The clip lasts 0.9 seconds, one swell and one return of 0.45 each, the same period as
        // the scale tween in ShowClaim. That method plays the clip by this state name.
        attention.AddClip(UIResultForm.AttentionState, 2f * UIResultForm.AttentionBeat);
        form.AdsClaim_anim = attention;
        form.AdsClaim_Btn.m_Anim = attention;
        form.AdsClaim_Btn.m_IsPauseAnim = true;
        // OnOpen rewrites this text from mAdsGainMul, the same number that multiplies the paid
        // reward, so the multiple is changed there and not here.
        form.AdsMul_Txt = PopupView.Caption(form.AdsClaim_Btn.Transform, "Mul", new Vector2(170f, 0f), new Vector2(160f, 100f), "x2", 70, PopupPalette.Gold);
        RectTransform badge = UiFactory.At(form.AdsClaim_Btn.Transform, "Video", new Vector2(0f, 1f), new Vector2(60f, -16f), new Vector2(130f, 56f));
        Image badgeImage = UiFactory.Image(badge, PopupPalette.Gold);
        badgeImage.CornerRadius = 20f;
        badgeImage.RaycastTarget = false;
        LocalizeText.Attach(PopupView.Caption(badge, "Ad", Vector2.Zero, new Vector2(130f, 56f), "AD", 28, new Color(0.1f, 0.1f, 0.1f)), EnumLocalization.VideoBadge);

        // The row under it spans the video claim's width: the plain claim on the left, and on the right the wider
        // play-again or trial button, whose longest caption ("ПОПРОБОВАТЬ") keeps the row's size. The row sits low
        // enough that the trial's badge stays clear of the video claim as it swells.
        form.NoTanks_Btn = PopupView.ButtonAt(t, "NoTanks", new Vector2(RowLeftX, RowY), new Vector2(RowLeftWidth, 110f), PopupPalette.Grey, "Claim", RowCaptionSize);
        LocalizeText.Attach(PopupView.CaptionOf(form.NoTanks_Btn), EnumLocalization.Claim);

        // Play-again and the trial button fill the same rectangle. ShowTrialOffer always sets them
        // to opposite states, so only one of them can be seen and pressed once the form is open.
        RectTransform again = UiFactory.At(t, "Again", new Vector2(0.5f, 0.5f), new Vector2(RowRightX, RowY), new Vector2(RowRightWidth, 110f));
        form.Again_Obj = again.GameObject;
        form.Again_Btn = PopupView.ButtonAt(again, "Button", Vector2.Zero, new Vector2(RowRightWidth, 110f), new Color(0.22f, 0.45f, 0.8f), "PLAY AGAIN", RowCaptionSize);
        LocalizeText.Attach(PopupView.CaptionOf(form.Again_Btn), EnumLocalization.PlayAgain);

        RectTransform tryGun = UiFactory.At(t, "TryGun", new Vector2(0.5f, 0.5f), new Vector2(RowRightX, RowY), new Vector2(RowRightWidth, 110f));
        form.TryGunBtn_Obj = tryGun.GameObject;
        form.TryGun_Btn = PopupView.ButtonAt(tryGun, "Button", Vector2.Zero, new Vector2(RowRightWidth, 110f), PopupPalette.Gold, "TRY FREE", RowCaptionSize);
        form.txt_tryGunBtn = LocalizeText.Attach(PopupView.CaptionOf(form.TryGun_Btn), EnumLocalization.TryFree);
        RectTransform video = UiFactory.At(form.TryGun_Btn.Transform, "Video", new Vector2(0f, 1f), new Vector2(52f, -6f), new Vector2(120f, 50f));
        Image videoImage = UiFactory.Image(video, PopupPalette.Green);
        videoImage.CornerRadius = 18f;
        videoImage.RaycastTarget = false;
        LocalizeText.Attach(PopupView.Caption(video, "Ad", Vector2.Zero, new Vector2(120f, 50f), "AD", 24, Color.White), EnumLocalization.VideoBadge);
        // The trial button stays hidden until ShowTrialOffer finds, after a lost run, that a trial
        // gun is due.
        tryGun.GameObject.SetActive(false);
        BuildTrialOffer(form, t);
    }

    /// <summary>
    /// The trial offer's card, between the reward lines and the claim button's badge; shown only with an offer: its
    /// title, the gun's picture beside its name, and one bar per attribute under them.
    /// </summary>
    private static void BuildTrialOffer(UIResultForm form, Transform t)
    {
        // Every part of the card has to be a child of this panel, because ShowTrialOffer moves the
        // panel as a whole under GunInfoParent, and PutBackAttrPanel returns it to the parent
        // recorded here when the form closes.
        RectTransform panel = UiFactory.Fill(t, "TrialOffer");
        // Objects in this array are shown when there is an offer and hidden when there is none,
        // whatever the field's name suggests.
        form.obj_NoTryHide = new[] { panel.GameObject };
        form.tryGun_attr = panel;
        form.tryGun_attrParent = t;
        RectTransform card = ShopView.Place(panel, "Card", 540f, 1240f, 900f, 360f);
        Image cardImage = UiFactory.Image(card, PopupPalette.Panel);
        cardImage.CornerRadius = 36f;
        cardImage.RaycastTarget = false;
        // The card is laid out in screen coordinates with y growing downwards and the centre at
        // 540, 960. A caption takes an offset from the centre, so y 1097 becomes 960 - 1097 =
        // -137.
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(0f, 960f - 1097f), new Vector2(860f, 44f), "Try this gun in the next mission", 34, new Color(0.8f, 0.83f, 0.88f), bold: false), EnumLocalization.TryGun);
        UiFactory.Image(ShopView.Place(panel, "GunStage", 320f, 1192f, 360f, 130f), ShopView.GunStage).CornerRadius = 24f;
        form.rImg_gun = UiFactory.Image(ShopView.Place(panel, "Gun", 320f, 1192f, 340f, 120f), Color.White);
        form.rImg_gun.RaycastTarget = false;
        (form.TryGunNameBG_Rect, form.TryGunName_Txt) = ShopView.NamePlate(panel, 1192f);
        // The plate's centre 760, 1192 becomes the offset 220, -232, level with the gun's picture.
        // ShowTrialGunData later sets the width to the name's length plus 87 before scaling, so a
        // name 200 long gives a plate of 287, seen as about 215.
        form.TryGunNameBG_Rect.AnchoredPosition = new Vector2(760f - 540f, 960f - 1192f);
        form.TryGunNameBG_Rect.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        // The number of rows caps the attributes shown: ShowTrialGunData walks this array, hides
        // rows that have no attribute and leaves out attributes beyond the third. The rows are 48
        // apart.
        form.TryGunAttrItems_Com = new[]
        {
            UIAttrItem.Build(panel, "Attr0", 1290f, 130f, 950f), UIAttrItem.Build(panel, "Attr1", 1338f, 130f, 950f), UIAttrItem.Build(panel, "Attr2", 1386f, 130f, 950f),
        };
        foreach (UIAttrItem row in form.TryGunAttrItems_Com)
        {
            // The equipped gun's bar is on top: the part the trial gun adds reads green, the part it lacks red.
            (row.bottomColorPlus_varPub, row.bottomColorMinus_varPub) = (row.bottomColorMinus_varPub, row.bottomColorPlus_varPub);
        }

        // The card starts hidden, and each opening of the form decides again whether it shows.
        panel.GameObject.SetActive(false);
    }
}
