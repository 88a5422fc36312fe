using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The look the shop's views share: places in top-left reference pixels, its colours, labels, icon buttons, the select marker and the name plate.</summary>
public static class ShopView
{
    public static readonly Color Ink = new(0.07f, 0.08f, 0.11f, 1f);
    public static readonly Color Plate = new(0.13f, 0.15f, 0.2f, 0.96f);

    /// <summary>The light stage a gun's dark picture stands on, so it reads on the dark panels.</summary>
    public static readonly Color GunStage = new(0.7f, 0.74f, 0.8f, 1f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);

    /// <summary>A price the coins do not cover: a bright red that reads on the coin button's dark face.</summary>
    public static readonly Color PriceShort = new(1f, 0.3f, 0.26f, 1f);

    /// <summary>Margin between a list cell's edge and its body.</summary>
    public const float CellInset = 7f;

    /// <summary>A rectangle centred at (x, y) of the 1080 × 1920 screen, counted from the top-left.</summary>
    public static RectTransform Place(Transform parent, string name, float x, float y, float width, float height) =>
        UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x - 540f, 960f - y), new Vector2(width, height));

    public static Text Label(RectTransform rect, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        Text text = UiFactory.Label(rect, content, size, color, alignment, bold);
        text.OutlineColor = PopupPalette.Outline;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with an optional icon left of its caption; returns the button and its caption.</summary>
    public static (Button Button, Text Caption) IconButton(Transform parent, string name, Vector2 position, Vector2 size, Color color, string? icon, string caption, int fontSize = 52)
    {
        RectTransform rect = UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), position, size);
        Image image = UiFactory.Image(rect, color);
        image.CornerRadius = MathF.Min(size.Y / 2f, 44f);
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        float textShift = 0f;
        if (icon is not null)
        {
            float side = size.Y * 0.62f;
            RectTransform iconRect = UiFactory.At(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(-size.X / 2f + side * 0.5f + 34f, 0f), new Vector2(side, side));
            UiFactory.Image(iconRect, Color.White, icon).RaycastTarget = false;
            textShift = side * 0.5f + 10f;
        }

        RectTransform textRect = UiFactory.At(rect, "Text", new Vector2(0.5f, 0.5f), new Vector2(textShift, 0f), new Vector2(size.X - textShift * 2f, size.Y));
        Text text = Label(textRect, caption, fontSize, Color.White);
        return (button, text);
    }

    /// <summary>The marker that frames the selected cell.</summary>
    public static Transform SelectMarker(Transform parent, Vector2 size)
    {
        RectTransform rect = UiFactory.At(parent, "SelectMarker", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image frame = UiFactory.Image(rect, PopupPalette.Gold, SpriteNames.ShopSelect);
        frame.RaycastTarget = false;
        return rect;
    }

    /// <summary>A name plate with its text.</summary>
    public static (RectTransform Plate, Text Text) NamePlate(Transform parent, float y)
    {
        RectTransform plate = Place(parent, "NamePlate", 540f, y, 420f, 96f);
        Image image = UiFactory.Image(plate, Plate);
        image.CornerRadius = 48f;
        image.RaycastTarget = false;
        RectTransform textRect = UiFactory.At(plate, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 96f));
        Text text = Label(textRect, "", 58, PopupPalette.Gold);
        return (plate, text);
    }
}
