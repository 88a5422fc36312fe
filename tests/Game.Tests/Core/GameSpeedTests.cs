/*
 * Sets the game speed on a booted host and checks the time scale and the physics step that follow
 * from it.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public sealed class GameSpeedTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Speed 0.1 shrinks the step to a tenth. Speed 0 stops time but leaves the step at full
    /// length, and -2 is treated as 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0.1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-2f, 0f, 1f)]
    public void GameFixPhysicsSpeedScalesThePhysicsStepWithTheGameSpeed(float speed, float timeScale, float stepFactor)
    {
        m_Host.Step();
        float recorded = GameManager.Base.DefaultFixdeltaTime;
        GameManager.Base.GameFixPhysicsSpeed = speed;
        Assert.Equal(timeScale, Time.TimeScale, 5);
        Assert.Equal(timeScale, GameManager.Base.GameFixPhysicsSpeed, 5);
        Assert.Equal(recorded * stepFactor, Time.FixedDeltaTime, 6);
        m_Host.Step(5);
        GameManager.Base.GameFixPhysicsSpeed = 1f;
        // Back at speed 1 the step is the recorded one again, so earlier scaling does not add up.
        Assert.Equal(recorded, Time.FixedDeltaTime, 6);
    }
}
