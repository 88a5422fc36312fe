using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Levels played end to end with the shipped data, through the same events the battle HUD sends.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public LevelPlayTests()
    {
        ProcedureLevel.CreateLevelControl = LevelControl.CreateFor;
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    private static DataLevel Run => BattleDriver.Run;

    [Fact]
    public void LevelOneIsWonByShootingEveryPassTarget()
    {
        m_Driver.StartLevel(1);
        int shots = 0;
        while (Run.LevelState != EnumLevelState.Gameover && shots < 40)
        {
            m_Driver.OpenScope();
            while (Run.LevelState == EnumLevelState.Normal && m_Driver.FirstLivePassTarget() is { } target && shots < 40)
            {
                m_Driver.Press();
                m_Driver.ShootAt(target);
                shots++;
                m_Host.Run(0.5f);
            }

            m_Host.Run(1.5f);
        }

        m_Host.Run(3f);
        Assert.Equal(EnumGameOverType.Success, Run.GameType);
        Assert.True(shots > 0);
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception"));
    }
}
