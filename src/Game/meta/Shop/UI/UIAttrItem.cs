/*
 * Builds and drives one stat row whose bar compares two lengths. Build lays out the row, creates
 * the lower bar before the upper one so that the upper is drawn over it, and stores their resting
 * x. ShowAttr then fills the texts and gives the smaller length to the upper bar and the larger to
 * the lower one, so just the difference shows in colour. Both lengths go through SetBar, which
 * scales a bar on x, at once or by a tween that OnDestroy kills.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// An attribute bar: name, value text and a two-part bar. The shorter length shows white; the rest up to the longer
/// length shows green when the shown item (top) is the better one, red otherwise.
/// </summary>
public sealed class UIAttrItem : Behaviour
{
    public Image? image_icon;
    public Text? text_attrName;
    public Text? text_attrValue;
    public Image? img_top;
    public Image? img_bottom;
    public Color topColor_varPub = Color.White;
    public Color bottomColorPlus_varPub = new(0.172f, 0.686f, 0.243f, 1f);
    public Color bottomColorMinus_varPub = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// Resting local x that SetBar writes back to both bars. Build reads it from the upper bar, and
    /// it fits the lower one too because BarImage gives both the same anchor, position and size.
    /// </summary>
    public float initPosX;

    /// <summary>Shows the bar; <paramref name="aniTime"/> 0 sets the lengths at once. <paramref name="own"/> and <paramref name="cur"/> are not drawn.</summary>
    public void ShowAttr(string? name, string? attrIcon, string? value, float own, float cur, float sliderTop, float sliderBottom, float aniTime)
    {
        if (text_attrName is not null)
        {
            text_attrName.Content = name ?? string.Empty;
        }

        if (image_icon is not null)
        {
            image_icon.Sprite = attrIcon;
        }

        if (text_attrValue is not null)
        {
            text_attrValue.Content = value ?? string.Empty;
        }

        if (img_top is not null)
        {
            img_top.Color = topColor_varPub;
            // For example, sliderTop 0.7 and sliderBottom 0.5 give a white bar of 0.5 over a green
            // one of 0.7, so green shows from 0.5 to 0.7. The white bar takes half the time and
            // settles first.
            SetBar(img_top, MathF.Min(sliderTop, sliderBottom), aniTime / 2f);
        }

        if (img_bottom is not null)
        {
            // Equal lengths pick the minus colour, but the upper bar then covers the lower one
            // completely.
            img_bottom.Color = sliderTop > sliderBottom ? bottomColorPlus_varPub : bottomColorMinus_varPub;
            SetBar(img_bottom, MathF.Max(sliderTop, sliderBottom), aniTime);
        }
    }

    public void SetAttrBottomZero()
    {
        if (img_bottom is not null)
        {
            Vector3 scale = img_bottom.Transform.LocalScale;
            img_bottom.Transform.LocalScale = new Vector3(0f, scale.Y, scale.Z);
        }
    }

    /// <summary>The bar's current length (its x scale).</summary>
    public static float LengthOf(Image? bar) => bar?.Transform.LocalScale.X ?? 0f;

    private void SetBar(Image bar, float length, float time)
    {
        Transform t = bar.Transform;
        Vector3 position = t.LocalPosition;
        t.LocalPosition = new Vector3(initPosX, position.Y, position.Z);
        // A tween still running from an earlier call would keep writing the scale over the new
        // target, so it is stopped even when the length is set at once.
        Tweens.Kill(t);
        var target = new Vector3(length, t.LocalScale.Y, t.LocalScale.Z);
        if (time != 0f)
        {
            t.TweenScale(target, time).Unscaled();
        }
        else
        {
            t.LocalScale = target;
        }
    }

    protected override void OnDestroy()
    {
        if (img_top is not null)
        {
            Tweens.Kill(img_top.Transform);
        }

        if (img_bottom is not null)
        {
            Tweens.Kill(img_bottom.Transform);
        }
    }

    /// <summary>An attribute bar row: name on the left, the two-part bar in the middle, the value on the right.</summary>
    public static UIAttrItem Build(Transform parent, string name, float y, float left = 110f, float right = 970f)
    {
        float width = right - left;
        RectTransform row = ShopView.Place(parent, name, (left + right) / 2f, y, width, 56f);
        UIAttrItem item = row.GameObject.AddComponent<UIAttrItem>();
        item.text_attrName = ShopView.Label(UiFactory.At(row, "Name", new Vector2(0f, 0.5f), new Vector2(125f, 0f), new Vector2(250f, 56f)), "", 36, new Color(0.82f, 0.85f, 0.9f), TextAnchor.MiddleLeft, bold: false);
        // The name takes 250 and the value side 150. With the defaults the row is 860 wide, so the
        // track gets 460, spans 250 to 710, and the value starts at 720. A row of 400 or less
        // leaves no room for the track.
        float barWidth = width - 250f - 150f;
        RectTransform track = UiFactory.At(row, "Track", new Vector2(0f, 0.5f), new Vector2(250f + barWidth / 2f, 0f), new Vector2(barWidth, 24f));
        UiFactory.Image(track, ShopView.Track).CornerRadius = 12f;
        item.img_bottom = BarImage(track, "Bottom");
        item.img_top = BarImage(track, "Top");
        item.initPosX = item.img_top.Transform.LocalPosition.X;
        item.text_attrValue = ShopView.Label(UiFactory.At(row, "Value", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 56f)), "", 38, Color.White, TextAnchor.MiddleRight);
        return item;
    }

    private static Image BarImage(RectTransform track, string name)
    {
        RectTransform rect = UiFactory.Rect(track, name, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(track.SizeDelta.X, 24f), new Vector2(0f, 0.5f));
        // The bar starts empty. Its pivot is on the left edge, so a growing x scale extends it to
        // the right, and 1 fills the track.
        rect.LocalScale = new Vector3(0f, 1f, 1f);
        Image image = UiFactory.Image(rect, Color.White);
        image.CornerRadius = 12f;
        image.RaycastTarget = false;
        return image;
    }
}
