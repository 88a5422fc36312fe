using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The game's helpers on engine objects: transform resets, far-away hiding, text width, UI stretch, alpha, enum parsing.</summary>
public static class EngineExtension
{
    /// <summary>Where <see cref="SetFarAway(GameObject, bool)"/> parks a hidden object.</summary>
    public static readonly Vector3 FarAwayPosition = new(50000f, 50000f, 50000f);

    public static void SetTransformOrigin(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void SetTransformOrigin(this Transform transform, Vector3 position)
    {
        transform.LocalPosition = position;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void SetTransformPosScaleOrigin(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    public static void SetTransformRotationOrigin(this Transform transform) => transform.LocalRotation = Quaternion.Identity;

    public static void SetTransformPosOrigin(this Transform transform) => transform.LocalPosition = Vector3.Zero;

    /// <summary>Shows the object at its local origin, or hides it far away; it stays active either way.</summary>
    public static void SetFarAway(this GameObject gameObject, bool isActive) => gameObject.Transform.SetFarAway(isActive);

    public static void SetFarAway(this Component component, bool isActive) => component.Transform.LocalPosition = isActive ? Vector3.Zero : FarAwayPosition;

    public static bool isFarAway(this GameObject gameObject) => gameObject.Transform.isFarAway();

    public static bool isFarAway(this Component component) => component.Transform.LocalPosition == FarAwayPosition;

    /// <summary>The width <paramref name="text"/> takes in the label's font and size, on one unbounded line.</summary>
    public static float GetAdvanceAtText(this Text label, string text) => Text.Measure(text ?? string.Empty, label.FontSize, label.Bold).X;

    /// <summary>Zero offsets at both corners: the rectangle covers exactly its anchors.</summary>
    public static void SetUIStretch(this RectTransform rect)
    {
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    public static void SetGraphicAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    public static void SetLocalScaleX(this Transform transform, float x)
    {
        Vector3 scale = transform.LocalScale;
        transform.LocalScale = new Vector3(x, scale.Y, scale.Z);
    }

    /// <summary>
    /// The value of <typeparamref name="T"/> named exactly by <paramref name="text"/>. An unknown name (a broken table
    /// text) is logged and gives the enumeration's default.
    /// </summary>
    public static T ToEnum<T>(this string text) where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(text) && !char.IsAsciiDigit(text[0]) && text[0] != '-' && Enum.TryParse(text, ignoreCase: false, out T value) && Enum.IsDefined(value))
        {
            return value;
        }

        Sniper.Framework.Log.Error("Can not parse '{0}' as {1}.", text, typeof(T).Name);
        return default;
    }
}
