/*
 * Code-built screens start from CreateRootCanvas and add rectangles with Rect, or with Fill and
 * At, which only choose anchors for it. Image and Label create no object: they add a graphic to
 * the rectangle they are given and return it for further setup. Objects made here are put on the
 * UI layer.
 */
using System.Numerics;

namespace Sniper.Engine;

/// <summary>Small builders for UI objects made in code (there are no authored layouts).</summary>
public static class UiFactory
{
    /// <summary>A root canvas covering the screen, scaled from the 1080 × 1920 portrait reference.</summary>
    public static Canvas CreateRootCanvas(string name, int sortingOrder, float matchWidthOrHeight = 0.5f)
    {
        GameObject go = GameObject.CreateUI(name);
        go.Layer = Layers.UI;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        go.Layer = Layers.UI;
        // The cast relies on CreateUI giving its object a RectTransform and throws if it does not.
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = anchoredPosition;
        // The size is added to the span between the anchors. With equal anchors it is the size
        // itself; with anchors 0 and 1 in a parent 1000 wide, -40 gives 960.
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        RectTransform rect = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return rect;
    }

    /// <summary>A centred-anchor rectangle at a position with a size.</summary>
    public static RectTransform At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, position, size);

    public static Image Image(RectTransform rect, Color color, string? sprite = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(RectTransform rect, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        // The Text constructor turns RaycastTarget off and nothing here turns it on, so a label
        // does not take pointer hits from the control it lies on. RichText stays on, so colour
        // tags in the content take effect.
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }
}
