/*
 * Checks which level operations are legal in which state, what they log when refused and which
 * state changes listeners hear of. The Transitions table drives one theory: the fixture is brought
 * into the starting state, Run turns the operation's name into a call or event, and Drain delivers
 * the results. The facts cover what a single row can't express, such as the state a pause returns
 * to or the order of an area's reports. Every test builds its own fixture, so no run or log is
 * shared between them.
 */
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

public class LevelStateMachineTests
{
    private const string NoLevel = "no level";

    /// <summary>(operation, state the run is in, state after it, error logged or null).</summary>
    public static TheoryData<string, EnumLevelState, EnumLevelState, string?> Transitions => new()
    {
        { "LoadLevel", None, Loading, null },
        { "LoadLevel", Prepare, Loading, null },
        { "LoadLevel", Normal, Loading, null },
        { "LoadLevel", Loading, Loading, "Can not load level when loading level." },
        { "SceneLoaded", Loading, Prepare, null },
        { "OtherSceneLoaded", Loading, Loading, null },
        { "SceneLoaded", Normal, Normal, null },
        { "ProcessingArea", Prepare, ProcessingArea, null },
        { "ProcessingArea", Normal, ProcessingArea, null },
        { "ProcessingArea", ReStart, ProcessingArea, null },
        { "ProcessingArea", WaitingOpenScope, WaitingOpenScope, "Only can start wave when level is in Normal State and Prepare State,now is WaitingOpenScope" },
        { "ProcessingArea", None, None, "Only can start wave in level" },
        { "AreaReady", ProcessingArea, WaitingOpenScope, null },
        { "AreaReady", Prepare, Prepare, "Only can start wave when level is in ProcessingArea State,now is Prepare" },
        { "AreaReady", Normal, Normal, null },
        { "AreaReady", None, None, "Only can start wave in level" },
        { "SetOpenShootState", WaitingOpenScope, OpenShootCam, null },
        { "SetOpenShootState", Normal, Normal, "Only can SetOpenShootState when level is in WaitingOpenScope  State,now is Normal" },
        { "FinishOpenShootState", OpenShootCam, Normal, null },
        { "FinishOpenShootState", WaitingOpenScope, WaitingOpenScope, "Only can FinishOpenShootState when level is in OpenShootCam State,now is WaitingOpenScope" },
        { "LevelPause", ProcessingArea, Pause, null },
        { "LevelPause", WaitingOpenScope, Pause, null },
        { "LevelPause", OpenShootCam, Pause, null },
        { "LevelPause", Normal, Pause, null },
        { "LevelPause", Prepare, Prepare, "Only can pause when level is in Normal or Prepare State,now is Prepare" },
        { "LevelPause", Gameover, Gameover, "Only can pause when level is in Normal or Prepare State,now is Gameover" },
        { "LevelPause", None, None, "Only can pause in level" },
        { "LevelResume", Pause, Normal, null },
        { "LevelResume", WaitingOpenScope, WaitingOpenScope, "Only can resume when level is in Pause State,now is WaitingOpenScope" },
        { "LevelResume", None, None, "Only can resume in level" },
        { "GameSuccess", Normal, Gameover, null },
        { "GameSuccess", Gameover, Gameover, null },
        { "GameSuccess", WaitingOpenScope, WaitingOpenScope, "Gameover Only heppen when level is in Normal State,now is WaitingOpenScope" },
        { "GameSuccess", None, None, "Gameover Only heppen in level" },
        { "GameFail", Normal, Gameover, null },
        { "GameFail", Gameover, Gameover, null },
        { "GameFail", ProcessingArea, ProcessingArea, "Gameover Only heppen when level is in Normal State,now is ProcessingArea" },
        { "GameFail", None, None, "Gameover Only heppen in level" },
        { "HitToHostage", Normal, Gameover, null },
        { "HitToHostage", Gameover, Gameover, null },
        { "LevelTimeFinish", Normal, Gameover, null },
        { "LevelTimeFinish", OpenShootCam, OpenShootCam, "Gameover Only heppen when level is in Normal State,now is OpenShootCam" },
        { "GameRevive", Gameover, ReLive, null },
        { "GameRevive", Normal, Normal, "Gameover Only heppen when level is in Gameover State,now is Normal" },
        { "GameReviveFinish", ReLive, WaitingOpenScope, null },
        { "GameReviveFinish", Normal, Normal, "Only can finish revive when level is in ReLive State,now is Normal" },
        { "ReStartGame", Normal, ReStart, null },
        { "ReStartGame", Gameover, ReStart, null },
        { "ReStartGame", None, None, null },
        { "ExitLevel", Pause, Exit, null },
        { "ExitLevel", Gameover, Exit, null },
        { "ExitLevel", None, None, null },
    };

