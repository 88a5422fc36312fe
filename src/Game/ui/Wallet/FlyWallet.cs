using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// A plain flying coin: bursts out from the start point and flies to the end point, then runs the flight's per-coin
/// action and goes back to the pool. Every move runs on unscaled time.
/// </summary>
public class FlyWallet : FlyBaseWallet
{
    /// <summary>The offset of a burst of <paramref name="radius"/> at <paramref name="angle"/> degrees about the view axis.</summary>
    public static Vector3 BurstOffset(float angle, float radius)
    {
        float a = angle * Mathf.Deg2Rad;
        return new Vector3(-MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0f);
    }

    /// <summary>Burst at <paramref name="angle"/> by up to the radius in 0.2 s, then on to the end point.</summary>
    public virtual void DoPathForMove(float angle, FlyWalletAttr attr)
    {
        Transform t = Trans;
        Tweens.Kill(t);
        t.LocalPosition = attr.StartPosition;
        Vector3 burst = attr.StartPosition + BurstOffset(angle, Sniper.Engine.Random.Range(0f, attr.FloatCircleRadius));
        Sequence sequence = Tweens.Sequence();
        sequence.Append(t.TweenLocalMove(burst, 0.2f).SetEase(Ease.OutQuad));
        float flight = Vector3.Distance(burst, attr.EndPosition) / Math.Max(1f, attr.FloatMoveSpeed);
        sequence.Append(t.TweenLocalMove(attr.EndPosition, flight));
        sequence.SetUpdate(true).SetTarget(t).OnComplete(() => Land(attr));
    }

    /// <summary>Moves along the given points from <paramref name="start"/> in <paramref name="time"/> seconds.</summary>
    public virtual void DoPathForMove(Vector3[] points, float time, Vector3 start)
    {
        Transform t = Trans;
        Tweens.Kill(t);
        t.LocalPosition = start;
        if (points.Length == 0)
        {
            return;
        }

        Sequence sequence = Tweens.Sequence();
        float step = time / points.Length;
        foreach (Vector3 point in points)
        {
            sequence.Append(t.TweenLocalMove(point, step));
        }

        sequence.SetUpdate(true).SetTarget(t).OnComplete(() => OnCompleteAction?.Invoke());
    }

    /// <summary>Bursts by <paramref name="radius"/> in <paramref name="time"/> seconds, then moves to the target at 20 units a second.</summary>
    public virtual void DoPathForMove(float radius, float time, Vector3 target)
    {
        Transform t = Trans;
        Tweens.Kill(t);
        Vector3 burst = t.LocalPosition + BurstOffset(Sniper.Engine.Random.Range(0f, 360f), radius);
        Sequence sequence = Tweens.Sequence();
        sequence.Append(t.TweenLocalMove(burst, time).SetEase(Ease.OutQuad));
        sequence.Append(t.TweenLocalMove(target, Vector3.Distance(burst, target) / 20f));
        sequence.SetUpdate(true).SetTarget(t).OnComplete(() => OnCompleteAction?.Invoke());
    }

    /// <summary>The visual flight: the same burst and flight, nothing credited.</summary>
    public virtual void FloatNoMediumMovingFunc(float angle, FlyWalletAttr attr) => DoPathForMove(angle, attr);

    public virtual void Moving()
    {
    }

    public virtual void OnRecycle()
    {
    }

    public override void Clean()
    {
        Tweens.Kill(Trans);
        base.Clean();
        GameManager.FloatItem?.HideFloatItem(this);
    }

    protected void Land(FlyWalletAttr attr)
    {
        attr.OnCompleteAction?.Invoke();
        Clean();
    }
}
