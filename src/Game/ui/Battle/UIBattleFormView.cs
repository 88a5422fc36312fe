/*
 * Builds the battle HUD's object tree in code and writes the references into the authored fields
 * of `UIBattleForm`, which the form and its presenters then work with. `Build` creates the root
 * and the form, then hands both to one builder per HUD area. Those builders share no state but the
 * form, and their order matters twice: later children of the root draw over earlier ones, and
 * `BuildBulletRow` extends a list that `BuildBroadcast` assigns. Texts, sprites and colours set
 * here are starting values; the form picks the language-dependent sprite names in `OnInit` and
 * prepares the rest in `OnOpen`.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The battle HUD's view: a full-screen touch area; the scope lens with its reticle, distance and magnification; a top
/// bar (pause, level caption, time bar, debug) held clear of the notch; the target row under it; kill broadcast and
/// head-kill badge above the reticle; the trial-gun tip; the bullet row at the bottom; muzzle and hit effects.
/// Laid out on the 1080-wide portrait canvas with edge anchors, so it holds together at any window size.
/// </summary>
public static class UIBattleFormView
{
    /// <summary>
    /// Translucent backing for light text and icons: the time bar, the head-kill distance, the
    /// trial gun's name and the bullet plate all use it, so a change of its alpha shows in four
    /// places.
    /// </summary>
    private static readonly Color Ink = new(0.05f, 0.07f, 0.09f, 0.72f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    /// <summary>
    /// Nearly opaque black that `Label` puts round its texts, because the HUD has no backing of its
    /// own over much of the level.
    /// </summary>
    private static readonly Color Outline = new(0f, 0f, 0f, 0.85f);

    /// <summary>How far under the lens's centre the scope read-outs sit: just outside the lens of the 1080-wide canvas.</summary>
    private const float RimBelow = 1080f * TargetAdjunctComponent.LensRadiusRatio + 48f;

    /// <summary>
    /// `BuildTargetRow` hands this very array to `Spr_Res`, not a copy. `readonly` protects the
    /// reference only, so writing to an element would change the icons of each form built from it.
    /// Keep the order when adding an icon: entries are told apart by position alone.
    /// </summary>
    public static readonly string[] TargetIcons =
    {
        SpriteNames.IconTarget1, SpriteNames.IconTarget2, SpriteNames.IconTarget3, SpriteNames.IconTargetMoveCar, SpriteNames.IconTargetArmsdealer, SpriteNames.IconTargetOneal,
        SpriteNames.IconTargetTattooGuy, SpriteNames.IconTargetUAV, SpriteNames.IconTargetHelicopter, SpriteNames.IconTargetBoat1, SpriteNames.IconTargetBoat2,
    };

    /// <summary>
    /// Returns the finished root without opening it. The fields must be wired before the form's
    /// `OnInit` runs, which anchors `Rect_Anchor`, hooks up the pause and debug buttons and reads
    /// the reticle's position. Its null checks skip a button or reticle that was left out, so a
    /// forgotten assignment shows up as a dead control and not as an exception.
    /// </summary>
    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("UIBattleForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        // The form's constructor creates its presenters at this point, while the view fields are
        // still null or empty. A presenter can therefore keep the form reference when constructed,
        // but has to read the fields later.
        var form = root.AddComponent<UIBattleForm>();
        Transform t = root.Transform;

        // Touch area under everything.
        RectTransform screen = UiFactory.Fill(t, "ScreenEvent");
        screen.GameObject.AddComponent<EmptyImage>();
        // The form attaches its drag and pointer handlers to this component in `OnOpen`; without
        // it the scope gets no touch input.
        form.m_ScreenEvent = screen.GameObject.AddComponent<CustomEventHandler>();

        BuildLens(form, t);
        BuildClosedHint(form, t);
        BuildTopBar(form, t);
        BuildTargetRow(form, t);
        BuildBroadcast(form, t);
        BuildTryTip(form, t);
        BuildBulletRow(form, t);
        BuildEffects(form, t);
        return root;
    }

    /// <summary>
    /// Adds the shared outline to the factory's text. Use it instead of `UiFactory.Label` for HUD
    /// words, or they lose contrast against a bright scene.
    /// </summary>
    private static Text Label(RectTransform rect, string content, int size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = true)
    {
        Text text = UiFactory.Label(rect, content, size, color, anchor, bold);
        text.OutlineColor = Outline;
        return text;
    }

    /// <summary>Binds a text to a localization key (the key is in place before the text first shows).</summary>
    private static void Localized(RectTransform rect, EnumLocalization key)
    {
        // A component added to an active object is enabled at once, which would be before its key
        // is assigned. Switching the object off first delays that until the last line, which
        // leaves the object active whatever its state was before.
        rect.GameObject.SetActive(false);
        rect.GameObject.AddComponent<LocalizeText>().localizationKey = key;
        rect.GameObject.SetActive(true);
    }

    private static void BuildLens(UIBattleForm form, Transform t)
    {
        RectTransform lens = UiFactory.Fill(t, "Lens");
        // The lens fills the screen and lies above the touch area, so its vignette would swallow
        // the drag that moves the aim. The group lets touches through for the whole lens,
        // including children added later.
        lens.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiFactory.Image(UiFactory.Fill(lens, "Vignette"), new Color(0f, 0f, 0f, 0.94f), SpriteNames.ScopeLens);
        // This rect's pivot is the aiming point: `StoreCursorScreenPoint` converts it to screen
        // coordinates and passes it to the models. Moving the reticle or changing its pivot moves
        // where the player aims, not just the picture.
        RectTransform reticle = UiFactory.At(lens, "SniperAnim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 980f));
        Image aim = UiFactory.Image(reticle, Color.White, SpriteNames.ScopeReticle);
        aim.RaycastTarget = false;
        form.Rect_SniperAnim = reticle;
        form.img_Aim = new[] { aim };
        form.obj_lens = lens.GameObject;
        var animator = lens.GameObject.AddComponent<Animator>();
        animator.AddClip("ScopeOpen", 0.25f);
        animator.AddClip("OffScope", 0.5f);
        // The trigger and the clip have different names: setting `DoRecoil` plays the clip
        // `Recoil`, added on the next line. Renaming either means changing this mapping too.
        animator.MapTrigger("DoRecoil", "Recoil");
        animator.AddClip("Recoil", 0.36f);
        form.m_AnimatorScope = animator;

        // Shown while the scope is open, on the dark ring just under the lens (never over what the player aims at): the
        // distance on the left, the magnification on the right. They belong to the lens, so they go with it while the
        // kill camera plays.
        RectTransform dis = UiFactory.At(lens, "TargetDis", new Vector2(0.5f, 0.5f), new Vector2(-190f, -RimBelow), new Vector2(260f, 76f));
        // Aligned right, while the magnification is aligned left, so both values stay near the
        // middle and grow outwards. The boxes are 380 apart and 260 wide, which leaves a gap of
        // 120 between them.
        form.txt_targetDis = Label(dis, "0m", 54, Gold, TextAnchor.MiddleRight);
        RectTransform mul = UiFactory.At(lens, "ScopeMul", new Vector2(0.5f, 0.5f), new Vector2(190f, -RimBelow), new Vector2(260f, 76f));
        form.txt_scopeMul = Label(mul, "x4", 48, Color.White, TextAnchor.MiddleLeft);
        form.obj_HideCloseScope = new[] { dis.GameObject, mul.GameObject };
    }

    private static void BuildClosedHint(UIBattleForm form, Transform t)
    {
        // Holder and hint are separate switches: the holder goes into `obj_HideOpenScope`, its
        // child into `obj_PressHint`. The hint is seen only when both are active, so neither list
        // can bring it up alone.
        RectTransform holder = UiFactory.At(t, "ClosedHint", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 300f));
        RectTransform hint = UiFactory.Fill(holder, "PressHint");
        // A dark copy a little below and to the right keeps the white cross-hair seen over snow and pale sand, as the
        // words' outline keeps them readable.
        RectTransform shade = UiFactory.At(hint, "CrossShade", new Vector2(0.5f, 0.5f), new Vector2(4f, 56f), new Vector2(120f, 120f));
        // Not a raycast target, as the cross-hair sits in mid-screen where a drag is likely to
        // start; the press has to reach the touch area beneath.
        UiFactory.Image(shade, new Color(0f, 0f, 0f, 0.5f), SpriteNames.IconCrosshair).RaycastTarget = false;
        RectTransform cross = UiFactory.At(hint, "Cross", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(120f, 120f));
        UiFactory.Image(cross, new Color(1f, 1f, 1f, 0.7f), SpriteNames.IconCrosshair).RaycastTarget = false;
        RectTransform text = UiFactory.At(hint, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(860f, 120f));
        Text label = Label(text, "Drag to aim, release to shoot", 44, new Color(1f, 1f, 1f, 0.9f));
        label.Wrap = true;
        Localized(text, EnumLocalization.DragShoot);
        form.obj_HideOpenScope = new[] { holder.GameObject };
        form.obj_PressHint = hint.GameObject;
    }

    private static void BuildTopBar(UIBattleForm form, Transform t)
    {
        // Anchored to both top corners with a size of (0, 300): as wide as the form, 300 high,
        // hanging from the top edge by its pivot.
        RectTransform bar = UiFactory.Rect(t, "TopBar", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 300f), new Vector2(0.5f, 1f));
        // `OnInit` fits the rects listed here to the safe area. Pause, caption, time bar and debug
        // button are children of the bar, so they move with it and need no entry of their own.
        form.Rect_Anchor = new[] { bar };

        RectTransform pause = UiFactory.At(bar, "BtnPause", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(130f, 130f));
        UiFactory.Image(pause, Color.White, SpriteNames.IconPause);
        form.m_BtnPause = pause.GameObject.AddComponent<ButtonCustom>();
        ((ButtonCustom)form.m_BtnPause).m_IsDownScale = true;

        // The debug button sits below the coin bar, which is drawn over this corner.
        RectTransform gm = UiFactory.At(bar, "BtnGM", new Vector2(1f, 1f), new Vector2(-100f, -300f), new Vector2(130f, 130f));
        UiFactory.Image(gm, Color.White, SpriteNames.IconGm);
        // Left active here; `OnInit` shows or hides it by `IsOpenGM` and hides it when there is no
        // `GameManager.Base`.
        form.btn_GM = gm.GameObject.AddComponent<Button>();

        RectTransform caption = UiFactory.At(bar, "LevelText", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 80f));
        form.m_LevelText = Label(caption, "LEVEL 1", 58, Color.White);

        RectTransform timeBg = UiFactory.At(bar, "LevelTimeBg", new Vector2(0.5f, 1f), new Vector2(0f, -228f), new Vector2(560f, 56f));
        // Half of the height of 56, which makes the ends fully round; the fill does the same with
        // 22 for its 44.
        UiFactory.Image(timeBg, Ink).CornerRadius = 28f;
        // Stretched over the background less 12 each way: 560 x 56 becomes 548 x 44. The pivot is
        // on the left edge, so scaling x shortens the bar towards the left.
        RectTransform fill = UiFactory.Rect(timeBg, "LevelTime", new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-12f, -12f), new Vector2(0f, 0.5f));
        // With the left pivot, x = 6 puts the fill from 6 to 554 of 560, an equal margin of 6 on
        // both sides. At 0 it would touch the left end and leave 12 on the right.
        fill.AnchoredPosition = new Vector2(6f, 0f);
        UiFactory.Image(fill, new Color(0.35f, 0.85f, 0.45f)).CornerRadius = 22f;
        form.trans_levelTime = fill;
        RectTransform timeText = UiFactory.Fill(timeBg, "LevelTimeText");
        form.txt_levelTime = Label(timeText, "Mission", 34, Color.White);
    }

    private static void BuildTargetRow(UIBattleForm form, Transform t)
    {
        RectTransform row = UiFactory.At(t, "TargetRow", new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(1000f, 110f));
        form.trans_targetParent = row;
        RectTransform item = UiFactory.At(row, "TargetItem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        Image bg = UiFactory.Image(item, Color.White, SpriteNames.TargetSlot);
        RectTransform iconRect = UiFactory.At(item, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        Image icon = UiFactory.Image(iconRect, Color.White, SpriteNames.IconTarget1);
        var target = item.GameObject.AddComponent<UITargetItem>();
        target.img_target = icon;
        target.allImg = new[] { bg, icon };
        // Switched off once wired, so the template does not appear as an extra icon in the row.
        item.GameObject.SetActive(false);
        form.targetItemTemplate = target;
        form.Spr_Res = TargetIcons;
    }

    private static void BuildBroadcast(UIBattleForm form, Transform t)
    {
        RectTransform broadcast = UiFactory.At(t, "Broadcast", new Vector2(0.5f, 0.5f), new Vector2(0f, 340f), new Vector2(640f, 260f));
        RectTransform icon = UiFactory.At(broadcast, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 55f), new Vector2(150f, 150f));
        form.img_BroadcastIcon = UiFactory.Image(icon, Color.White, SpriteNames.IconKillNormal);
        RectTransform caption = UiFactory.At(broadcast, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, -75f), new Vector2(620f, 96f));
        // The English caption is only a start: `OnInit` chooses the English or Russian name for
        // each kind of kill and keeps it in the form's `...Txt_Cur` properties.
        form.img_Broadcasttxt = UiFactory.Image(caption, Color.White, SpriteNames.TxtKillNormalEn);
        form.obj_Broadcast = broadcast.GameObject;
        var animator = broadcast.GameObject.AddComponent<Animator>();
        animator.AddClip("Kill", 1f);
        form.anim_Broadcast = animator;

        RectTransform head = UiFactory.At(t, "HeadKill", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(440f, 100f));
        UiFactory.Image(head, Color.White, SpriteNames.BadgeHeadshot);
        // Anchored to the badge's right edge and set beyond it. As a child of the badge it
        // vanishes with it, while its own transform can still be tweened separately.
        RectTransform tip = UiFactory.At(head, "HeadDisTip", new Vector2(1f, 0.5f), new Vector2(110f, 0f), new Vector2(180f, 64f));
        UiFactory.Image(tip, Ink).CornerRadius = 20f;
        form.txt_HeadDisTip = Label(UiFactory.Fill(tip, "Text"), "", 40, Gold);
        form.trans_HeadDisTip = tip;
        form.obj_HeadKill = head.GameObject;
        // Assigns the list afresh, so this must run before `BuildBulletRow` appends to it.
        form.obj_killTimeHide = new[] { broadcast.GameObject, head.GameObject };
    }

    private static void BuildTryTip(UIBattleForm form, Transform t)
    {
        // A holder of zero size fixes the place on screen, and the tip rests at local zero inside
        // it. The tip's own position is thus a pure offset from that place; to relocate the tip,
        // move the holder.
        RectTransform holder = UiFactory.At(t, "TryTipHolder", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(0f, 0f));
        RectTransform tip = UiFactory.At(holder, "TryTip", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 300f));
        form.rImg_TryGun_bg = UiFactory.Image(tip, Color.White, SpriteNames.BgTrygunEn);
        RectTransform gun = UiFactory.At(tip, "Gun", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(420f, 150f));
        form.rImg_TryGun = UiFactory.Image(gun, Color.White, SpriteNames.GunIcon(1));
        RectTransform nameBg = UiFactory.At(tip, "NameBg", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 64f));
        UiFactory.Image(nameBg, Ink).CornerRadius = 22f;
        form.rect_TryGunNameBG = nameBg;
        form.txt_TryGunName = Label(UiFactory.Fill(nameBg, "Name"), "", 38, Color.White);
        form.obj_TryTip = tip.GameObject;
        tip.GameObject.SetActive(false);
    }

    private static void BuildBulletRow(UIBattleForm form, Transform t)
    {
        RectTransform bottom = UiFactory.Rect(t, "BottomBar", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 360f), new Vector2(0.5f, 0f));
        RectTransform rowHolder = UiFactory.At(bottom, "BulletHolder", new Vector2(0.5f, 0f), new Vector2(0f, 245f), new Vector2(0f, 0f));
        RectTransform plate = UiFactory.At(rowHolder, "Plate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 170f));
        UiFactory.Image(plate, Ink).CornerRadius = 40f;
        // The plate is wide and lies over the touch area, so it must let a drag through. The image
        // was added on the line above, which is why the lookup cannot return null.
        plate.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        // Zero-sized and centred, so the local x of a bullet icon or of the counter is measured
        // from the middle of the row.
        RectTransform row = UiFactory.At(rowHolder, "SniperBullet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 0f));
        form.trans_sniperBullet = row;
        RectTransform bullet = UiFactory.At(row, "BulletTemplate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 130f));
        form.img_sniperBullet = UiFactory.Image(bullet, Color.White, SpriteNames.IconBullet);
        form.img_sniperBullet.RaycastTarget = false;
        RectTransform none = UiFactory.At(row, "NoneBullet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 130f));
        form.img_noneBullet = UiFactory.Image(none, new Color(1f, 0.35f, 0.3f), SpriteNames.IconBulletNone);
        none.GameObject.SetActive(false);

        RectTransform counter = UiFactory.Rect(row, "SniperTxt", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 62f), new Vector2(0f, 0.5f));
        // Clips the two overlapping count texts to the 220 x 62 window, so one can slide out while
        // the other slides in without showing outside it.
        counter.GameObject.AddComponent<RectMask2D>();
        form.trans_sniperTxt = counter;
        Text count0 = Label(UiFactory.Fill(counter, "Count"), "X0", 54, Color.White, TextAnchor.MiddleLeft);
        Text count1 = Label(UiFactory.Fill(counter, "CountIn"), "X0", 54, Color.White, TextAnchor.MiddleLeft);
        // A child of the row and not of the counter: inside the counter's mask, a text raised by
        // 110 would be cut away.
        RectTransform revive = UiFactory.Rect(row, "ReviveAdd", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(70f, 110f), new Vector2(200f, 80f), new Vector2(0f, 0.5f));
        Text revived = Label(revive, "+0", 56, new Color(0.45f, 1f, 0.5f), TextAnchor.MiddleLeft);
        // Position is the only thing that tells these apart: 0 and 1 are the masked counts, 2 is
        // the unmasked "+" text.
        form.txt_sniperBulletCount = new[] { count0, count1, revived };
        // Adds the bottom bar to the broadcast and the badge, giving three entries. Were this
        // builder run first, nothing would throw, since the field starts as an empty array, but
        // `BuildBroadcast` would then overwrite the entry.
        form.obj_killTimeHide = form.obj_killTimeHide.Append(bottom.GameObject).ToArray();
    }

    private static void BuildEffects(UIBattleForm form, Transform t)
    {
        RectTransform layer = UiFactory.Fill(t, "Effects");
        layer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Canvas canvas = layer.GameObject.AddComponent<Canvas>();
        // Only lets the canvas sort by itself. The order is set by the form's `SortRenderers`, one
        // above the form's own, on opening and whenever the depth changes; a new effect canvas
        // must be in `render` to get it.
        canvas.OverrideSorting = true;
        form.render = new[] { canvas };

        RectTransform muzzle = UiFactory.At(layer, "MuzzleFlash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 1400f));
        form.m_OpenFireParticEff = Effect(muzzle, SpriteNames.FxMuzzle, new Color(1f, 0.9f, 0.6f, 0f), 0.18f, 0.9f);

        var hits = new List<ParticleSystem>();
        // The array order becomes the index in `m_HitPlayerEff`: 0 left, 1 right, 2 crack. The
        // sprite name also serves as the object's name.
        foreach (string sprite in new[] { SpriteNames.FxHitLeft, SpriteNames.FxHitRight, SpriteNames.FxHitCrack })
        {
            RectTransform hit = UiFactory.Fill(layer, sprite);
            hits.Add(Effect(hit, sprite, new Color(0.85f, 0.08f, 0.05f, 0f), 0.7f, 0.85f));
        }

        form.m_HitPlayerEff = hits.ToArray();
    }

    /// <summary>
    /// Builds an effect from a single image whose colour comes in with alpha 0, so it is invisible
    /// at rest. `UIParticleFade` gets the particle system, the image and the peak alpha, 0.9 for
    /// the muzzle flash and 0.85 for hits.
    /// </summary>
    private static ParticleSystem Effect(RectTransform rect, string sprite, Color color, float duration, float peak)
    {
        Image image = UiFactory.Image(rect, color, sprite);
        image.RaycastTarget = false;
        var particle = rect.GameObject.AddComponent<ParticleSystem>();
        particle.PlayOnAwake = false;
        particle.Duration = duration;
        // Runs on real time like the form's tweens, so a muzzle flash lasts 0.18 s even while the
        // game's time scale is lowered.
        particle.UseUnscaledTime = true;
        particle.Stop(false);
        var fade = rect.GameObject.AddComponent<UIParticleFade>();
        fade.particle = particle;
        fade.image = image;
        fade.peakAlpha = peak;
        return particle;
    }
}
