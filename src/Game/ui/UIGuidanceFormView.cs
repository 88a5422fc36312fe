using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The tutorial overlay's view. A full-screen touch catcher under everything; stage 1: a dark shade with a
/// rounded hole (the spotlight), the tap area over the start button and the hand pointing at it; stage 2: a light
/// shade, the drag-to-shoot hint and a full-screen tap area.
/// </summary>
public static class UIGuidanceFormView
{
    /// <summary>The spotlight's rectangle: the hole's sizes count in these (3.5 × 1.5 of it frames the start button).</summary>
    public static readonly Vector2 SpotlightUnit = new(180f, 120f);

    public static readonly Color Shade = new(0f, 0f, 0f, 0.74f);

    /// <summary>The spotlight's corners are rounded as the start button's are (about a quarter of its height).</summary>
    public const float SpotlightCornerRadius = 44f;

    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("UIGuidanceForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        UIGuidanceForm form = root.AddComponent<UIGuidanceForm>();
        form.IsNeedAnim = false;

        RectTransform catcher = UiFactory.Fill(root.Transform, "Catcher");
        catcher.GameObject.AddComponent<EmptyImage>();
        form.eventHandler_custom = catcher.GameObject.AddComponent<InteractionEventHandler>();

        BuildStartStage(form, root.Transform);
        BuildDragStage(form, root.Transform);
        return root;
    }

    private static void BuildStartStage(UIGuidanceForm form, Transform root)
    {
        RectTransform stage = UiFactory.Fill(root, "StageStart");
        form.object_stage_start = stage.GameObject;

        RectTransform spot = UiFactory.At(stage, "Spotlight", new Vector2(0.5f, 0.5f), Vector2.Zero, SpotlightUnit);
        GuideMask guide = spot.GameObject.AddComponent<GuideMask>();
        form.mask_guide_Cpm = guide;

        RectTransform holes = UiFactory.Fill(spot, "Holes");
        MutiRect shape = holes.GameObject.AddComponent<MutiRect>();
        shape.RaycastTarget = false;
        shape.RectCornerRadius = SpotlightCornerRadius;
        holes.GameObject.AddComponent<MyMask>().ShowMaskGraphic = false;
        guide.MMutiRect = shape;
        guide.tran = UiFactory.At(holes, "HoleAnchor", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        // Far larger than any screen, so the shade covers it wherever the spotlight stands.
        RectTransform shadeRect = UiFactory.At(holes, "Shade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6000f, 6000f));
        RevertMask shade = shadeRect.GameObject.AddComponent<RevertMask>();
        shade.Color = Shade;
        shade.RaycastTarget = false;

        RectTransform start = UiFactory.At(stage, "StartButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 180f));
        start.GameObject.AddComponent<EmptyImage>();
        form.button_start_Cpm = start.GameObject.AddComponent<Button>();

        // The hand rests on the button's right end past its caption (the Russian one is the longer), its finger up over
        // it: below the button a banner ad may cover it.
        RectTransform hand = UiFactory.At(start, "Hand", new Vector2(0.5f, 0.5f), new Vector2(252f, -2f), new Vector2(124f, 152f));
        UiFactory.Image(hand, Color.White, SpriteNames.GuideHand).RaycastTarget = false;
        form.object_hand = hand.GameObject;
    }

    private static void BuildDragStage(UIGuidanceForm form, Transform root)
    {
        // The whole stage is the tap area.
        RectTransform stage = UiFactory.Fill(root, "StageDrag");
        form.obj_dragShoot = stage.GameObject;
        stage.GameObject.AddComponent<EmptyImage>();
        form.btn_dragShoot = stage.GameObject.AddComponent<Button>();
        UiFactory.Image(UiFactory.Fill(stage, "Shade"), new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;

        RectTransform drag = UiFactory.At(stage, "Drag", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(360f, 360f));
        UiFactory.Image(drag, Color.White, SpriteNames.GuideDrag).RaycastTarget = false;
        RectTransform hand = UiFactory.At(drag, "Hand", new Vector2(0.5f, 0.5f), new Vector2(40f, -150f), new Vector2(170f, 210f));
        UiFactory.Image(hand, Color.White, SpriteNames.GuideHand).RaycastTarget = false;

        Text hint = PopupView.Caption(stage, "Hint", new Vector2(0f, 260f), new Vector2(960f, 200f), "Drag to aim, release to shoot", 60, Color.White);
        hint.Wrap = true;
        LocalizeText.Attach(hint, EnumLocalization.DragShoot);
    }
}
