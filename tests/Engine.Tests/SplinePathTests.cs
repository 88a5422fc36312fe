/*
 * Checks positions, directions, lengths and areas along a SplinePath, and the easing of a mover
 * over it. A path position is a number counted in waypoints: whole values lie on waypoints and
 * fractions between them. Path builds the component from the short waypoints that P makes, and
 * each test then queries it without running the engine loop.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace Sniper.Tests;

[Collection("Engine")]
public class SplinePathTests
{
    public SplinePathTests() => EngineLoop.Reset();

    private static SplinePath Path(bool looped = false, params SplineWaypoint[] points)
    {
        var go = new GameObject("path");
        // The offset of 10 tells world from local results: waypoint (0, 0, 0) must evaluate to
        // (10, 0, 0).
        go.Transform.Position = new Vector3(10, 0, 0);
        SplinePath path = go.AddComponent<SplinePath>();
        path.Looped = looped;
        path.Waypoints = points;
        return path;
    }

    private static SplineWaypoint P(float x, float z, int area = 0) => new(new Vector3(x, 0, z), startAreaIndex: area);

    [Fact]
    public void EndsArePinnedAndPositionsOutsideTheRangeClampOrWrap()
    {
        SplinePath path = Path(false, P(0, 0), P(0, 10), P(10, 10));
        // An open path of three waypoints ends at position 2; the looped one below has a closing
        // leg as well and ends at 3.
        Assert.Equal(2f, path.MaxPos);
        Assert.Equal(new Vector3(10, 0, 0), path.EvaluatePosition(0f));
        Assert.Equal(new Vector3(20, 0, 10), path.EvaluatePosition(2f));
        Assert.Equal(path.EvaluatePosition(2f), path.EvaluatePosition(7f));
        Assert.Equal(path.EvaluatePosition(0f), path.EvaluatePosition(-3f));
        // The straight legs add up to 20; the upper bound leaves room for a curve that swings out
        // at the corner.
        Assert.InRange(path.PathLength, 19.9f, 22f);
        Assert.Equal(path.PathLength, path.FromPathNativeUnits(2f, PathPositionUnits.Distance), 3);

        // Facing along the first leg (+Z) at the start and along the second (+X) at the end.
        Assert.True(Vector3.Dot(Vector3.Transform(VectorMath.Forward, path.EvaluateOrientation(0f)), VectorMath.Forward) > 0.9f);
        Assert.True(Vector3.Dot(Vector3.Transform(VectorMath.Forward, path.EvaluateOrientation(2f)), VectorMath.Right) > 0.9f);

        SplinePath loop = Path(true, P(0, 0), P(0, 10), P(10, 10));
        Assert.Equal(3f, loop.MaxPos);
        // A loop wraps by its length of 3: 3.5 - 3 = 0.5, and likewise -2.5 + 3 = 0.5.
        Assert.Equal(loop.EvaluatePosition(0.5f), loop.EvaluatePosition(3.5f));
        Assert.Equal(0.5f, loop.StandardizePos(-2.5f), 4);
    }

    [Theory]
    [InlineData(-1, 0, 3f)]
    [InlineData(0, 1, 1f)]
    [InlineData(1, 2, 2f)]
    [InlineData(2, 3, 3f)]
    public void TheCurrentAreasStretchEndsAtItsLastWaypoint(int area, int areaCount, float maxPos)
    {
        // Area 0 starts at waypoints 0 and 1, so its stretch ends at position 1; areas 1 and 2 end
        // at 2 and 3. With -1 no area is chosen and the end is that of the whole path.
        // AreaWayPointCount is 1 for area 0, although two waypoints carry it.
        SplinePath path = Path(false, P(0, 0, 0), P(0, 5, 0), P(0, 10, 1), P(0, 15, 2));
        path.m_CurAreaId = area;
        Assert.Equal(areaCount, path.AreaWayPointCount);
        Assert.Equal(maxPos, path.CurAreaMaxPos);
    }

    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 2.5f, 1f)]
    [InlineData(Ease.Linear, 5f, 2f)]
    [InlineData(Ease.Linear, 9f, 2f)]
    [InlineData(Ease.InOutSine, 2.5f, 1f)]
    [InlineData(Ease.InOutSine, 12f, 2f)]
    [InlineData(Ease.OutBack, 30f, 2f)]
    public void AMoverEasedAlongThePathStopsAtItsEndPastTheDuration(Ease ease, float time, float expected)
    {
        SplinePath path = Path(false, P(0, 0), P(0, 10), P(0, 20));
        path.EaseType = ease;
        // The eased share of the duration is scaled to the path: 2.5 is half of the default
        // duration, so 0.5 * 2 = 1. Past the duration the result must stay at the end, also for
        // OutBack, which overshoots on its way.
        float position = path.StandardizePos(EaseFunctions.Evaluate(path.EaseType, time, path.AnimationTime) * path.MaxPos);
        Assert.Equal(expected, position, 3);
    }
}
