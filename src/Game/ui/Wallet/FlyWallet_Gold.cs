/*
 * Flies one gold coin in two tweened stages, a burst and then a flight whose duration is worked
 * out when the burst ends. Both angle methods run Fly and differ in the clock of the shrink alone.
 * Landing runs the flight's action, then Clean, which pauses the animation and passes the coin to
 * the pool; OnRecycle restores its scale.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The gold coin of the coin template: spins its frame animation, bursts out around the start point in 0.5 s, then
/// shrinks to 0.8 while flying to the coin bar in distance ÷ speed ± 0.3 s, and lands.
/// </summary>
public sealed class FlyWallet_Gold : FlyWallet
{
    public SpriteAniCpm? SpriteAnimationObj;
    public Timer? _timer;

    protected override void Update() => SpriteAnimationObj?.OnUpdate();

    public override void DoPathForMove(float angle, FlyWalletAttr attr) => Fly(angle, attr, scaleUnscaled: false);

    public override void FloatNoMediumMovingFunc(float angle, FlyWalletAttr attr) => Fly(angle, attr, scaleUnscaled: true);

    public override void DoPathForMove(Vector3[] points, float time, Vector3 start)
    {
        SpriteAnimationObj?.PlayFunc();
        base.DoPathForMove(points, time, start);
    }

    public override void DoPathForMove(float radius, float time, Vector3 target)
    {
        SpriteAnimationObj?.PlayFunc();
        base.DoPathForMove(radius, time, target);
    }

    private void Fly(float angle, FlyWalletAttr attr, bool scaleUnscaled)
    {
        Transform t = Trans;
        Tweens.Kill(t);
        SpriteAnimationObj?.PlayFunc();
        t.LocalPosition = attr.StartPosition;
        float radius = Sniper.Engine.Random.Range(2f, Math.Max(2f, attr.FloatCircleRadius));
        Vector3 burst = attr.StartPosition + BurstOffset(angle, radius);
        t.TweenLocalMove(burst, 0.5f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(t).OnComplete(() =>
        {
            // At 1500 units a second, 1200 units take 0.8 s, spread to 0.5 to 1.1 s so coins land
            // apart. At 150 units, 0.1 - 0.3 would be negative, so the time is held to at least
            // 0.05 s.
            float time = Vector3.Distance(t.LocalPosition, attr.EndPosition) / Math.Max(1f, attr.FloatMoveSpeed)
                + Sniper.Engine.Random.Range(-0.3f, 0.3f);
            time = Math.Max(0.05f, time);
            // With false the shrink follows scaled time and can lag the move, which runs unscaled.
            t.TweenScale(0.8f, time).SetUpdate(scaleUnscaled).SetTarget(t);
            t.TweenLocalMove(attr.EndPosition, time).SetUpdate(true).SetTarget(t).OnComplete(() => Land(attr));
        });
    }

    public override void Clean()
    {
        SpriteAnimationObj?.Pause();
        base.Clean();
    }

    public override void OnRecycle() => Trans.LocalScale = Vector3.One;
}
