using System.Numerics;

namespace Sniper.Engine.Tweening;

/// <summary>Creates tweens of plain values and sequences; each is registered with the tween runner at once.</summary>
public static class Tweens
{
    public static Tweener<float> Float(Func<float> getter, Action<float> setter, float end, float duration) =>
        TweenManager.Add(new Tweener<float>(getter, setter, end, duration, LerpFloat));

    /// <summary>A float tween from <paramref name="from"/> to <paramref name="to"/> that calls <paramref name="onValue"/>.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        float current = from;
        var tween = new Tweener<float>(() => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration, LerpFloat);
        tween.From(from);
        return TweenManager.Add(tween);
    }

    public static Tweener<Vector2> Vector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        TweenManager.Add(new Tweener<Vector2>(getter, setter, end, duration, System.Numerics.Vector2.Lerp));

    public static Tweener<Vector3> Vector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        TweenManager.Add(new Tweener<Vector3>(getter, setter, end, duration, System.Numerics.Vector3.Lerp));

    public static Tweener<Quaternion> Rotation(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        TweenManager.Add(new Tweener<Quaternion>(getter, setter, end, duration, Quaternion.Slerp));

    public static Tweener<Color> Color(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        TweenManager.Add(new Tweener<Color>(getter, setter, end, duration, LerpColor));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        float dummy = 0f;
        Tween tween = Float(() => dummy, v => dummy = v, 1f, delay).SetUpdate(unscaled).OnComplete(callback);
        return tween;
    }

    public static Sequence Sequence() => TweenManager.Add(new Sequence());

    /// <summary>Kills every tween aimed at <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its end.</summary>
    public static int Kill(object target, bool complete = false) => TweenManager.Kill(target, complete);

    public static bool IsTweening(object target) => TweenManager.IsTweening(target);

    private static float LerpFloat(float a, float b, float t) => a + (b - a) * t;

    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
