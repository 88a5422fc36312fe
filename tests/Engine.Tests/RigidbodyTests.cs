/*
 * Checks how bodies fall, come to rest and react to forces, explosions and torque. Each test
 * builds unit crates with Crate, applies its forces and then advances EngineLoop, because movement
 * happens only in its steps. The constructor resets the shared engine state first.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

[Collection("Engine")]
public class RigidbodyTests
{
    public RigidbodyTests() => EngineLoop.Reset();

    /// <summary>
    /// The collider is added before the body and keeps its default size of 1, so a crate at rest
    /// has its centre 0.5 above what it lies on.
    /// </summary>
    private static Rigidbody Crate(Vector3 position)
    {
        var go = new GameObject("crate");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void GravityDropsABodyOntoTheGroundPlane()
    {
        Rigidbody body = Crate(new Vector3(0, 5, 0));
        EngineLoop.Run(0.5f);
        // Earth gravity gives a drop of about 0.5 * 9.81 * 0.5² = 1.23, to about 3.77; the range
        // leaves room for integration in steps.
        Assert.InRange(body.Position.Y, 3.6f, 4f);
        EngineLoop.Run(3f);
        Assert.Equal(0.5f, body.Position.Y, 2);
        Assert.True(body.IsGrounded);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void ABodyComesToRestOnAGroundColliderBelowIt()
    {
        var roof = new GameObject("roof") { Layer = Layers.Ground };
        roof.Transform.Position = new Vector3(0, 3, 0);
        roof.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        Rigidbody body = Crate(new Vector3(0, 8, 0));
        Rigidbody beside = Crate(new Vector3(20, 8, 0));
        EngineLoop.Run(4f);
        // The roof's top is at 3 + 0.5, and half a crate more gives 4. The other crate is at x =
        // 20, beyond the roof's edge at 5, and falls on to the ground plane.
        Assert.Equal(4f, body.Position.Y, 1);
        Assert.Equal(0.5f, beside.Position.Y, 1);
    }

    [Fact]
    public void KinematicBodiesStandStillAndMakingOneKinematicStopsIt()
    {
        Rigidbody body = Crate(new Vector3(0, 5, 0));
        body.AddForce(new Vector3(10, 0, 0), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        EngineLoop.Run(0.2f);
        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Vector3 at = body.Position;
        // Forces on a kinematic body have no effect, not even a large impulse, so the position
        // must stay exactly equal.
        body.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        EngineLoop.Run(0.5f);
        Assert.Equal(at, body.Position);
    }

    [Fact]
    public void ExplosionPushesAwayWithLiftAndFallsOffWithDistance()
    {
        Rigidbody near = Crate(new Vector3(2, 1, 0));
        Rigidbody far = Crate(new Vector3(8, 1, 0));
        Rigidbody outside = Crate(new Vector3(30, 1, 0));
        foreach (Rigidbody body in new[] { near, far, outside })
        {
            // Without gravity, Velocity holds only what the explosion gave. The falloff is 1 -
            // distance / 20: 0.9 for the near crate, 0.6 for the far one, and nothing at 30.
            body.UseGravity = false;
            body.AddExplosionForce(150f, new Vector3(0, 1, 0), 20f, 0.5f);
        }

        EngineLoop.Step(0.02f);
        Assert.True(near.Velocity.X > far.Velocity.X && far.Velocity.X > 0f);
        // The crate is level with the explosion's centre, so an upward part can only come from the
        // lift of 0.5.
        Assert.True(near.Velocity.Y > 0f, "the up-lift raises the body");
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // 150 N for one 0.02 s step on 1 kg, 90 % of it at 2 of 20 units.
        Assert.Equal(150f * 0.9f * 0.02f, near.Velocity.Length(), 1);
    }

    [Fact]
    public void TorqueSpinsTheBody()
    {
        Rigidbody body = Crate(new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.AddTorque(new Vector3(0, 100, 0));
        EngineLoop.Run(0.1f);
        Assert.True(body.AngularVelocity.Y > 1f);
        Assert.NotEqual(0f, body.Transform.EulerAngles.Y);
    }
}
