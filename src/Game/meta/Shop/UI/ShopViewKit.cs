using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>Building blocks of the shop's views: places in top-left reference pixels, bars, cells, buttons.</summary>
public static class ShopViewKit
{
    public static readonly Color Ink = new(0.07f, 0.08f, 0.11f, 1f);
    public static readonly Color Plate = new(0.13f, 0.15f, 0.2f, 0.96f);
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
        text.OutlineColor = PopupViewKit.Outline;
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

    /// <summary>An attribute bar row: name on the left, the two-part bar in the middle, the value on the right.</summary>
    public static UIAttrItem AttrRow(Transform parent, string name, float y, float left = 110f, float right = 970f)
    {
        float width = right - left;
        RectTransform row = Place(parent, name, (left + right) / 2f, y, width, 56f);
        UIAttrItem item = row.GameObject.AddComponent<UIAttrItem>();
        item.text_attrName = Label(UiFactory.At(row, "Name", new Vector2(0f, 0.5f), new Vector2(125f, 0f), new Vector2(250f, 56f)), "", 36, new Color(0.82f, 0.85f, 0.9f), TextAnchor.MiddleLeft, bold: false);
        float barWidth = width - 250f - 150f;
        RectTransform track = UiFactory.At(row, "Track", new Vector2(0f, 0.5f), new Vector2(250f + barWidth / 2f, 0f), new Vector2(barWidth, 24f));
        UiFactory.Image(track, Track).CornerRadius = 12f;
        item.img_bottom = BarImage(track, "Bottom");
        item.img_top = BarImage(track, "Top");
        item.initPosX = item.img_top.Transform.LocalPosition.X;
        item.text_attrValue = Label(UiFactory.At(row, "Value", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 56f)), "", 38, Color.White, TextAnchor.MiddleRight);
        return item;
    }

    private static Image BarImage(RectTransform track, string name)
    {
        RectTransform rect = UiFactory.Rect(track, name, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(track.SizeDelta.X, 24f), new Vector2(0f, 0.5f));
        rect.LocalScale = new Vector3(0f, 1f, 1f);
        Image image = UiFactory.Image(rect, Color.White);
        image.CornerRadius = 12f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The cell template of a list (inactive; the list copies it). The list pins a cell by its top-left corner, so
    /// everything the cell moves (picture, selected look) sits under a body centred in it, inset by
    /// <see cref="CellInset"/> so the selected frame around the body stays inside the list's window.
    /// </summary>
    public static UIShopItem Cell(Transform parent, string name, Vector2 cellSize)
    {
        RectTransform root = UiFactory.At(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, cellSize);
        UIShopItem item = root.GameObject.AddComponent<UIShopItem>();
        Vector2 size = cellSize - new Vector2(CellInset * 2f, CellInset * 2f);
        RectTransform rect = UiFactory.At(root, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image back = UiFactory.Image(rect, Plate);
        back.CornerRadius = 22f;
        item.btn_select = root.GameObject.AddComponent<Button>();
        item.btn_select.TargetGraphic = back;

        RectTransform select = UiFactory.Fill(rect, "Select");
        item.obj_select = select.GameObject;
        RectTransform iconParent = UiFactory.At(rect, "IconParent", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        item.IconParent = iconParent;
        RectTransform icon = UiFactory.At(iconParent, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(size.X - 24f, size.Y - 52f));
        item.rImg_Icon = UiFactory.Image(icon, Color.White);
        item.rImg_Icon.RaycastTarget = false;
        item.txt_name = Label(UiFactory.At(rect, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(size.X - 8f, 36f)), "", 24, Color.White);

        RectTransform lockRect = UiFactory.Fill(rect, "Lock");
        Image shade = UiFactory.Image(lockRect, new Color(0f, 0f, 0f, 0.55f));
        shade.CornerRadius = 22f;
        shade.RaycastTarget = false;
        UiFactory.Image(UiFactory.At(lockRect, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(54f, 62f)), Color.White, SpriteNames.ShopLock).RaycastTarget = false;
        item.obj_Lock = lockRect.GameObject;

        RectTransform played = UiFactory.At(rect, "Played", new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(44f, 44f));
        item.img_played = UiFactory.Image(played, Color.White, SpriteNames.ShopPlayedEn);
        item.img_played.RaycastTarget = false;
        item.obj_played = played.GameObject;
        root.GameObject.SetActive(false);
        return item;
    }

    /// <summary>The marker that frames the selected cell.</summary>
    public static Transform SelectMarker(Transform parent, Vector2 size)
    {
        RectTransform rect = UiFactory.At(parent, "SelectMarker", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image frame = UiFactory.Image(rect, PopupViewKit.Gold, SpriteNames.ShopSelect);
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
        Text text = Label(textRect, "", 58, PopupViewKit.Gold);
        return (plate, text);
    }
}