    /// <summary>
    /// Checks the end state, the errors and the announced changes of one table row. For
    /// ("LevelPause", Prepare, Prepare, message) the run must stay in Prepare, log that message and
    /// announce no change; for ("LevelPause", Normal, Pause, null) it must log nothing and announce
    /// "Normal-&gt;Pause".
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void OperationsMoveOnlyAlongLegalTransitions(string operation, EnumLevelState from, EnumLevelState expected, string? error)
    {
        using var run = new LevelRunFixture();
        // Reach clears events and logs on the way out, so what is checked below comes from the
        // operation alone.
        run.Reach(from);

        Run(run, operation);
        // Has to come before the state is checked: the scene operations only queue an event, and
        // the run reacts when this step delivers it.
        List<string> events = run.Drain();

        Assert.Equal(expected, run.DataLevel.LevelState);
        if (error is null)
        {
            Assert.Empty(run.Errors);
        }
        else
        {
            Assert.NotEmpty(run.Errors);
            // A message may be logged more than once, since AreaReady makes three calls and each
            // can be refused; what matters is that no other error is among them.
            Assert.All(run.Errors, e => Assert.Equal(error, e));
        }

        // Operations also raise events such as bullet counts or camera changes, which are left out
        // here.
        List<string> changes = events.Where(e => e.Contains("->", StringComparison.Ordinal)).ToList();
        // Covers refused operations and also accepted ones without effect, such as GameSuccess in
        // Gameover, which logs nothing.
        if (expected == from)
        {
            Assert.Empty(changes);
        }
        else if (operation == "ReStartGame")
        {
            // A restart passes through Loading within the call; listeners see both changes.
            Assert.Equal(new[] { $"{from}->Loading", "Loading->ReStart" }, changes);
        }
        else
        {
            // Only the last change is compared, and it must lead directly from the starting state.
            // An empty list makes Last throw, so a silent change of state fails too.
            Assert.Equal($"{from}->{expected}", changes.Last());
        }
    }

