/*
 * Builds the coin bar's object tree and wires it in two layers: the TopViewItem on the pill
 * receives the icon, text and button, and the UITopCoinForm on the root receives that item. The
 * form later shows the balance, pulses the icon and finds the coins' landing point through the
 * item.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The top coin bar's view: a dark pill at the top right with the coin icon, the balance and a plus button.</summary>
public static class UITopCoinFormView
{
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);

    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("UITopCoinForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>().BlocksRaycasts = true;
        var form = root.AddComponent<UITopCoinForm>();
        form.IsNeedAnim = false;

        // The anchors span the parent's whole top edge, so a width of 0 adds nothing to the
        // parent's width, while 120 is the real height.
        RectTransform top = UiFactory.Rect(root.Transform, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -150f), new Vector2(0f, 120f));
        form.m_Top_RectTrans = top;
        RectTransform pill = UiFactory.Rect(top, "Coin", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(330f, 92f), new Vector2(1f, 0.5f));
        Image bg = UiFactory.Image(pill, new Color(0.05f, 0.07f, 0.1f, 0.78f));
        bg.CornerRadius = 46f;
        bg.RaycastTarget = false;
        var item = pill.GameObject.AddComponent<TopViewItem>();

        RectTransform icon = UiFactory.Rect(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(76f, 76f));
        item.coinImage = UiFactory.Image(icon, Gold, SpriteNames.Circle);
        item.coinImage.RaycastTarget = false;
        Image rim = UiFactory.Image(UiFactory.Fill(icon, "Rim"), new Color(0.78f, 0.52f, 0.05f), SpriteNames.Ring);
        rim.RaycastTarget = false;
        // CoinFlyTargetCanvas checks this target first, so flights end at the icon's pivot.
        item.flyTarget_Transform = icon;

        // Stretched over the 330-wide pill less 180, the text is 150 wide; shifted 8 right it
        // spans 98 to 248, between the icon's right edge at 86 and the plus button's left edge at
        // 248.
        RectTransform count = UiFactory.Rect(pill, "Count", Vector2.Zero, Vector2.One, new Vector2(8f, 0f), new Vector2(-180f, 0f));
        item.coinText = UiFactory.Label(count, "0", 50, Color.White, TextAnchor.MiddleCenter, bold: true);
        item.coinText.OutlineColor = new Color(0f, 0f, 0f, 0.8f);

        RectTransform add = UiFactory.Rect(pill, "Add", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-46f, 0f), new Vector2(72f, 72f));
        Image addBg = UiFactory.Image(add, new Color(0.3f, 0.78f, 0.35f));
        addBg.CornerRadius = 36f;
        UiFactory.Label(UiFactory.Fill(add, "Plus"), "+", 60, Color.White, TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        item.coinAddButton = add.GameObject.AddComponent<Button>();
        item.img_Add = addBg;
        form.m_CoinItem = item;
        return root;
    }
}
