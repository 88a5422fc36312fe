using System.Numerics;
using Sniper.Engine;
using static TorvexGame.ShopView;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The shop's view: the 3-D scene shows through the upper part (where a drag turns the turntable); below it the
/// selected item's name, its attribute bars, the button of its state and the grid of items. Tabs and the back button
/// sit at the top, under the coin bar.
/// </summary>
public static class UIGunShopFormView
{
    public const float ListTop = 1470f;
    public static readonly Vector2 CellSize = new(190f, 198f);
    public const float CellSpacing = 2f;

    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("UIGunShopForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        UIGunShopForm form = root.AddComponent<UIGunShopForm>();

        // The lower half: a dark sheet under the item's details and the list.
        RectTransform sheet = UiFactory.Rect(root.Transform, "Sheet", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 470f), new Vector2(0f, 940f));
        Image sheetImage = UiFactory.Image(sheet, Ink);
        sheetImage.CornerRadius = 56f;

        // The drag area over the 3-D scene.
        RectTransform drag = Place(root.Transform, "DragArea", 540f, 660f, 1080f, 640f);
        drag.GameObject.AddComponent<EmptyImage>();
        form.eventHander_Cusotm = drag.GameObject.AddComponent<InteractionEventHandler>();

        form.gunPanel = BuildPanel<GunShopPanel>(root.Transform, "GunPanel", out GunShopPanel gun);
        GunButtons(gun);
        form.actorPanel = BuildPanel<ActorShopPanel>(root.Transform, "ActorPanel", out ActorShopPanel actor);
        HeroButtons(actor);

