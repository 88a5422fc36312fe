using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>How far a drag turns the open scope of level 1, through the window's pointer path.</summary>
public sealed class ScopeDragTests
{
    /// <summary>
    /// Degrees the scope turns upwards for a drag of 30 window pixels made over <paramref name="frames"/> frames of
    /// <paramref name="frameSeconds"/>, with the slider at <paramref name="slider"/>. Upwards the cross-hair meets no
    /// target, so no zoom changes the turn rate on the way.
    /// </summary>
    private static float TurnUp(float slider, int frames, float frameSeconds)
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        var driver = new BattleDriver(host);
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetHeroGunSentivity(slider);
        driver.StartLevel(1);
        driver.OpenScope();
        driver.Camera.SetSensitivity();
        float before = driver.Camera.RotateY;
        Vector2 pointer = Input.PointerPosition;
        for (int i = 0; i < frames; i++)
        {
            pointer += new Vector2(0f, 30f / frames);
            Input.QueueMove(pointer);
            host.StepFrame(frameSeconds);
        }

        return before - driver.Camera.RotateY;
    }

    [Theory]
    [InlineData(1f / 30f, 6)]
    [InlineData(1f / 144f, 29)]
    public void ADragTurnsTheScopeAsFarAtAnyFrameRate(float frameSeconds, int frames)
    {
        float atSixty = TurnUp(0.5f, 12, 1f / 60f);
        float there = TurnUp(0.5f, frames, frameSeconds);
        Assert.True(atSixty > 1f, $"a 30-pixel drag turned the scope only {atSixty:0.00} degrees");
        Assert.InRange(there, atSixty * 0.98f, atSixty * 1.02f);
    }

    [Fact]
    public void TheSensitivitySliderTurnsTheScopeFromHalfToOneAndAHalfTimesTheMiddle()
    {
        float low = TurnUp(0f, 12, 1f / 60f);
        float middle = TurnUp(0.5f, 12, 1f / 60f);
        float high = TurnUp(1f, 12, 1f / 60f);
        Assert.InRange(low / middle, 0.48f, 0.52f);
        Assert.InRange(high / middle, 1.48f, 1.52f);
    }
}
