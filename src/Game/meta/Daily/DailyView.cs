/*
 * Builds the shared pieces of the daily-reward forms as children of a given parent and keeps no
 * state between calls. Boxes, icons, the close button and the coin group get their rectangle from
 * one helper that passes the centre point to the factory, so offsets inside a piece are measured
 * from its middle. Claim buttons and captions come from PopupView instead, and are then fitted
 * with an icon or coin here.
 */
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The look the daily-reward forms' views share: their card colours, boxes, icons, close and claim buttons, coin amounts.</summary>
public static class DailyView
{
    public static readonly Color Card = new(0.16f, 0.19f, 0.25f, 1f);
    public static readonly Color CardLight = new(0.22f, 0.26f, 0.33f, 1f);
    public static readonly Color Muted = new(0.72f, 0.76f, 0.82f);
    public static readonly Color Blue = new(0.2f, 0.52f, 0.9f);

    public static Vector2 Centre => new(0.5f, 0.5f);

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size) =>
        UiFactory.At(parent, name, Centre, position, size);

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 24f, string? sprite = null)
    {
        Image image = UiFactory.Image(Rect(parent, name, position, size), color, sprite);
        image.CornerRadius = radius;
        // Takes the box out of hit testing, so a card laid over or behind a control does not catch
        // its presses.
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(Transform parent, string name, Vector2 position, Vector2 size, string sprite, Color? color = null)
    {
        Image image = UiFactory.Image(Rect(parent, name, position, size), color ?? Color.White, sprite);
        image.RaycastTarget = false;
        return image;
    }

    public static Button CloseButton(Transform parent, Vector2 position)
    {
        RectTransform rect = Rect(parent, "Close", position, new Vector2(110f, 110f));
        // Unlike Icon, this image keeps its raycast setting, because it is the face the button is
        // pressed on.
        Image image = UiFactory.Image(rect, Color.White, SpriteNames.DailyClose);
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A claim button with a coloured face, an optional icon left of its caption, and its caption.</summary>
    public static Button ClaimButton(Transform parent, string name, Vector2 position, Vector2 size, Color color, string caption, string? icon = null, int fontSize = 50)
    {
        Button button = PopupView.ButtonAt(parent, name, position, size, color, caption, fontSize);
        if (icon is not null)
        {
            // Relies on PopupView.ButtonAt naming its caption child "Text"; under another name,
            // buttons with an icon would fail on the next line.
            RectTransform text = (RectTransform)button.Transform.Find("Text")!;
            text.AnchoredPosition = new Vector2(size.Y * 0.3f, 0f);
            // Sizes follow the button's height: at 400 by 100 the icon is 52 wide, centred at
            // -154, leaving 20 at the left edge, while the caption moves 30 right.
            Icon(button.Transform, "Icon", new Vector2(-size.X / 2f + size.Y * 0.46f, 0f), new Vector2(size.Y * 0.52f, size.Y * 0.52f), icon);
        }

        return button;
    }

    /// <summary>A coin amount: a coin and the amount to its right.</summary>
    public static Text CoinAmount(Transform parent, string name, Vector2 position, float width, string amount, int fontSize)
    {
        RectTransform group = Rect(parent, name, position, new Vector2(width, fontSize * 1.4f));
        Icon(group, "Coin", new Vector2(-width / 2f + fontSize * 0.6f, 0f), new Vector2(fontSize * 1.05f, fontSize * 1.05f), SpriteNames.DailyCoin);
        // With width 300 and font size 50, the coin ends at -93.75 and the caption runs from -90
        // to 150, the group's right edge.
        return PopupView.Caption(group, "Amount", new Vector2(fontSize * 0.6f, 0f), new Vector2(width - fontSize * 1.2f, fontSize * 1.4f), amount, fontSize, PopupPalette.Gold);
    }
}
