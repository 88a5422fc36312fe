using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The look every pop-up form's view shares (revive, pause, result, the menu's pop-ups): a form root over a dimming
/// backdrop, the dark panel, outlined captions and buttons with their caption.
/// </summary>
public static class PopupView
{
    /// <summary>A form root with its canvas, group, a dimming backdrop that takes every touch, and the form logic.</summary>
    public static (GameObject Root, T Form) Root<T>(string name, float dim = 0.72f) where T : UGuiForm, new()
    {
        GameObject root = GameObject.CreateUI(name);
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        T form = root.AddComponent<T>();
        UiFactory.Image(UiFactory.Fill(root.Transform, "Backdrop"), new Color(0f, 0f, 0f, dim));
        return (root, form);
    }

    public static RectTransform PanelAt(Transform parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform panel = UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), position, size);
        Image image = UiFactory.Image(panel, PopupPalette.Panel);
        image.CornerRadius = 48f;
        return panel;
    }

    /// <summary>An outlined text that takes no touch, centred on its parent at <paramref name="position"/>.</summary>
    public static Text Caption(Transform parent, string name, Vector2 position, Vector2 size, string content, int fontSize, Color color, bool bold = true, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        Text text = UiFactory.Label(UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), position, size), content, fontSize, color, anchor, bold);
        text.OutlineColor = PopupPalette.Outline;
        text.RaycastTarget = false;
        return text;
    }

    public static T ButtonAt<T>(Transform parent, string name, Vector2 position, Vector2 size, Color color, string caption, int fontSize = 50) where T : Button, new()
    {
        RectTransform rect = UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), position, size);
        Image image = UiFactory.Image(rect, color);
        image.CornerRadius = Math.Min(size.Y / 2f, 40f);
        T button = rect.GameObject.AddComponent<T>();
        button.TargetGraphic = image;
        Text text = UiFactory.Label(UiFactory.Fill(rect, "Text"), caption, fontSize, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.OutlineColor = PopupPalette.Outline;
        text.RaycastTarget = false;
        return button;
    }

    public static Button ButtonAt(Transform parent, string name, Vector2 position, Vector2 size, Color color, string caption, int fontSize = 50) =>
        ButtonAt<Button>(parent, name, position, size, color, caption, fontSize);

    /// <summary>The caption text of a button made by <see cref="ButtonAt{T}"/>.</summary>
    public static Text CaptionOf(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
}
