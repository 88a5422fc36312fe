/*
 * Plays level 1 with the controller the game creates itself, since no CreateLevelControl is given.
 * The run reaches its states through frames and pointer input, so the test waits for each state
 * with a time limit instead of reporting stages by hand. It then replays the level and leaves it.
 */
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The level state with the real level controller, driven by the pointer.</summary>
public sealed class RealLevelTests
{
    [Fact]
    public void PressingInTheLevelOpensTheScopeAfterHalfASecondAndLeavingReturnsToTheMenu()
    {
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, StartLevel = 1 });
        host.RunUntil(() => GameManager.Procedure?.CurrentProcedure is ProcedureLevel, 5f, "the level state");
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        host.RunUntil(() => run.LevelState == EnumLevelState.WaitingOpenScope, 20f, "the first area");
        Assert.NotNull(GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelCameraControl);

        // The pointer stays down through the whole opening and is lifted only once the run is
        // Normal.
        host.Down(540f, 1100f);
        host.RunUntil(() => run.LevelState == EnumLevelState.OpenShootCam, 1f, "the scope opening");
        int frames = 0;
        // Ends on any change of state or after 120 frames; the check for Normal that follows tells
        // a finished opening from a cancelled or stuck one.
        while (run.LevelState == EnumLevelState.OpenShootCam && frames < 120)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(EnumLevelState.Normal, run.LevelState);
        Assert.InRange(frames * GameTestHost.Frame, 0.45f, 0.55f);

        host.Up(540f, 1100f);
        host.Step();

        // A replay re-enters the level state in the same scene with a fresh controller that runs the level again.
        run.ReStartGame();
        host.Step(2);
        ILevelController second = GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl!;
        Assert.NotNull(second);
        host.RunUntil(() => run.LevelState == EnumLevelState.WaitingOpenScope, 20f, "the first area after the restart");
        Assert.IsType<ProcedureLevel>(GameManager.Procedure.CurrentProcedure);
        // The replay must start with the level's default bullets, not with what the first run had
        // left.
        Assert.Equal(run.CurrentLevel!.LevelData!.DefaultBulletCount, run.CurLevelBulletCount);

        run.ExitLevel();
        host.RunToMenu(3f);
        Assert.Null(GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl);
        Assert.DoesNotContain(host.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
