/*
 * Compares VectorMath.Euler with System.Numerics for single, combined, negative and more than full
 * turns.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>Euler angles in degrees turn into the same rotation as the library's yaw-pitch-roll, whatever the turn.</summary>
public class EulerRotationTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 0f, -95f)]
    [InlineData(12f, 30f, -8f)]
    [InlineData(-80f, 270f, 135f)]
    [InlineData(400f, -725f, 1080f)]
    public void Euler_matches_yaw_pitch_roll(float x, float y, float z)
    {
        // The library takes yaw, pitch, roll in radians: y, then x, then z.
        Quaternion expected = Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
        Quaternion actual = VectorMath.Euler(x, y, z);

        // Components are compared, so a negated quaternion fails despite being the same rotation.
        // The sign depends on whole turns: 1080 degrees halves to 540, whose cosine is -1.
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Z, actual.Z, 5);
        Assert.Equal(expected.W, actual.W, 5);
    }
}
