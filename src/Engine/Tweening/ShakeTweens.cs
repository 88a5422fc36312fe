using System.Numerics;

namespace Sniper.Engine.Tweening;

/// <summary>Shakes: the object jumps around where it stood, <c>vibrato</c> times a second, and comes back at the end.</summary>
public static class ShakeTweens
{
    /// <summary>
    /// Shakes the local position in the x/y plane: each jump goes up to <paramref name="strength"/> units in a direction
    /// that turns from the previous one by up to <paramref name="randomness"/> degrees either way (plus a half turn);
    /// with <paramref name="fadeOut"/> the jumps shrink to nothing by the end. Random directions come from the engine's
    /// seeded random source.
    /// </summary>
    public static Tweener<float> TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        Vector3 origin = transform.LocalPosition;
        int jumps = Math.Max(1, (int)MathF.Round(vibrato * MathF.Max(0.01f, duration)));
        float angle = Random.Range(0f, 360f);
        int lastJump = -1;
        Vector3 offset = Vector3.Zero;
        var tween = Tweens.Value(0f, 1f, duration, t =>
        {
            if (t >= 1f)
            {
                transform.LocalPosition = origin;
                return;
            }

            int jump = Math.Min(jumps - 1, (int)(t * jumps));
            if (jump != lastJump)
            {
                lastJump = jump;
                angle += 180f + Random.Range(-randomness, randomness);
                float size = strength * (fadeOut ? 1f - (float)jump / jumps : 1f);
                float rad = angle * Mathf.Deg2Rad;
                offset = new Vector3(MathF.Cos(rad) * size, MathF.Sin(rad) * size, 0f);
                if (snapping)
                {
                    offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), 0f);
                }
            }

            transform.LocalPosition = origin + offset;
        });
        tween.SetEase(Ease.Linear).SetTarget(transform);
        return tween;
    }
}
