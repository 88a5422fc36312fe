/*
 * Builds the widget trees of three popups in code: two box offers and an unlock screen. Each Build
 * method gets a root object and its form component from PopupView.Root, adds the widgets, stores
 * the ones the form needs in the form's fields and returns the root. The two boxes share the
 * private helpers for panel, attribute rows, claim buttons and decline button, so a change there
 * moves both; the unlock screen lays out its own widgets. Nothing is kept between calls and no
 * click handler is attached here; names start blank and pictures plain white.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The views of the gun box, hero box and unlock forms.</summary>
public static class ShopBoxFormViews
{
    public static GameObject BuildGunBox()
    {
        (GameObject root, UIGunBoxForm form) = PopupView.Root<UIGunBoxForm>("UIGunBoxForm");
        RectTransform panel = BoxPanel(root, EnumLocalization.POWERFULGUN, "POWERFUL GUN", out Button shut1);
        // The box has two ways out: the corner button goes into Shut_Btn1, the "No thanks" button
        // at the foot into Shut_Btn.
        form.Shut_Btn1 = shut1;
        // The picture's slot fills the panel's upper half. The picture bobs from the slot's middle 30 units up on a
        // child of its own, so the slot keeps its place and the picture never reaches the title or the name.
        RectTransform slot = UiFactory.At(panel, "GunSlot", new Vector2(0.5f, 0.5f), new Vector2(0f, 320f), new Vector2(640f, 360f));
        // The height of 300 leaves room for the bob: around the slot's middle at 320 the holder
        // reaches up to 470, and 30 units more bring it to 500, the lower edge of the title (555
        // less half of 110).
        RectTransform holder = UiFactory.At(slot, "GunHolder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 300f));
        form.trans_Gun = holder;
        form.Gun_RImg = UiFactory.Image(UiFactory.Fill(holder, "Picture"), Color.White);
        form.Gun_RImg.RaycastTarget = false;
        form.Name_Txt = PopupView.Caption(panel, "Name", new Vector2(0f, 110f), new Vector2(760f, 90f), "", 64, PopupPalette.Gold);
        form.GunAttrItems_Com = AttrRows(panel);
        (form.AdsClaim_Obj, form.AdsClaim_Btn, form.NoAdsClaim_Obj, form.NoAdsClaim_Btn, form.CoinBtn_Obj, form.CoinClaim_Btn, form.CoinCount_Txt) = Claims(panel);
        form.Shut_Btn = NoThanks(panel);
        return root;
    }

    public static GameObject BuildHeroBox()
    {
        (GameObject root, UIHeroBoxForm form) = PopupView.Root<UIHeroBoxForm>("UIHeroBoxForm");
        RectTransform panel = BoxPanel(root, EnumLocalization.SniperSquad, "SNIPER SQUAD", out Button shut1);
        form.Shut_Btn1 = shut1;
        // The upright picture spans 155 to 485 on the panel, between the name, whose top is 110 +
        // 45 = 155, and the title, which starts at 500. A taller picture would run into one of
        // them.
        RectTransform picture = UiFactory.At(panel, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0f, 320f), new Vector2(260f, 330f));
        form.Hero_RImg = UiFactory.Image(picture, Color.White);
        form.Hero_RImg.RaycastTarget = false;
        form.Name_Txt = PopupView.Caption(panel, "Name", new Vector2(0f, 110f), new Vector2(760f, 90f), "", 64, PopupPalette.Gold);
        form.HeroAttrItems_Com = AttrRows(panel);
        (form.AdsClaim_Obj, form.AdsClaim_Btn, form.NoAdsClaim_Obj, form.NoAdsClaim_Btn, form.CoinBtn_Obj, form.CoinClaim_Btn, form.CoinCount_Txt) = Claims(panel);
        form.Shut_Btn = NoThanks(panel);
        return root;
    }

    /// <summary>
    /// The unlock: a nearly black screen (the menu gives way to the reward), "You earned" below the chapter ribbon, the
    /// item over its rays in the middle, its name on a plate under them and the confirm button at the foot.
    /// </summary>
    public static GameObject BuildUnlock()
    {
        (GameObject root, UIUnlockForm form) = PopupView.Root<UIUnlockForm>("UIUnlockForm", 0.95f);
        Text got = PopupView.Caption(root.Transform, "Title", new Vector2(0f, 600f), new Vector2(900f, 120f), "You earned", 78, Color.White);
        LocalizeText.Attach(got, EnumLocalization.CongratsEarned);

        RectTransform rays = UiFactory.At(root.Transform, "Rays", new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(820f, 820f));
        // The rays and the items each get a canvas with its own sorting, so the form can order the
        // two layers separately through par_render and gunCanvas.
        Canvas raysCanvas = rays.GameObject.AddComponent<Canvas>();
        raysCanvas.OverrideSorting = true;
        UiFactory.Image(rays, new Color(1f, 0.85f, 0.35f, 0.9f), SpriteNames.ShopRays).RaycastTarget = false;
        form.par_render = new[] { raysCanvas };

        RectTransform items = UiFactory.At(root.Transform, "Items", new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(800f, 600f));
        Canvas itemsCanvas = items.GameObject.AddComponent<Canvas>();
        itemsCanvas.OverrideSorting = true;
        form.gunCanvas = itemsCanvas;
        // Gun and hero pictures share the same middle and both are built here; the form receives
        // obj_gun and obj_hero so that it can switch each one on its own.
        RectTransform gun = UiFactory.At(items, "Gun", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 340f));
        form.rImg_gun = UiFactory.Image(gun, Color.White);
        form.rImg_gun.RaycastTarget = false;
        form.obj_gun = gun.GameObject;
        RectTransform hero = UiFactory.At(items, "Hero", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 480f));
        form.rImg_hero = UiFactory.Image(hero, Color.White);
        form.rImg_hero.RaycastTarget = false;
        form.obj_hero = hero.GameObject;

        RectTransform plate = UiFactory.At(root.Transform, "NamePlate", new Vector2(0.5f, 0.5f), new Vector2(0f, -340f), new Vector2(420f, 110f));
        Image plateImage = UiFactory.Image(plate, ShopView.Plate);
        // Half the plate's height of 110, which makes both ends fully round; change the two
        // together.
        plateImage.CornerRadius = 55f;
        form.rect_nameBG = plate;
        form.txt_Name = PopupView.Caption(plate, "Name", Vector2.Zero, new Vector2(380f, 110f), "", 66, PopupPalette.Gold);
        form.button_close_Cpm = PopupView.ButtonAt(root.Transform, "Confirm", new Vector2(0f, -520f), new Vector2(520f, 140f), PopupPalette.Green, "OK", 60);
        LocalizeText.Attach(PopupView.CaptionOf(form.button_close_Cpm), EnumLocalization.OK);
        return root;
    }

    /// <summary>
    /// The box's panel, below the menu's chapter ribbon and above its start button: the title and the close button at
    /// its top, the picture, the name, the bars, the claim and "no thanks" at its foot, all on the panel.
    /// </summary>
    private static RectTransform BoxPanel(GameObject root, EnumLocalization titleKey, string title, out Button shut)
    {
        // Children are placed from the panel's middle, so its 1260 units of height give them 630
        // up and 630 down; the title's top at 610 and the decline button's bottom at -575 both
        // fit.
        RectTransform panel = PopupView.PanelAt(root.Transform, "Panel", new Vector2(0f, 30f), new Vector2(900f, 1260f));
        // Shifted 30 to the left to clear the close button: the title ends at x = 290 and the
        // button starts at 327.
        LocalizeText.Attach(PopupView.Caption(panel, "Title", new Vector2(-30f, 555f), new Vector2(640f, 110f), title, 60, Color.White), titleKey);
        (shut, _) = ShopView.IconButton(panel, "Shut", new Vector2(375f, 555f), new Vector2(96f, 96f), PopupPalette.Grey, SpriteNames.ShopClose, "");
        return panel;
    }

    /// <summary>
    /// Three rows, 80 units apart, match the three views SniperGunData lists and the three hero
    /// maxima the shop controller keeps; a fourth attribute would need a row here too.
    /// </summary>
    private static UIAttrItem[] AttrRows(RectTransform panel) => new[]
    {
        Row(panel, "Attr0", -10f), Row(panel, "Attr1", -90f), Row(panel, "Attr2", -170f),
    };

    private static UIAttrItem Row(RectTransform panel, string name, float y)
    {
        UIAttrItem item = UIAttrItem.Build(panel, name, 960f - y - 60f, 150f, 930f);
        ((RectTransform)item.Transform).AnchoredPosition = new Vector2(0f, y);
        return item;
    }

    /// <summary>
    /// The three claim buttons share one position and size, as alternatives for the form to choose
    /// from. Both callers unpack the tuple by position, and its object and button types repeat, so
    /// a changed order would still compile but wire the wrong button.
    /// </summary>
    private static (GameObject, Button, GameObject, Button, GameObject, Button, Text) Claims(RectTransform panel)
    {
        var at = new Vector2(0f, -370f);
        var size = new Vector2(560f, 130f);
        (Button ads, Text adsText) = ShopView.IconButton(panel, "AdsClaim", at, size, PopupPalette.Green, SpriteNames.ShopVideo, "CLAIM", 58);
        LocalizeText.Attach(adsText, EnumLocalization.Claim);
        (Button free, Text freeText) = ShopView.IconButton(panel, "NoAdsClaim", at, size, PopupPalette.Green, null, "TAKE FREE", 58);
        LocalizeText.Attach(freeText, EnumLocalization.TakeFree);
        (Button coin, Text price) = ShopView.IconButton(panel, "CoinClaim", at, size, new Color(0.93f, 0.62f, 0.12f), SpriteNames.ShopCoin, "0", 60);
        // The coin caption is returned as well because it holds the price, starting at "0"; unlike
        // the other two captions it gets no localization key.
        return (ads.GameObject, ads, free.GameObject, free, coin.GameObject, coin, price);
    }

    private static Button NoThanks(RectTransform panel)
    {
        // The background colour has alpha 0, so only the grey caption shows and the button looks
        // like plain text beneath the claim button.
        Button button = PopupView.ButtonAt(panel, "NoThanks", new Vector2(0f, -530f), new Vector2(420f, 90f), new Color(0f, 0f, 0f, 0f), "No thanks", 44);
        Text text = PopupView.CaptionOf(button);
        text.Color = new Color(0.8f, 0.82f, 0.86f);
        LocalizeText.Attach(text, EnumLocalization.Nothanks);
        return button;
    }
}