    /// <summary>
    /// Setting the state it already has must not raise an event, or listeners would react to a
    /// change that did not happen.
    /// </summary>
    [Fact]
    public void ChangingToTheCurrentStateAnnouncesNothing()
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal);

        run.DataLevel.ChangeLevelState(Normal);

        Assert.Empty(run.Drain());
    }

    /// <summary>
    /// The table can only show a pause taken in Normal, because Reach pauses from there. Here it is
    /// taken in ProcessingArea, so a resume that went to Normal regardless would fail.
    /// </summary>
    [Fact]
    public void ResumeReturnsToTheStateThePauseWasTakenIn()
    {
        using var run = new LevelRunFixture();
        run.Reach(ProcessingArea);

        run.DataLevel.LevelPause();
        run.DataLevel.LevelResume();

        Assert.Equal(ProcessingArea, run.DataLevel.LevelState);
        Assert.Equal(new[] { "ProcessingArea->Pause", "Pause->ProcessingArea" }, run.Drain());
    }

    /// <summary>
    /// Each party counts once, however often it reports, and the camera's report may come last.
    /// </summary>
    [Fact]
    public void AnAreaIsReadyOnlyWhenAllThreePartiesReportedInAnyOrder()
    {
        using var run = new LevelRunFixture();
        run.Reach(ProcessingArea);

        run.DataLevel.CreateAreaTargetFinish();
        // The repeated report makes three calls from only two parties. A run that counted calls
        // would leave ProcessingArea at the third one.
        run.DataLevel.CreateAreaTargetFinish();
        run.DataLevel.HeroMoveAreaFinish();
        Assert.Equal(ProcessingArea, run.DataLevel.LevelState);

        run.DataLevel.MoveCameraFinish();
        Assert.Equal(WaitingOpenScope, run.DataLevel.LevelState);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void LoadingAnUnsavedOrUnknownLevel()
    {
        using var run = new LevelRunFixture();
        // No level has the id 0, so the load is refused and the run stays outside any level.
        run.PlayerData.SetCurLevelId(0);
        run.DataLevel.LoadLevel();
        Assert.Equal(new[] { "Load level param invaild '0.'" }, run.Errors);
        Assert.False(run.DataLevel.IsInLevel);

        // A player past the last level replays the last level's data under the higher id.
        run.PlayerData.SetCurLevelId(40);
        run.DataLevel.LoadLevel();
        // The run keeps the saved id 40 while its data comes from row 12. The 6 bullets confirm
        // it: rows 1 to 10 give 5, rows 11 and 12 give 6.
        Assert.Equal(40, run.DataLevel.CurrentLevelIndex);
        Assert.Equal(12, run.DataLevel.CurrentLevel!.LevelData!.Id);
        Assert.Equal(6, run.DataLevel.CurLevelBulletCount);
        // Nothing was drained after the refused load, so this list also proves that it raised no
        // event: the first entry starts from None.
        Assert.Equal(new[] { "None->Loading", "LoadLevel 12" }, run.Drain());
    }

    /// <summary>
    /// Leaving drops CurrentLevel, yet LevelState still answers with Exit. Code that runs after an
    /// exit must not expect level data.
    /// </summary>
    [Fact]
    public void ExitLeavesTheLevelAndReturnsTheRunToThePool()
    {
        using var run = new LevelRunFixture();
        run.Reach(Pause);

        run.DataLevel.ExitLevel();

        Assert.Equal(Exit, run.DataLevel.LevelState);
        Assert.False(run.DataLevel.IsInLevel);
        Assert.Null(run.DataLevel.CurrentLevel);
        // The whole list is compared, so an exit from Pause may raise no other recorded event.
        Assert.Equal(new[] { "Pause->Exit" }, run.Drain());
    }

    /// <summary>
    /// Carries out the operation a table row names. Scene operations are only queued here and take
    /// effect when the caller drains the fixture.
    /// </summary>
    private static void Run(LevelRunFixture run, string operation)
    {
        DataLevel level = run.DataLevel;
        switch (operation)
        {
            case "LoadLevel":
                level.LoadLevel();
                break;
            case "SceneLoaded":
            case "OtherSceneLoaded":
                // Uses the scene of the loaded level, or 100 when there is none.
                int scene = level.CurrentLevel?.LevelData?.dRLevel.SceneId ?? 100;
                // One more than the level's scene gives an id the run must ignore: 101 for level
                // 1, which no fixture level plays.
                Sniper.Framework.GameEventArgs e = LoadLevelFinishEventArgs.Create(operation == "SceneLoaded" ? scene : scene + 1);
                GameManager.Event.Fire(run, e);
                break;
            case "ProcessingArea":
                level.ProcessingArea();
                break;
            case "AreaReady":
                run.AreaReady();
                break;
            case "SetOpenShootState":
                level.SetOpenShootState();
                break;
            case "FinishOpenShootState":
                level.FinishOpenShootState();
                break;
            case "LevelPause":
                level.LevelPause();
                break;
            case "LevelResume":
                level.LevelResume();
                break;
            case "GameSuccess":
                level.GameSuccess();
                break;
            case "GameFail":
                level.GameFail();
                break;
            case "HitToHostage":
                level.HitToHostage();
                break;
            case "LevelTimeFinish":
                level.LevelTimeFinish();
                break;
            case "GameRevive":
                level.GameRevive();
                break;
            case "GameReviveFinish":
                level.GameReviveFinish();
                break;
            case "ReStartGame":
                level.ReStartGame();
                break;
            case "ExitLevel":
                level.ExitLevel();
                break;
            default:
                // A misspelt name in the table fails its test instead of passing as an operation
                // that did nothing.
                throw new ArgumentException(operation);
        }
    }
}
