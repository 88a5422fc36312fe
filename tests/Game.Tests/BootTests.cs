/*
 * Boots the game in GameTestHost and checks the managers and settings present after one frame,
 * then the splash screen once the menu is reached.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public class BootTests
{
    [Fact]
    public void FirstFrameFillsTheRegistryAndStartUpRunsTheBarToItsEndUnderTheSplash()
    {
        using var host = new GameTestHost();
        host.Step();
        Assert.NotNull(GameManager.Base);
        Assert.NotNull(GameManager.Event);
        Assert.NotNull(GameManager.Splash);
        Assert.NotNull(GameManager.BuiltinData);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Input.MultiTouchEnabled);
        // Taken before the run to the menu so the same bar can be measured 0.3 seconds later,
        // within one decimal.
        RectTransform fill = GameManager.Splash.m_SliderRect[0]!;
        host.RunToMenu();
        Assert.True(GameManager.Splash.m_SplashCanvasParent.Exists());
        Assert.Equal(1f, GameManager.Splash.SplashCanvasGroup!.Alpha, 2);
        host.Run(0.3f);
        Assert.Equal(GameManager.Splash.m_EndSizeX, fill.SizeDelta.X, 1);
    }
}
