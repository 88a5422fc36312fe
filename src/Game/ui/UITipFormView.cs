/*
 * Builds the tip overlay's object tree in code and hands the toast, its canvas group and its text
 * to the UITipForm on the root through fields. Neither canvas group blocks raycasts and both
 * graphics opt out as raycast targets, so taps reach what lies beneath.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The tip overlay's view: a dark rounded toast with white text, its height measured from the screen's centre.</summary>
public static class UITipFormView
{
    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("UITipForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var form = root.AddComponent<UITipForm>();
        form.IsNeedAnim = false;

        RectTransform toast = UiFactory.At(root.Transform, "Reminder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 130f));
        Image bg = UiFactory.Image(toast, new Color(0.04f, 0.05f, 0.08f, 0.86f));
        bg.CornerRadius = 36f;
        bg.RaycastTarget = false;
        form.recttransform_reminder = toast;
        form.CanvasGroup_reminder = toast.GameObject.AddComponent<CanvasGroup>();
        form.CanvasGroup_reminder.BlocksRaycasts = false;
        Text text = UiFactory.Label(UiFactory.Fill(toast, "Text"), string.Empty, 46, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = false;
        form.txt_reminder = text;
        // Hides the toast but leaves the root active, so the tip appears once other code
        // reactivates the toast.
        toast.GameObject.SetActive(false);
        return root;
    }
}
