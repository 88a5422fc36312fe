/*
 * Checks how rotation, position and parenting combine in a Transform. The constructor resets the
 * engine before each test, then the tests set a pose through one property and read it back through
 * another, to three decimals for vectors and two for angles.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

[Collection("Engine")]
public class TransformTests
{
    public TransformTests() => EngineLoop.Reset();

    /// <summary>
    /// Yaw of 90 takes forward to +X and pitch of 90 takes it to -Y, which fits an unrotated
    /// forward of +Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    public void EulerConventionTurnsForwardAsDocumented(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Vector3 f = go.Transform.Forward;
        Assert.Equal(fx, f.X, 3);
        Assert.Equal(fy, f.Y, 3);
        Assert.Equal(fz, f.Z, 3);
    }

    [Fact]
    public void ChildKeepsWorldPoseWhenReparented()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);
        child.Transform.SetParent(parent.Transform, true);
        Assert.Equal(10f, child.Transform.Position.X, 3);
        Assert.Equal(5f, child.Transform.Position.Z, 3);
        // The kept world offset is (0, 0, 5), so taking 10 off the parent's X takes the child's X
        // from 10 to 0.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 3);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
    }

    [Fact]
    public void EulerRoundTrips()
    {
        var go = new GameObject();
        go.Transform.LocalEulerAngles = new Vector3(20, 135, 10);
        Vector3 e = go.Transform.LocalEulerAngles;
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(135f, e.Y, 2);
        Assert.Equal(10f, e.Z, 2);
    }
}