        // The top bar: back button and the two tabs, kept inside the safe area.
        RectTransform top = UiFactory.Rect(root.Transform, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -200f), new Vector2(0f, 400f));
        form.anchor = new[] { top };
        (form.button_close, _) = IconButton(top, "Close", new Vector2(-450f, 50f), new Vector2(120f, 110f), Plate, SpriteNames.ShopBack, "");
        gun.toggle = Tab(top, "GunTab", new Vector2(-150f, -70f), EnumLocalization.Weapon, "WEAPONS");
        actor.toggle = Tab(top, "HeroTab", new Vector2(230f, -70f), EnumLocalization.SniperSquad, "SNIPER SQUAD");

        // The cover until the first panel shows its item.
        RectTransform mask = UiFactory.Fill(root.Transform, "BGMask");
        UiFactory.Image(mask, new Color(0.08f, 0.09f, 0.12f, 1f));
        form.obj_BGMask = mask.GameObject;
        return root;
    }

    private static T BuildPanel<T>(Transform parent, string name, out T panel) where T : ShopPanelBase, new()
    {
        RectTransform rect = UiFactory.Fill(parent, name);
        panel = rect.GameObject.AddComponent<T>();
        (panel.rect_name, panel.txt_name) = NamePlate(rect, 1040f);
        panel.attrItem = new[] { UIAttrItem.Build(rect, "Attr0", 1140f), UIAttrItem.Build(rect, "Attr1", 1205f), UIAttrItem.Build(rect, "Attr2", 1270f) };

        BuildList(panel, rect);
        panel.UIItemPrefabs = UIShopItem.BuildTemplate(rect, "ItemTemplate", CellSize).GameObject;
        panel.tran_select = SelectMarker(rect, CellSize - new Vector2(2f, 2f));
        panel.tran_select.GameObject.SetActive(true);
        panel.tran_select.SetFarAway(false);

        RectTransform buttons = Place(rect, "Buttons", 540f, 1380f, 1080f, 130f);
        panel.obj_btn = buttons.GameObject;
        panel.obj_only = new[] { rect.GameObject };
        rect.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The item row: a clipped window that scrolls sideways under the finger, recycles its cells and snaps to a page
    /// when let go.
    /// </summary>
    private static void BuildList(ShopPanelBase panel, RectTransform parent)
    {
        RectTransform view = Place(parent, "List", 540f, ListTop + 130f, 1010f, CellSize.Y + 10f);
        panel.loopCom = LoopSlidingCompoment.CreateOn(view, horizontal: true, margin: 5f);
        panel.content = view.GameObject.GetComponent<ScrollRect>()!.Content!;
        panel.itemSpacing = CellSpacing;
        panel.uiCenter = view.GameObject.AddComponent<UIChildInterpose>();
    }

    private static ToggleTypeUI Tab(Transform parent, string name, Vector2 position, EnumLocalization key, string caption)
    {
        RectTransform rect = UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(360f, 96f));
        Image back = UiFactory.Image(rect, Plate);
        back.CornerRadius = 48f;
        ToggleTypeUI tab = rect.GameObject.AddComponent<ToggleTypeUI>();
        tab.button_click_Cpm = rect.GameObject.AddComponent<Button>();
        tab.button_click_Cpm.TargetGraphic = back;
        RectTransform on = UiFactory.Fill(rect, "On");
        Image onImage = UiFactory.Image(on, PopupPalette.Gold);
        onImage.CornerRadius = 48f;
        onImage.RaycastTarget = false;
        tab.object_click_var = on.GameObject;
        LocalizeText.Attach(Label(UiFactory.Fill(rect, "Text"), caption, 40, Color.White), key);
        return tab;
    }

    private static Transform ButtonsOf(ShopPanelBase panel) => panel.obj_btn!.Transform;

    private static void GunButtons(GunShopPanel panel)
    {
        Transform at = ButtonsOf(panel);
        (panel.obj_coinUnlock, panel.btn_coinUnlock, panel.txt_coinUnlock) = CoinButton(at);
        (panel.obj_adsUnlock, panel.btn_adsUnlock) = AdsButton(at);
        (panel.obj_lock, panel.txt_lock) = LockGroup(at);
        (panel.obj_equid, panel.btn_equid) = EquipButton(at);
        panel.obj_equided = EquippedMark(at);
    }

    private static void HeroButtons(ActorShopPanel panel)
    {
        Transform at = ButtonsOf(panel);
        (panel.obj_coinUnlock, panel.btn_coinUnlock, panel.txt_coinUnlock) = CoinButton(at);
        (panel.obj_adsUnlock, panel.btn_adsUnlock) = AdsButton(at);
        panel.txt_adsUnlock = PopupView.CaptionOf(panel.btn_adsUnlock);
        (panel.obj_lock, panel.txt_lock) = LockGroup(at);
        (panel.obj_equid, panel.btn_equid) = EquipButton(at);
        panel.obj_equided = EquippedMark(at);
    }

    private static (GameObject, Button, Text) CoinButton(Transform at)
    {
        // A dark face with the gold coin: the price reads in white, and in red when the coins fall short.
        (Button button, Text caption) = IconButton(at, "CoinUnlock", Vector2.Zero, new Vector2(520f, 120f), new Color(0.16f, 0.19f, 0.26f), SpriteNames.ShopCoin, "0", 58);
        return (button.GameObject, button, caption);
    }

    private static (GameObject, Button) AdsButton(Transform at)
    {
        (Button button, Text caption) = IconButton(at, "AdsUnlock", Vector2.Zero, new Vector2(520f, 120f), PopupPalette.Green, SpriteNames.ShopVideo, "CLAIM", 56);
        LocalizeText.Attach(caption, EnumLocalization.Claim);
        return (button.GameObject, button);
    }

    private static (GameObject, Text) LockGroup(Transform at)
    {
        // The caption is centred in the room right of the padlock, so the longer Russian line keeps clear of it.
        const float Width = 680f, PadlockRight = 80f, TextLeft = PadlockRight + 16f, TextRight = Width - 20f;
        RectTransform rect = UiFactory.At(at, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, 110f));
        Image back = UiFactory.Image(rect, PopupPalette.Grey);
        back.CornerRadius = 44f;
        UiFactory.Image(UiFactory.At(rect, "Padlock", new Vector2(0f, 0.5f), new Vector2(PadlockRight - 25f, 0f), new Vector2(50f, 58f)), Color.White, SpriteNames.ShopLock).RaycastTarget = false;
        Vector2 textAt = new(((TextLeft + TextRight) / 2f) - (Width / 2f), 0f);
        Text text = Label(UiFactory.At(rect, "Text", new Vector2(0.5f, 0.5f), textAt, new Vector2(TextRight - TextLeft, 110f)), "", 44, Color.White);
        return (rect.GameObject, text);
    }

    private static (GameObject, Button) EquipButton(Transform at)
    {
        (Button button, Text caption) = IconButton(at, "Equip", Vector2.Zero, new Vector2(520f, 120f), new Color(0.2f, 0.5f, 0.9f), null, "SELECT", 56);
        LocalizeText.Attach(caption, EnumLocalization.Select);
        return (button.GameObject, button);
    }

    private static GameObject EquippedMark(Transform at)
    {
        RectTransform rect = UiFactory.At(at, "Equipped", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 110f));
        UiFactory.Image(rect, Color.White, SpriteNames.ShopPlayedEn).RaycastTarget = false;
        return rect.GameObject;
    }
}
