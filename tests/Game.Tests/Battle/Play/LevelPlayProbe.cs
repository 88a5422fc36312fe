/*
 * Runs the saved level without any input and reports how its state, area, targets and player
 * develop over time, along with the first errors.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class LevelPlayProbe : IDisposable
{
    private readonly GameTestHost m_Host;

    public LevelPlayProbe()
    {
        // Set before the host boots, so the level state finds it when it builds its control.
        ProcedureLevel.CreateLevelControl = LevelControl.CreateFor;
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Probe()
    {
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        run.LoadLevel();
        var log = new List<string>();
        for (int i = 0; i < 60 * 15; i++)
        {
            m_Host.Step();
            // Samples every 30th of 900 steps: 0, 30 and so on up to 870, thirty lines in all.
            if (i % 30 == 0)
            {
                var player = GameManager.Data.GetData<DataPlayer>().EntityPlayer as EntityPlayer;
                log.Add($"{i}: {GameManager.Procedure.CurrentProcedure?.GetType().Name} {run.LevelState} area={run.CurrentLevel?.CurrentAreaIndex} targets={GameManager.Data.GetData<DataTarget>().DicEntityTarget.Count} player={player?.CachedTransform.Position} state={player?.CurrentStateName}");
            }
        }

        // The exception's message is what carries the log into the test report.
        throw new Xunit.Sdk.XunitException(string.Join("\n", log) + "\nERRORS:\n" + string.Join("\n", m_Host.Errors.Take(30)));
    }
}
