/*
 * Drives the splash component inside a booted game: the progress bar's fills, the closing fade and
 * the loading panel. The tests call the component directly, then separate what happens within that
 * call from what needs host time to pass. Parse turns a compact text into the fill array for the
 * bar cases.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using TorvexGame;

namespace Sniper.Tests;

public class SplashSliderTests
{
    /// <summary>
    /// Fills start at the given widths (null: a missing entry); the bar runs from 100 to 500, so value 0.5 targets 300.
    /// </summary>
    [Theory]
    [InlineData("300", 0.5f, 1, "300", 1)] // already at the target: callback at once, no tween
    [InlineData("350,100", 0.5f, 1, "350,100", 1)] // first fill past it: the whole call ends there
    [InlineData("100", 0.5f, 0, "300", 1)] // grows; callback when the tween ends
    [InlineData("100,200", 0.5f, 0, "300,300", 2)] // every fill driven, callback once per fill
    [InlineData("null,100", 1f, 0, "null,500", 1)] // missing entries are skipped
    [InlineData("", 0.9f, 1, "", 1)] // no fill at all: the follow-up still runs at once
    [InlineData("100", 0.5f, 0, "300", 1, 0f)] // game speed 0 does not stop the bar
    public void SetSliderCases(string startWidths, float value, int callbacksAtOnce, string endWidths, int callbacksAtEnd, float gameSpeed = 1f)
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        SplashComponent splash = GameManager.Splash;
        splash.m_StartSizeX = 100f;
        splash.m_EndSizeX = 500f;
        RectTransform?[] fills = Parse(startWidths);
        splash.m_SliderRect = fills;
        GameManager.Base.GameFixPhysicsSpeed = gameSpeed;
        int callbacks = 0;

        splash.SetSlider(value, 0.5f, () => callbacks++);

        // No frame has run since SetSlider, so this counts only callbacks made inside the call
        // itself.
        Assert.Equal(callbacksAtOnce, callbacks);
        bool anyTween = fills.Any(f => f is not null && Tweens.IsTweening(f));
        // A tween must exist exactly when callbacks are still owed. For "350,100" the counts are 1
        // and 1, so even the second fill, still short of 300, gets no tween.
        Assert.Equal(callbacksAtEnd > callbacksAtOnce, anyTween);
        // Longer than the 0.5 s passed to SetSlider, so tweens have ended by the next checks.
        host.Run(0.6f);
        Assert.Equal(callbacksAtEnd, callbacks);
        Assert.Equal(endWidths, string.Join(",", fills.Select(f => f is null ? "null" : MathF.Round(f.SizeDelta.X).ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void ClosingTheSplashDestroysItOnceAfterItsFadeAndAsksTheEngineToUnloadWhatNothingHolds()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        SplashComponent splash = GameManager.Splash;
        GameObject canvas = splash.m_SplashCanvasParent!;
        Assert.True(canvas.Exists());
        int before = Resources.UnloadUnusedAssetsRequests;

        splash.CloseSplashAnim();
        // The second call lands while the first fade is still running; it must not add a second
        // unload request, hence before + 1 below.
        splash.CloseSplashAnim();
        host.Run(0.1f);
        Assert.True(canvas.Exists());
        Assert.Equal(before, Resources.UnloadUnusedAssetsRequests);

        host.Run(0.2f);
        Assert.False(canvas.Exists());
        Assert.Equal(before + 1, Resources.UnloadUnusedAssetsRequests);
        // Clearing after the canvas is already gone must not ask for another unload, even a second
        // later.
        splash.ClearSplash();
        host.Run(1f);
        Assert.Equal(before + 1, Resources.UnloadUnusedAssetsRequests);
    }

    [Fact]
    public void CloseLoadingFormHidesThePanelAtOnceWhenTheBarIsFullAndOpenStartsItAgain()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm();
        SplashComponent splash = GameManager.Splash;
        RectTransform fill = splash.m_SliderRect[0]!;
        fill.SizeDelta = new Vector2(splash.m_EndSizeX, fill.SizeDelta.Y);
        splash.m_LoadingParent!.SetActive(true);

        // The fill already has its end width, so the panel is hidden inside this call, with no
        // host step in between.
        splash.CloseLoadingForm(1f);
        Assert.False(splash.m_LoadingParent.ActiveInHierarchy);

        splash.OpenLoadingForm(false);
        Assert.True(splash.m_LoadingParent.ActiveInHierarchy);
        Assert.Equal(splash.m_StartSizeX, fill.SizeDelta.X);
        host.Run(0.6f);
        // Opening puts the fill back to its start width, then grows it to 90% of the range: from
        // 100 to 500 that would be 460.
        Assert.Equal(splash.m_StartSizeX + (splash.m_EndSizeX - splash.m_StartSizeX) * 0.9f, fill.SizeDelta.X, 2);
    }

    private static RectTransform?[] Parse(string widths)
    {
        // Splitting an empty text gives one empty entry, which float.Parse would reject, so no
        // fills is handled first.
        if (widths.Length == 0)
        {
            return Array.Empty<RectTransform?>();
        }

        return widths.Split(',').Select(w =>
        {
            if (w == "null")
            {
                return null;
            }

            RectTransform rect = (RectTransform)GameObject.CreateUI("fill").Transform;
            rect.SizeDelta = new Vector2(float.Parse(w, System.Globalization.CultureInfo.InvariantCulture), 20f);
            return rect;
        }).ToArray();
    }
}
