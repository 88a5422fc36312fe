/*
 * Builds the main menu's whole object tree in code and hands the form component what it needs to
 * drive it. Build creates the root and its UIMainMenuForm, then passes both to one builder after
 * another; each builder adds a group of rects and writes the parts the form needs into its fields.
 * No state is kept here beyond constant tables and colours, so the form owns the result. Pieces
 * needed many times, the level points and the target cells, are handed over as templates: a
 * function for the points, an inactive object for the cells. Texts, pictures and visibility that
 * depend on progress are left to other code.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The main menu's view on the 1080-wide portrait canvas: the chapter picture behind everything, the chapter name on a
/// ribbon at the top, the ten level points in the middle with the paging arrows at the sides, the side buttons
/// (weapons, sign-in, daily tasks), the row of the next level's targets, the level caption and the big start button
/// at the bottom; settings and debug top left, the online box top right.
/// </summary>
public static class UIMainMenuFormView
{
    /// <summary>The chapter-map point lines, one text per place (day and night of a place share their points).</summary>
    public static readonly string[] LevelInfoAssets = { "Desert", "Island", "Snow", "Valley" };

    /// <summary>
    /// Sprite names that BuildTargetRow turns into the form's Spr_Res set. Their order has no
    /// effect there, and a duplicate would simply vanish in the set.
    /// </summary>
    public static readonly string[] TargetIcons =
    {
        SpriteNames.IconTarget1, SpriteNames.IconTarget2, SpriteNames.IconTarget3, SpriteNames.IconTargetMoveCar, SpriteNames.IconTargetArmsdealer, SpriteNames.IconTargetOneal,
        SpriteNames.IconTargetTattooGuy, SpriteNames.IconTargetUAV, SpriteNames.IconTargetHelicopter, SpriteNames.IconTargetBoat1, SpriteNames.IconTargetBoat2,
    };

    /// <summary>
    /// Translucent, unlike PanelInk and PanelWell with their alpha of 1: the menu behind still
    /// shows through the count-down's background.
    /// </summary>
    private static readonly Color Ink = new(0.04f, 0.06f, 0.09f, 0.62f);
    private static readonly Color Outline = new(0f, 0f, 0f, 0.85f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color PanelInk = new(0.07f, 0.09f, 0.13f, 1f);
    private static readonly Color PanelWell = new(0.12f, 0.15f, 0.2f, 1f);

    /// <summary>The map's veil while a pop-up covers it.</summary>
    public static readonly Color MapVeil = new(0.02f, 0.03f, 0.07f, 0.42f);

    /// <summary>
    /// The map mask's five materials: 0 marks the map and draws nothing of the veil; 1 and 3 light the coin and the crate
    /// fully; 2 and 4 put them in the shade of the veil (darker, bluer, flatter light).
    /// </summary>
    public static Material[] MaskMaterials()
    {
        // Makes a new material on each call, so the colour and ambient set on the coin's material
        // never reach the crate's, although both use the same shader.
        static Material Lit(string name, Color factor, float ambient)
        {
            var material = new Material(UiShaders.Lit, name);
            material.SetColor(UiShaders.ColorProperty, factor);
            material.SetFloat(UiShaders.AmbientProperty, ambient);
            return material;
        }

        var shade = new Color(0.4f, 0.42f, 0.52f);
        return new[]
        {
            new Material(UiShaders.MaskWrite, "MapMask"),
            Lit("MapCoinLit", Color.White, UiShaders.DefaultAmbient),
            Lit("MapCoinShade", shade, 0.75f),
            Lit("MapCrateLit", Color.White, UiShaders.DefaultAmbient),
            Lit("MapCrateShade", shade, 0.75f),
        };
    }

    /// <summary>
    /// "Desert" gives "Assets/GameMain/Data/LevelUIInfo/Desert.txt". The name goes in unchanged, so
    /// an entry in LevelInfoAssets has to match its file name.
    /// </summary>
    public static string GetLevelInfoAsset(string name) => "Assets/GameMain/Data/LevelUIInfo/" + name + ".txt";

    /// <summary>
    /// Returns a new, fully wired menu on each call. It does not open the form or attach click
    /// handlers; it only creates objects and fills the form's fields.
    /// </summary>
    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("UIMainMenuForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        // Added before the builders run because they write into it. Code that runs while the
        // component is being added therefore cannot count on these fields yet.
        var form = root.AddComponent<UIMainMenuForm>();
        Transform t = root.Transform;

        // The calls run from back to front, since later siblings lie over earlier ones. The map
        // comes first because its full-screen touch area would otherwise cover the buttons and
        // take their touches.
        BuildMap(form, t);
        BuildLevelLayer(form, t);
        BuildHeader(form, t);
        BuildChapterArrows(form, t);
        BuildSideButtons(form, t);
        BuildTargetRow(form, t);
        BuildStart(form, t);
        BuildTopButtons(form, t);

        // An empty rect that only marks a place, 318 units below the centre, for the form to use
        // as a position.
        RectTransform tip = UiFactory.At(t, "TipPos", new Vector2(0.5f, 0.5f), new Vector2(0f, -318f), new Vector2(10f, 10f));
        form.m_TipPos = tip;
        // Files that fail to load are left out, so the array can be shorter than LevelInfoAssets,
        // or even empty, but it holds no nulls. ToArray makes the loading happen here, once per
        // name.
        form.m_LevelInfo = LevelInfoAssets
            .Select(name => LoadLevelInfo(GetLevelInfoAsset(name)))
            .Where(asset => asset is not null)
            .Select(asset => asset!)
            .ToArray();
        return root;
    }

    /// <summary>One chapter-map point file, or null with one line naming it (its chapter then shows no points).</summary>
    private static TextAsset? LoadLevelInfo(string assetName)
    {
        // The type test fails both for a missing asset and for one that is not a TextAsset; either
        // way the menu is still built and the error is logged.
        if (ResourceComponent.LoadNow(assetName, out string error) is TextAsset asset)
        {
            return asset;
        }

        // The reason is put in brackets in mid-sentence, so its own full stop is cut: "not found."
        // is logged as "(not found)".
        Log.Error("[LevelInfo Error] Chapter-map points '{0}' can not be loaded ({1}); its chapter shows no level points.", assetName, error.TrimEnd('.'));
        return null;
    }

    /// <summary>
    /// Gives the menu's texts their common outline and turns raycasts off, so that a label lying on
    /// a button does not swallow the touch meant for the button.
    /// </summary>
    private static Text Label(RectTransform rect, string content, int size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = true)
    {
        Text text = UiFactory.Label(rect, content, size, color, anchor, bold);
        text.OutlineColor = Outline;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Writes the text at once, so the label reads correctly from the start, and leaves the key on
    /// a LocalizeText component. Without a localization service the label starts empty rather than
    /// failing.
    /// </summary>
    private static Text Localized(RectTransform rect, EnumLocalization key, int size, Color color)
    {
        Text text = Label(rect, GameManager.Localization?.GetString(key) ?? string.Empty, size, color);
        rect.GameObject.AddComponent<LocalizeText>().localizationKey = key;
        return text;
    }

    private static void BuildMap(UIMainMenuForm form, Transform t)
    {
        // Both layers overhang the screen a little so that shrinking and sliding never shows an edge too early.
        RectTransform map = UiFactory.Fill(t, "Map");
        // The anchors stretch the rect over its parent and the size is added on top: a width of
        // 1080 becomes 1120, which is 20 units past each side. MapTop uses the same values so that
        // the two pictures line up.
        RectTransform bottom = UiFactory.Rect(map, "MapBottom", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(40f, 40f));
        form.m_MapBottom = UiFactory.Image(bottom, Color.White, null);
        form.m_MapBottom.RaycastTarget = false;
        RectTransform top = UiFactory.Rect(map, "MapTop", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(40f, 40f));
        form.m_MapTop = UiFactory.Image(top, Color.White, null);
        form.m_MapTop.RaycastTarget = false;

        // Over the pictures, under the level points: with the mask on it only marks the map; uncovered (a pop-up
        // is open) it dims the map.
        form.img_mapMap = UiFactory.Image(UiFactory.Fill(map, "MapMask"), MapVeil);
        form.img_mapMap.RaycastTarget = false;
        // Only handed over here; the veil image starts as a plain dimming colour, with none of
        // these materials assigned to it in this method.
        form.mat_mask = MaskMaterials();

        // The pictures and the veil ignore raycasts, so this full-size rect is what a touch on the
        // map reaches. It needs the EmptyImage as something to hit.
        RectTransform events = UiFactory.Fill(t, "MapEvent");
        events.GameObject.AddComponent<EmptyImage>();
        form.m_MapEvent = events.GameObject.AddComponent<CustomEventHandler>();
    }

    private static void BuildLevelLayer(UIMainMenuForm form, Transform t)
    {
        RectTransform area = UiFactory.At(t, "LevelArea", new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(1080f, 900f));
        RectTransform layer = UiFactory.Fill(area, "LevelLayer");
        // The layer lies over MapEvent. Switching raycasts off for the whole group lets touches on
        // the points through to the map, including points added later.
        layer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        form.m_LevelUIParent = layer;

        // A small holder with the pin and the coin inside, so that moving this one object to a
        // level point takes both along. Their offsets are measured from the point's centre.
        RectTransform marker = UiFactory.At(layer, "CurLevel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        // Centred 105 above the point and 120 high, the pin spans 45 to 165. The coin, 74 high at
        // 212, spans 175 to 249, which leaves 10 units between them.
        RectTransform pin = UiFactory.At(marker, "Pin", new Vector2(0.5f, 0.5f), new Vector2(0f, 105f), new Vector2(100f, 120f));
        UiFactory.Image(pin, Color.White, SpriteNames.MenuMarker).RaycastTarget = false;
        form.obj_CurLevelPar = marker.GameObject;

        // The map's 3-D pieces: a gold coin turning over the current level's pin, and a supply crate on the chapter's
        // last level (the form puts it on that point).
        RectTransform coinRect = UiFactory.At(marker, "Coin", new Vector2(0.5f, 0.5f), new Vector2(0f, 212f), new Vector2(74f, 74f));
        UiPrimitiveRenderer coin = coinRect.GameObject.AddComponent<UiPrimitiveRenderer>();
        coin.Shape = PrimitiveShape.Cylinder;
        coin.Proportions = new Vector3(0.92f, 0.07f, 0.92f);
        // The cylinder is flattened along Y. A quarter turn about X brings that axis onto Z, so
        // the coin stands upright and shows its round face instead of its rim.
        coin.ShapeRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        coin.SpinSpeed = 90f;
        coin.Color = Gold;
        RectTransform crateRect = UiFactory.At(layer, "Crate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        UiPrimitiveRenderer crate = crateRect.GameObject.AddComponent<UiPrimitiveRenderer>();
        crate.Shape = PrimitiveShape.Cube;
        crate.Proportions = new Vector3(0.72f, 0.62f, 0.72f);
        // About 24 degrees (0.42 radians), so that the crate is not seen square from the front.
        crate.Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.42f);
        crate.SpinSpeed = 36f;
        crate.Color = new Color(0.74f, 0.5f, 0.26f);
        // The order follows the pairs in MaskMaterials: index 0, the coin, goes with materials 1
        // and 2; index 1, the crate, with 3 and 4. Change both together.
        form.render = new[] { coin, crate };

        // Size of each point and arrow picture by sprite name. The dictionary is built once and
        // captured by the template function below, so each level item is given the same one; treat
        // it as read-only.
        var sizes = new Dictionary<string, Vector2>(StringComparer.Ordinal)
        {
            [UIMainMenuForm.LevelPoint_CurIcon] = new Vector2(136f, 136f),
            [UIMainMenuForm.LevelPoint_PreIcon] = new Vector2(100f, 100f),
            [UIMainMenuForm.LevelPoint_BackIcon] = new Vector2(96f, 96f),
            [UIMainMenuForm.LevelArraw_CurIcon] = new Vector2(86f, 40f),
            [UIMainMenuForm.LevelArraw_PreIcon] = new Vector2(80f, 32f),
            [UIMainMenuForm.LevelArraw_BackIcon] = new Vector2(80f, 32f),
        };
        // A function rather than an object to copy: each call builds a new item under the parent
        // it is given.
        form.m_LevelItemTemplate = parent => CreateLevelItem(parent, sizes);
    }

    /// <summary>
    /// Builds one level point with the arrow to the next. It starts with the "Back" pictures at the
    /// sizes listed for them, 96 by 96 and 80 by 32; the item gets the size table for when its
    /// pictures change.
    /// </summary>
    private static LevelUIItem CreateLevelItem(Transform parent, Dictionary<string, Vector2> sizes)
    {
        RectTransform rootRect = UiFactory.Fill(parent, "LevelPoint");
        // Created before the point, so where the two overlap the point covers the arrow.
        RectTransform arraw = UiFactory.At(rootRect, "NextArraw", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 32f));
        Image arrawImage = UiFactory.Image(arraw, Color.White, UIMainMenuForm.LevelArraw_BackIcon);
        arrawImage.RaycastTarget = false;
        RectTransform point = UiFactory.At(rootRect, "Point", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        Image pointImage = UiFactory.Image(point, Color.White, UIMainMenuForm.LevelPoint_BackIcon);
        pointImage.RaycastTarget = false;
        // Stretched over the point instead of having a fixed size, so the number stays centred
        // when the point grows, for example from 96 to 136. It sits 2 units above the exact
        // middle.
        RectTransform number = UiFactory.Rect(point, "Level", Vector2.Zero, Vector2.One, new Vector2(0f, 2f), Vector2.Zero);
        Text text = Label(number, "1", 42, Color.White);

        var item = rootRect.GameObject.AddComponent<LevelUIItem>();
        item.LevelPoint = point;
        item.NextArraw = arraw;
        item.img_Point = pointImage;
        item.img_Arraw = arrawImage;
        item.txt_Level = text;
        item.NativeSizes = sizes;
        return item;
    }

    private static void BuildHeader(UIMainMenuForm form, Transform t)
    {
        // Hangs from the top edge: centred 230 below it and 116 high, it covers 172 to 288 units
        // down.
        RectTransform ribbon = UiFactory.At(t, "SceneNameBg", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(600f, 116f));
        UiFactory.Image(ribbon, Color.White, SpriteNames.MenuRibbon).RaycastTarget = false;
        RectTransform name = UiFactory.Fill(ribbon, "SceneName");
        form.m_SceneName = Label(name, string.Empty, 64, Color.White);
    }

    private static void BuildChapterArrows(UIMainMenuForm form, Transform t)
    {
        (GameObject group, Transform image, Button button) Arrow(string name, float anchorX, float x, string sprite)
        {
            // Each arrow is tied to its own screen edge: anchor 0 with x 70 spans 5 to 135 from
            // the left, and anchor 1 with x -70 mirrors that. The height of 140 is the centre of
            // LevelArea.
            RectTransform rect = UiFactory.At(t, name, new Vector2(anchorX, 0.5f), new Vector2(x, 140f), new Vector2(130f, 200f));
            // Practically invisible, but it makes the full 130 by 200 area touchable rather than
            // just the 96 by 150 picture, whose own raycasts are off.
            UiFactory.Image(rect, new Color(0f, 0f, 0f, 0.001f)).CornerRadius = 30f;
            RectTransform img = UiFactory.At(rect, "Img", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 150f));
            UiFactory.Image(img, Color.White, sprite).RaycastTarget = false;
            var button = rect.GameObject.AddComponent<ButtonCustom>();
            button.m_IsDownScale = true;
            // The picture is returned apart from the group, so it can be moved without shifting
            // the touch area, while the group shows or hides the whole arrow.
            return (rect.GameObject, img, button);
        }

        (form.obj_MapArrawLeft, form.trans_MapArrawLeftImg, form.btn_MapArrawLeft) = Arrow("MapArrawLeft", 0f, 70f, SpriteNames.MenuChapterLeft);
        (form.obj_MapArrawRight, form.trans_MapArrawRightImg, form.btn_MapArrawRight) = Arrow("MapArrawRight", 1f, -70f, SpriteNames.MenuChapterRight);
    }

    /// <summary>
    /// Builds an icon button with an optional caption and a red dot. In the 200-high group the icon
    /// fills the top 140 units and the caption spans 2 to 50 from the bottom, leaving a gap of 10.
    /// </summary>
    private static (Button button, GameObject group, GameObject dot) SideButton(Transform t, string name, Vector2 anchor, Vector2 position, string icon, EnumLocalization caption)
    {
        RectTransform group = UiFactory.At(t, name, anchor, position, new Vector2(170f, 200f));
        RectTransform body = UiFactory.At(group, "Btn", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(140f, 140f));
        UiFactory.Image(body, Color.White, icon);
        var button = body.GameObject.AddComponent<ButtonCustom>();
        button.m_IsDownScale = true;
        // None means no caption object at all, as for the sign-in button; the icon keeps its place
        // in the group.
        if (caption != EnumLocalization.None)
        {
            RectTransform text = UiFactory.At(group, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(210f, 48f));
            Localized(text, caption, 27, Color.White);
        }

        // The holder sits 16 units inside the icon's top right corner. The 40-unit dot centred on
        // it therefore sticks out by 4 on both sides.
        RectTransform dotHolder = UiFactory.At(body, "Tips", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(10f, 10f));
        RectTransform dotHolderInner = UiFactory.At(dotHolder, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        UiFactory.Image(dotHolderInner, Color.White, SpriteNames.MenuRedDot).RaycastTarget = false;
        GameObject dot = dotHolder.GameObject;
        // Applied to the holder, which is also what the caller receives, so the dot picture inside
        // follows it.
        dot.SetFarAway(false);
        return (button, group.GameObject, dot);
    }

    private static void BuildSideButtons(UIMainMenuForm form, Transform t)
    {
        // Anchored to the screen edges at half height, so the buttons keep their margin on other
        // widths: 110 less half of the 170-wide group leaves 25 units.
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        (form.m_BtnGunShop, form.obj_shop, form.object_gunShopTipsobj) = SideButton(t, "GunShop", left, new Vector2(110f, -150f), SpriteNames.MenuIconShop, EnumLocalization.Weapon);
        (form.m_BtnSign, form.obj_signIn, form.object_SignInTipsobj) = SideButton(t, "SignIn", right, new Vector2(-110f, -150f), SpriteNames.MenuIconSignin, EnumLocalization.None);
        (form.m_BtnTask, form.obj_task, form.object_taskTipsobj) = SideButton(t, "Task", right, new Vector2(-110f, 360f), SpriteNames.MenuIconTasks, EnumLocalization.Task);
    }

    /// <summary>
    /// Builds the scrolling row of targets: panel, well, title, viewport, cell template and end
    /// arrows. The viewport must exist before the centring component and the arrow hint can be
    /// attached to it.
    /// </summary>
    private static void BuildTargetRow(UIMainMenuForm form, Transform t)
    {
        const float cellWidth = 140f;
        const float rowHeight = 120f;
        // A whole number of cells, so none is cut off at rest. The panel adds 55 units at each
        // side, where the arrows fit: 34 wide and centred 28 in, they span 11 to 45.
        float viewWidth = cellWidth * UIMainMenuForm.TargetRowShowCount;

        // An opaque panel: the chapter picture never shows through the target portraits.
        RectTransform panel = UiFactory.At(t, "TargetPanel", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(viewWidth + 110f, 176f));
        UiFactory.Image(panel, PanelInk).CornerRadius = 36f;
        // Centred like the viewport but 12 units larger both ways, which leaves a 6-unit frame
        // around the cells. Move the two together.
        RectTransform well = UiFactory.At(panel, "Well", new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(viewWidth + 12f, rowHeight + 12f));
        Image wellImage = UiFactory.Image(well, PanelWell);
        wellImage.CornerRadius = 24f;
        wellImage.RaycastTarget = false;
        RectTransform title = UiFactory.At(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(viewWidth, 44f));
        Localized(title, EnumLocalization.MissionTarget, 30, new Color(1f, 1f, 1f, 0.9f));

        RectTransform viewport = UiFactory.At(panel, "Viewport", new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(viewWidth, rowHeight));
        form.loopCom_target = LoopSlidingCompoment.CreateOn(viewport, horizontal: true);
        // Read back after CreateOn, which has to have put a ScrollRect on the viewport. The "!"
        // only silences the compiler; a null would travel on into the form and the arrow hint.
        form.ScrollRect_target = viewport.GameObject.GetComponent<ScrollRect>()!;
        form.uiCenter_target = viewport.GameObject.AddComponent<UICenterOnChild>();
        // Must be the same count that sets viewWidth, or centring would work with a different
        // number of cells than the row shows.
        form.uiCenter_target.ShowCountOneTime = UIMainMenuForm.TargetRowShowCount;
        // Ordinal comparison makes lookups exact and case-sensitive.
        form.Spr_Res = new HashSet<string>(TargetIcons, StringComparer.Ordinal);
        // Parented to the panel rather than the viewport, so the template does not sit among the
        // row's own cells.
        form.m_TargetItemTemplate = TargetCell(panel, new Vector2(cellWidth, rowHeight));

        // The sign that the row scrolls: an arrow at each end while there is more that way.
        RectTransform left = UiFactory.At(panel, "MoreLeft", new Vector2(0f, 0f), new Vector2(28f, 68f + rowHeight / 2f), new Vector2(34f, 56f));
        UiFactory.Image(left, Gold, SpriteNames.MenuRowMoreLeft).RaycastTarget = false;
        RectTransform right = UiFactory.At(panel, "MoreRight", new Vector2(1f, 0f), new Vector2(-28f, 68f + rowHeight / 2f), new Vector2(34f, 56f));
        UiFactory.Image(right, Gold, SpriteNames.MenuRowMoreRight).RaycastTarget = false;
        // Watches the ScrollRect stored in the form above, so this has to come after the viewport
        // is set up.
        var hint = panel.GameObject.AddComponent<ScrollArrowHint>();
        hint.scroll = form.ScrollRect_target;
        hint.arrowLeft = left;
        hint.arrowRight = right;
    }

    /// <summary>The target row's cell template (inactive; the recycling list copies it).</summary>
    private static GameObject TargetCell(Transform parent, Vector2 size)
    {
        // The cell is 140 wide and the slot 110, so neighbouring slots stand 30 units apart
        // without any spacing from the list.
        RectTransform cell = UiFactory.At(parent, "TargetItem", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        RectTransform slot = UiFactory.At(cell, "Slot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        Image bg = UiFactory.Image(slot, Color.White, SpriteNames.MenuTargetSlot);
        bg.RaycastTarget = false;
        RectTransform iconRect = UiFactory.At(slot, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        Image icon = UiFactory.Image(iconRect, Color.White, null);
        icon.RaycastTarget = false;
        var item = cell.GameObject.AddComponent<MainTargetItem>();
        item.img_targetIcon = icon;
        // Switched off last, once the item is wired, so the template itself never appears in the
        // menu.
        cell.GameObject.SetActive(false);
        return cell.GameObject;
    }

    private static void BuildStart(UIMainMenuForm form, Transform t)
    {
        // Stacked closely from the bottom edge: the start button spans 150 to 330, this caption
        // 345 to 425 and the target panel 432 to 608. Making one taller means moving the others.
        RectTransform caption = UiFactory.At(t, "LevelTxt", new Vector2(0.5f, 0f), new Vector2(0f, 385f), new Vector2(700f, 80f));
        form.m_LevelTxt = Label(caption, "LEVEL 1", 58, Gold);

        RectTransform start = UiFactory.At(t, "StartGame", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(620f, 180f));
        UiFactory.Image(start, Color.White, SpriteNames.MenuBtnStart);
        RectTransform text = UiFactory.Rect(start, "Text", Vector2.Zero, Vector2.One, new Vector2(0f, 6f), Vector2.Zero);
        Localized(text, EnumLocalization.MainPlay, 92, Color.White);
        form.m_BtnStartGame = start.GameObject.AddComponent<Button>();
        // The form gets the rect besides the button, so it can move or scale the button as a
        // whole, text included.
        form.m_TransStartGame = start;
    }

    private static void BuildTopButtons(UIMainMenuForm form, Transform t)
    {
        // A full-width strip whose pivot is on the top edge, so its 440 units reach downwards. The
        // buttons inside are anchored to it: shifting this one rect moves them together.
        RectTransform safe = UiFactory.Rect(t, "SafeTop", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 440f), new Vector2(0.5f, 1f));
        form.m_SafeArea = safe;

        RectTransform setting = UiFactory.At(safe, "BtnSetting", new Vector2(0f, 1f), new Vector2(90f, -90f), new Vector2(120f, 120f));
        UiFactory.Image(setting, Color.White, SpriteNames.MenuIconSettings);
        // The field's declared type does not offer m_IsDownScale, hence the cast below. It cannot
        // fail, because the component was created as a ButtonCustom right here.
        form.m_settingBtn = setting.GameObject.AddComponent<ButtonCustom>();
        ((ButtonCustom)form.m_settingBtn).m_IsDownScale = true;

        // Placed under the settings button: that one spans 30 to 150 below the strip's top, this
        // one 175 to 285.
        RectTransform gm = UiFactory.At(safe, "BtnGM", new Vector2(0f, 1f), new Vector2(90f, -230f), new Vector2(110f, 110f));
        UiFactory.Image(gm, Color.White, SpriteNames.MenuIconGm);
        form.m_GM = gm.GameObject.AddComponent<Button>();

        // Online box: icon with its count-down under it.
        RectTransform box = UiFactory.At(safe, "OnlineBox", new Vector2(1f, 1f), new Vector2(-100f, -250f), new Vector2(150f, 190f));
        form.m_Transform_Box = box;
        RectTransform boxBtn = UiFactory.At(box, "Btn", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(130f, 130f));
        UiFactory.Image(boxBtn, Color.White, SpriteNames.MenuIconBox);
        form.m_BtnOnlineBox = boxBtn.GameObject.AddComponent<Button>();
        RectTransform boxTime = UiFactory.At(box, "BoxTime", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(150f, 46f));
        // The radius is half the height of 46, which rounds the ends fully into a pill.
        UiFactory.Image(boxTime, Ink).CornerRadius = 23f;
        // The background with its text as a child, so the count-down can be hidden while the box
        // icon stays.
        form.obj_boxTime = boxTime.GameObject;
        form.m_TxtOnlineBox = Label(UiFactory.Fill(boxTime, "Text"), "00:00", 30, Color.White);

        // A child of the root, not of the safe strip, so it stays put when the strip is shifted.
        // It covers 395 to 545 below the top edge, clear of the ribbon that ends at 288.
        RectTransform air = UiFactory.At(t, "AirBox", new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(150f, 150f));
        UiFactory.Image(air, Color.White, SpriteNames.MenuIconAirdrop);
        form.m_Btn_AirBox = air.GameObject.AddComponent<Button>();
    }
}
