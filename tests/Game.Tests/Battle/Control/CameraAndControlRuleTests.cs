/*
 * Checks three rules of the level and camera controls: which music goes with a progress value, how
 * raycast hits are ordered, and how long a camera shake lasts. The music tests only call a
 * function, while the other two build game objects and so start from EngineLoop.Reset.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public class CameraAndControlRuleTests
{
    [Theory]
    [InlineData(0.299f, EnumMusic.bgm_sniper_low)]
    [InlineData(0.30f, EnumMusic.bgm_sniper_med)]
    [InlineData(0.599f, EnumMusic.bgm_sniper_med)]
    [InlineData(0.60f, EnumMusic.bgm_sniper_high)]
    [InlineData(1f, EnumMusic.bgm_sniper_high)]
    public void MusicStepsAtThirtyAndSixtyPercent(float progress, EnumMusic music) =>
        Assert.Equal(music, LevelControl.MusicForProgress(progress));

    [Fact]
    public void NoPassTargetsGivesNaNProgressWhichStaysOnTheHighestStep() =>
        Assert.Equal(EnumMusic.bgm_sniper_high, LevelControl.MusicForProgress(float.NaN));

    [Fact]
    public void HitsSortByDistanceAndEqualDistancesKeepTheCastOrder()
    {
        EngineLoop.Reset();
        var a = new GameObject("a").AddComponent<SphereCollider>();
        var b = new GameObject("b").AddComponent<SphereCollider>();
        var c = new GameObject("c").AddComponent<SphereCollider>();
        // Measured from the origin, b at (0, 3, 4) and c at (0, 0, 5) are both 5 away and a is 9
        // away, so a sort that is not stable could swap b and c.
        RaycastHit[] hits =
        {
            new(a, new Vector3(0, 0, 9), Vector3.UnitZ, 9),
            new(b, new Vector3(0, 3, 4), Vector3.UnitZ, 5),
            new(c, new Vector3(0, 0, 5), Vector3.UnitZ, 5),
        };
        CameraControl.SortByDistance(hits, Vector3.Zero);
        Assert.Equal(new[] { "b", "c", "a" }, hits.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// A count of 0 falls back to 6 cycles, and halves go to the even neighbour: 2.5 gives 2, 3.5
    /// gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void ShakeCycleCountRoundsHalvesToEven(float fCycleCount, int expected)
    {
        EngineLoop.Reset();
        var go = new GameObject("shake");
        var shake = go.AddComponent<ShakeCameraNew>();
        shake.Enabled = false;
        shake.fCycleCount = fCycleCount;
        shake.positionShake = new Vector3(0.1f, 0f, 0f);
        shake.PlayShake();
        Assert.Equal(expected, shake.CycleTarget);
        float total = 0f;
        // The 5 second cap keeps a shake that never switches itself off from hanging the test.
        while (shake.Enabled && total < 5f)
        {
            shake.Step(0.05f);
            total += 0.05f;
        }

        Assert.False(shake.Enabled);
        Assert.Equal(expected * shake.cycleTime, total, 1);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }
}
