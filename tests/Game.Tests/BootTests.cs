using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public class BootTests
{
    [Fact]
    public void FirstFrameFillsTheRegistryAndShowsTheSplashWithAMovingBar()
    {
        using var host = new GameTestHost();
        host.Step();
        Assert.NotNull(GameManager.Base);
        Assert.NotNull(GameManager.Event);
        Assert.NotNull(GameManager.Splash);
        Assert.NotNull(GameManager.BuiltinData);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Input.MultiTouchEnabled);
        RectTransform fill = GameManager.Splash.m_SliderRect[0]!;
        float before = fill.SizeDelta.X;
        host.Run(0.3f);
        Assert.True(fill.SizeDelta.X > before);
    }
}
