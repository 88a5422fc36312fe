/*
 * Shortcuts that tween one property of a UI or transform component: they hand a getter and a
 * setter to a Tweens factory, which registers the tween at once, then make the component its
 * target. The start value is read on the first update after any delay, not at the call, so changes
 * made in between count. Base settings such as SetTarget return a plain Tween, hence the casts and
 * the typed helpers at the end.
 */
using System.Numerics;

namespace Sniper.Engine.Tweening;

/// <summary>Tweens of common component values; each tween's target is the component, so <see cref="Tweens.Kill"/> stops it.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// CanvasGroup.Alpha clamps to 0..1, so a linear tween from 0 to 2 is fully opaque halfway
    /// through and stays there.
    /// </summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        (Tweener<float>)Tweens.Float(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group);

    /// <summary>
    /// Reads the colour again at each step and replaces only its alpha, so red, green and blue set
    /// by other code meanwhile are kept.
    /// </summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float to, float duration) =>
        (Tweener<float>)Tweens.Float(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), to, duration).SetTarget(graphic);

    /// <summary>
    /// Writes alpha too: if TweenAlpha runs on the same graphic, the tween updated later in the
    /// frame decides it.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        (Tweener<Color>)Tweens.Color(() => graphic.Color, v => graphic.Color = v, to, duration).SetTarget(graphic);

    public static Tweener<float> TweenFill(this Image image, float to, float duration) =>
        (Tweener<float>)Tweens.Float(() => image.FillAmount, v => image.FillAmount = v, to, duration).SetTarget(image);

    public static Tweener<float> TweenValue(this Slider slider, float to, float duration) =>
        (Tweener<float>)Tweens.Float(() => slider.Value, v => slider.Value = v, to, duration).SetTarget(slider);

    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        (Tweener<Vector3>)Tweens.Vector3(() => transform.Position, v => transform.Position = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        (Tweener<Vector3>)Tweens.Vector3(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        (Tweener<Vector3>)Tweens.Vector3(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// SetRelative has no effect here: Tweener.Add returns a quaternion end value unchanged, so the
    /// target rotation stays absolute.
    /// </summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion to, float duration) =>
        (Tweener<Quaternion>)Tweens.Rotation(() => transform.Rotation, v => transform.Rotation = v, to, duration).SetTarget(transform);

    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        (Tweener<Quaternion>)Tweens.Rotation(() => transform.LocalRotation, v => transform.LocalRotation = v, to, duration).SetTarget(transform);

    public static Tweener<Vector2> TweenSize(this RectTransform rect, Vector2 to, float duration) =>
        (Tweener<Vector2>)Tweens.Vector2(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        (Tweener<Vector2>)Tweens.Vector2(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).SetTarget(rect);

    /// <summary>Fluent settings keep the concrete tweener type.</summary>
    public static Tweener<T> Unscaled<T>(this Tweener<T> tween, bool unscaled = true)
    {
        tween.SetUpdate(unscaled);
        return tween;
    }

    /// <summary>
    /// The ease is looked up at every step, so changing it midway makes the value jump to the new
    /// curve.
    /// </summary>
    public static Tweener<T> Eased<T>(this Tweener<T> tween, Ease ease)
    {
        tween.SetEase(ease);
        return tween;
    }

    /// <summary>
    /// A tween holds one completion callback, so a second call replaces the first. It also runs on
    /// a kill with complete set, but not on a plain kill.
    /// </summary>
    public static Tweener<T> Then<T>(this Tweener<T> tween, Action onComplete)
    {
        tween.OnComplete(onComplete);
        return tween;
    }
}
