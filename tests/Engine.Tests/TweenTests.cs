/*
 * Drives tweens by stepping the engine by hand and reads the values their setters wrote. Tweens
 * capture local variables through getter and setter lambdas, so nothing moves until
 * EngineLoop.Step or Run is called. The constructor resets the engine so that time scale and live
 * tweens do not carry over between tests.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace Sniper.Tests;

[Collection("Engine")]
public class TweenTests
{
    public TweenTests() => EngineLoop.Reset();

    [Fact]
    public void ZeroDurationCompletesOnFirstUpdate()
    {
        float value = 0f;
        bool done = false;
        Tweens.Float(() => value, v => value = v, 5f, 0f).OnComplete(() => done = true);
        // Both the duration and the step are zero, so the end value and the callback must come
        // without any time passing.
        EngineLoop.Step(0f);
        Assert.Equal(5f, value);
        Assert.True(done);
    }

    [Fact]
    public void UnscaledTweenIgnoresTimeScale()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.Float(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.Float(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        // Half of the one-second linear tween passes in unscaled time, giving about 0.5, while the
        // scaled one gets no time.
        EngineLoop.Run(0.5f, 0.05f);
        Assert.Equal(0f, scaled);
        Assert.InRange(unscaled, 0.49f, 0.51f);
    }

    [Fact]
    public void SequenceRunsAppendedTweensInTurnAndCallbacksInOrder()
    {
        var log = new List<string>();
        float a = 0f, b = 0f;
        Sequence seq = Tweens.Sequence();
        seq.Append(Tweens.Float(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear));
        // The callback reads a and b when it runs, so the logged text proves that a had ended and
        // b had barely begun.
        seq.AppendCallback(() => log.Add($"mid a={a} b={(b < 0.01f ? 0 : b)}"));
        seq.Append(Tweens.Float(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        EngineLoop.Run(0.25f, 0.05f);
        Assert.InRange(a, 0.45f, 0.55f);
        Assert.Equal(0f, b);
        EngineLoop.Run(1f, 0.05f);
        Assert.Equal(new[] { "mid a=1 b=0", "done" }, log);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var go = GameObject.CreateUI("x");
        var rect = (RectTransform)go.Transform;
        var other = GameObject.CreateUI("y");
        rect.TweenSize(new Vector2(500, 500), 1f);
        ((RectTransform)other.Transform).TweenSize(new Vector2(500, 500), 1f);
        Assert.Equal(1, Tweens.Kill(rect));
        // Running past the one-second duration lets the other tween finish, while the killed one
        // stays at its starting size of 100 by 100.
        EngineLoop.Run(1.2f, 0.1f);
        Assert.Equal(new Vector2(100, 100), rect.SizeDelta);
        Assert.Equal(new Vector2(500, 500), ((RectTransform)other.Transform).SizeDelta);
    }
}
