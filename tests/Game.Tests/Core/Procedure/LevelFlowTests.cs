/*
 * Takes the game from the menu through scene loading into a level and back, with one GameTestHost
 * for each test. The constructor gives the host a factory that records each FakeLevelController it
 * hands out, and the tests compare the calls those controllers received. EnterLevel has to come
 * first, then ReachWaitingOpenScope brings the run to the point where the scope can open. Stepping
 * the host is what moves time and states on, so checks follow a step wherever the effect comes a
 * frame later.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Menu, loading scene and level states with the real level run and scene files, and a recording controller.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly List<FakeLevelController> m_Controllers = new();
    /// <summary>
    /// Asked each time a controller is wanted. A test swaps it for one that returns false to make
    /// the factory give null.
    /// </summary>
    private Func<bool> m_MakeController = () => true;

    public LevelFlowTests()
    {
        // A refused request returns before the list is touched, so m_Controllers holds just the
        // controllers that were handed out, oldest first.
        ILevelController? Create(ProcedureLevel state, Level? level, Sniper.Engine.GameObject camera)
        {
            if (!m_MakeController())
            {
                return null;
            }

            var controller = new FakeLevelController(camera);
            m_Controllers.Add(controller);
            return controller;
        }

        m_Host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, CreateLevelControl = Create });
        m_Host.RunToMenu();
    }

    private static DataLevel Run => GameManager.Data.GetData<DataLevel>();

    private static ProcedureBase? Current => GameManager.Procedure.CurrentProcedure;

    /// <summary>
    /// Starts the current level, waits for the level state and returns the newest controller, so a
    /// second entry gives the second controller and not the first.
    /// </summary>
    private FakeLevelController EnterLevel()
    {
        Run.LoadLevel();
        m_Host.RunUntil(() => Current is ProcedureLevel, 5f, "the level state");
        Assert.Equal(EnumLevelState.Prepare, Run.LevelState);
        return m_Controllers[^1];
    }

    /// <summary>
    /// Reports the steps of an area as finished, in the order the run goes through them, and then
    /// lets one frame pass. The run has to be in Prepare, as EnterLevel leaves it.
    /// </summary>
    private void ReachWaitingOpenScope()
    {
        Run.ProcessingArea();
        Run.MoveCameraFinish();
        Run.HeroMoveAreaFinish();
        Run.CreateAreaTargetFinish();
        m_Host.Step();
        Assert.Equal(EnumLevelState.WaitingOpenScope, Run.LevelState);
    }

    /// <summary>Real seconds from now until the level run is Normal.</summary>
    private float SecondsUntilNormal()
    {
        int frames = 0;
        // The limit of 600 frames keeps a run that never becomes Normal from hanging the test.
        while (Run.LevelState != EnumLevelState.Normal && frames < 600)
        {
            m_Host.Step();
            frames++;
        }

        return frames * GameTestHost.Frame;
    }

    [Fact]
    public void MenuLoadsTheLevelSceneAndTheLevelStateBuildsAndDrivesItsControllerThenReturnsToTheMenu()
    {
        FakeLevelController controller = EnterLevel();
        // The menu leaves the scene id in the state machine's data under NextSceneId, and it has
        // to match the scene of the level's own row.
        int sceneId = GameManager.Procedure.ProcedureFsm!.GetData<VarInt>(ProcedureMenu.NextSceneId)!.Value;
        Assert.Equal(Run.CurrentLevel!.LevelData!.dRLevel.SceneId, sceneId);
        string scene = AssetUtility.GetSceneAsset(GameManager.DataTable.GetDataTable<DRScene>()!.GetDataRow(sceneId)!.ScenePath);
        Assert.Equal(new[] { scene }, GameManager.Scene.GetLoadedSceneAssetNames());
        Assert.Equal("GameCamera", controller.GameCamera.Name);
        Assert.NotNull(Run.CurrentLevel.CurrentLevelSerializationData);
        Assert.Same(controller.CameraControl, GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelCameraControl);

        m_Host.Step(2);
        // These are the three entries that Skip(3) passes over further down, so an extra call here
        // would shift that check too.
        Assert.Equal(new[] { "OnEnter", "InitCamera", "Update" }, controller.Calls);

        GameManager.Event.Fire(this, SpawnTargetEventArgs.Create(1001, null));
        // The flag chooses the call: true saves the hidden target (-5), false hides the entity
        // (-6).
        GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(-5, true));
        GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(-6, false));
        GameManager.Event.Fire(this, HideTargetEventArgs.Create(-7));
        GameManager.Event.Fire(this, HideShootCameraEventArgs.Create(true, false));
        GameManager.Event.Fire(this, PlayerMoveToNewAreaFinishEventArgs.Create());
        m_Host.Step();
        // Update is filtered out because the frame that delivers the events also updates the
        // controller.
        Assert.Equal(new[] { "SpawnTarget 1001", "SaveHideTargetEntity -5", "HideEntity -6", "HideTargetEntity -7", "HideShootCamera True False", "UpdatePassAreaData" },
            controller.Calls.Skip(3).Where(c => c != "Update"));

        Run.ExitLevel();
        m_Host.RunUntil(() => Current is ProcedureMenu, 2f, "the menu state");
        Assert.Equal(new[] { "OnLeave", "Release" }, controller.Calls.TakeLast(2));
        Assert.Null(GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl);
        // No handler may stay behind after leaving, or the next entry would add a second one and
        // react twice to each change.
        Assert.Equal(0, GameManager.Event.Count(LevelStateChangeEventArgs.EventId));
        Assert.Empty(m_Host.Errors);

        // The same level again: its scene is already loaded, so nothing is unloaded or loaded.
        FakeLevelController second = EnterLevel();
        Assert.NotSame(controller, second);
        Assert.Equal(new[] { scene }, GameManager.Scene.GetLoadedSceneAssetNames());
    }

    [Fact]
    public void ARestartSavesCancelsTimersAndMakesANewControllerThatRestartsOnce()
    {
        FakeLevelController first = EnterLevel();
        ReachWaitingOpenScope();
        bool timerRan = false;
        // Due after 5 s, while the test runs 6 s past the restart, so a timer that survived it
        // would have set timerRan.
        GameManager.Timer.Register(5f, () => timerRan = true);
        Run.ReStartGame();
        m_Host.Step();
        Assert.IsType<ProcedureLevel>(Current);
        Assert.Equal(2, m_Controllers.Count);
        Assert.Equal(new[] { "OnLeave", "Release" }, first.Calls.Where(c => c is "OnLeave" or "Release"));
        FakeLevelController second = m_Controllers[1];
        // Restart comes ahead of any Update, so the new controller never updates before it has
        // been restarted.
        Assert.Equal(new[] { "OnEnter", "InitCamera", "Restart" }, second.Calls.Take(3));
        m_Host.Run(6f);
        Assert.Single(second.Calls, "Restart");
        Assert.DoesNotContain("Restart", first.Calls);
        Assert.False(timerRan);
        // One handler and not two: the first pass through the level state gave its own back before
        // the second subscribed.
        Assert.Equal(1, GameManager.Event.Count(LevelStateChangeEventArgs.EventId));
        Assert.Empty(m_Host.Errors);
    }

    [Fact]
    public void ARestartWhoseSceneGivesNoControllerLogsAndGoesBackToTheMenu()
    {
        EnterLevel();
        ReachWaitingOpenScope();
        // The first controller already exists, so only the one wanted by the restart is missing.
        m_MakeController = () => false;
        Run.ReStartGame();
        m_Host.Step(3);
        Assert.IsType<ProcedureMenu>(Current);
        Assert.False(Run.IsInLevel);
        Assert.Null(GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl);
        Assert.Contains("Can not find CameraInput instance in scene", m_Host.Errors);
        // The missing controller has to end in the log line above and not in an exception caught
        // further up.
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>Frames of <paramref name="seconds"/> each from now until the level run is Normal.</summary>
    private int FramesUntilNormal(float seconds)
    {
        int frames = 0;
        while (Run.LevelState != EnumLevelState.Normal && frames < 100)
        {
            m_Host.StepFrame(seconds);
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Takes the same steps as ReachWaitingOpenScope and then opens the scope. The controller and
    /// run stay the same, so time left over from one opening counts towards the next.
    /// </summary>
    private void OpenAgainFromAFreshArea()
    {
        Run.ProcessingArea();
        Run.MoveCameraFinish();
        Run.HeroMoveAreaFinish();
        Run.CreateAreaTargetFinish();
        m_Host.Step();
        Run.SetOpenShootState();
    }

    [Fact]
    public void TheScopeOpensAfterHalfASecondOfRealTimeLessWhatThePreviousOpeningLeftOver()
    {
        FakeLevelController controller = EnterLevel();
        ReachWaitingOpenScope();

        // With this speed at zero the opening still has to end after about half a second, which
        // shows that it does not depend on it.
        GameManager.Base.GameFixPhysicsSpeed = 0f;
        Run.SetOpenShootState();
        Assert.InRange(SecondsUntilNormal(), 0.48f, 0.54f);
        Assert.Contains("ShowTargetOutline True", controller.Calls);
        GameManager.Base.GameFixPhysicsSpeed = 1f;

        // Paused 0.3 s into an opening: the resume counts as a new step of the opening, so 0.45 s remain.
        OpenAgainFromAFreshArea();
        m_Host.Run(0.3f);
        Run.LevelPause();
        m_Host.Step(5);
        Run.LevelResume();
        m_Host.Step();
        Assert.Equal(EnumLevelState.OpenShootCam, Run.LevelState);
        Assert.InRange(SecondsUntilNormal(), 0.42f, 0.47f);
        Assert.Equal(new[] { "Pause", "Resume" }, controller.Calls.Where(c => c is "Pause" or "Resume"));

        // Long frames of 0.15 s: the first opening takes four (0.6 s, 0.1 s left over), the next one only three.
        OpenAgainFromAFreshArea();
        Assert.Equal(4, FramesUntilNormal(0.15f));
        OpenAgainFromAFreshArea();
        // Three frames alone give 0.45 s, short of the half second. With the 0.1 s carried over
        // they reach 0.55 s, so no fourth frame is needed.
        Assert.Equal(3, FramesUntilNormal(0.15f));
        Assert.Empty(m_Host.Errors);
    }

    [Fact]
    public void TheOutcomeIsBookedAndTheControllersGameOverRunsOnTheNextFrameInsteadOfItsUpdate()
    {
        FakeLevelController controller = EnterLevel();
        int levelBefore = GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurLevelId();
        GameManager.Event.Fire(this, GameoverEventArgs.Create(EnumGameOverType.Success));
        m_Host.Step();
        Assert.Equal("GameOver Success", controller.Calls[^1]);
        // The saved level has moved on by the end of the same frame that ran GameOver. Update is
        // the last call again only one frame later.
        Assert.Equal(levelBefore + 1, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurLevelId());
        m_Host.Step();
        Assert.Equal("Update", controller.Calls[^1]);
    }

    public void Dispose()
    {
        m_Host.Dispose();
    }
}
