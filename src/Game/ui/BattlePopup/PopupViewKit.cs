using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>Building blocks of the pop-up views (revive, pause, result): backdrop, panel, captions and buttons.</summary>
public static class PopupViewKit
{
    public static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.97f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color Green = new(0.27f, 0.74f, 0.35f);
    public static readonly Color Grey = new(0.36f, 0.39f, 0.45f);
    public static readonly Color Red = new(0.86f, 0.3f, 0.26f);
    public static readonly Color Outline = new(0f, 0f, 0f, 0.8f);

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
        Image image = UiFactory.Image(panel, Panel);
        image.CornerRadius = 48f;
        return panel;
    }

    public static Text Caption(Transform parent, string name, Vector2 position, Vector2 size, string content, int fontSize, Color color, bool bold = true)
    {
        Text text = UiFactory.Label(UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), position, size), content, fontSize, color, TextAnchor.MiddleCenter, bold);
        text.OutlineColor = Outline;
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
        text.OutlineColor = Outline;
        text.RaycastTarget = false;
        return button;
    }

    public static Button ButtonAt(Transform parent, string name, Vector2 position, Vector2 size, Color color, string caption, int fontSize = 50) =>
        ButtonAt<Button>(parent, name, position, size, color, caption, fontSize);

    /// <summary>The caption text of a button made by <see cref="ButtonAt{T}"/>.</summary>
    public static Text CaptionOf(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;

    /// <summary>A localized text: the view's text until the form shows, then the current language's.</summary>
    public static Text Localized(Text text, EnumLocalization key)
    {
        var localize = text.GameObject.AddComponent<LocalizeText>();
        localize.localizationKey = key;

        // The component woke up before it had its key: it shows its text now.
        localize.Refresh();
        return text;
    }
}
