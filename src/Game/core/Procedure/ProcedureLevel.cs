/*
 * Runs one level as a procedure state. Entry checks the scene's layout, builds the level
 * controller and subscribes the handlers that forward level events to it; each update then
 * finishes the scope opening, delivers a game over or ticks the controller. A failed load, an exit
 * and a game over are only recorded as flags and acted on in a later update, while a restart
 * changes state from inside its event handler. The controller lives from entry to leave, and
 * leaving drops the subscriptions before the controller is torn down.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The running level: builds the level controller from the loaded scene, routes the level's events to it, drives it
/// each frame, finishes opening the scope after two steps of <see cref="OPEN_CAMERA_RATE"/> of real time, and goes
/// back to the menu when the level run reaches Exit (or enters itself again on a restart).
/// </summary>
public sealed class ProcedureLevel : ProcedureBase
{
    public static float OPEN_CAMERA_RATE = 0.25f;
    /// <summary>
    /// With 0 the wait is already over at the first update that reaches the game-over branch; a
    /// larger value would delay the controller's GameOver by that many real seconds.
    /// </summary>
    public static float UPDATE_GAMESUCCESS_RATE = 0f;

    private Fsm<ProcedureComponent>? m_ProcedureOwner;
    /// <summary>
    /// Null before entry, after leaving and after a failed entry, which is why the handlers and the
    /// update reach it with a null check.
    /// </summary>
    private ILevelController? m_LevelControl;
    private bool m_ReturnMenu;
    private bool m_LoadFailed;
    private bool m_IsGameOver;
    /// <summary>
    /// Runs from about -0.25 up to 0.25 during an opening. OnEnter does not reset it, so the
    /// leftover also carries over a restart or into the next level.
    /// </summary>
    private float m_OpenCameraTimer;
    private float m_UpdateTimer;
    /// <summary>
    /// Set only when entry got as far as subscribing, so that leaving after a failed entry does not
    /// unsubscribe handlers that were never added.
    /// </summary>
    private bool m_Subscribed;
    private bool m_Restarting;

    /// <summary>
    /// Outcome of the latest game-over event, held here until the update passes it to the
    /// controller.
    /// </summary>
    public EnumGameOverType GameOverType;

    public DataLevel? dataLevel;

    /// <summary>
    /// Makes the level controller for the running level from this state, the current level and the scene's
    /// "GameCamera" object; null when the camera rig has no scope camera.
    /// </summary>
    private readonly Func<ProcedureLevel, Level?, GameObject, ILevelController?> m_CreateLevelControl;

    public ProcedureLevel(Func<ProcedureLevel, Level?, GameObject, ILevelController?> createLevelControl)
    {
        m_CreateLevelControl = createLevelControl;
    }

    public ILevelController? LevelControl => m_LevelControl;

    public Component? LevelCameraControl => m_LevelControl?.CameraControl;

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_ProcedureOwner = procedureOwner;
        m_ReturnMenu = false;
        m_LoadFailed = false;
        m_IsGameOver = false;
        dataLevel = GameManager.Data.HasData<DataLevel>() ? GameManager.Data.GetData<DataLevel>() : null;

        // Each failure below sets m_LoadFailed and returns instead of changing state here; the
        // next update does the change, once entry has finished.
        SceneSerializationData? holder = GameManager.Scene.FindSceneComponent<SceneSerializationData>(SceneSerializationData.ObjectName);
        if (holder is null)
        {
            Log.Error("Can not find SceneSerializationData instance in scene");
            m_LoadFailed = true;
            return;
        }

        Level? level = dataLevel?.CurrentLevel;
        if (level?.LevelData is { } levelInfo)
        {
            // The layout is looked up by the level's SceneAreaId, not by its own Id.
            LevelSerializationData? layout = holder.GetLevelSerialDataByLevelId(levelInfo.SceneAreaId);
            if (layout is null || layout.ScenesAreaDatas.Length == 0)
            {
                // A level without areas has nothing to shoot and could never end.
                Log.Error("Level {0} has no areas in the layouts of '{1}'.", levelInfo.Id, levelInfo.SceneData?.AssetPath ?? holder.SceneName);
                m_LoadFailed = true;
                return;
            }

            if (!HasCountedTargets(levelInfo))
            {
                // The HUD, the rewards and the pass check count the level's targets from its line in the level-data
                // file; without it (the broken line is already logged, naming the file) the level can not be won.
                m_LoadFailed = true;
                return;
            }

            // The level gets its layout before the controller is created, because the factory is
            // handed this same level. Without a current level or its data, the layout checks are
            // skipped and the controller is still built.
            level.InitLevelSceneSerialData(layout);
        }

        holder.GameObject.GetComponent<SceneLight>()?.SetSceneLight();

        GameObject? gameCamera = GameManager.Scene.FindSceneObject("GameCamera");
        m_LevelControl = gameCamera is null ? null : m_CreateLevelControl(this, level, gameCamera);
        if (m_LevelControl is null)
        {
            Log.Error("Can not find CameraInput instance in scene");
            m_LoadFailed = true;
            return;
        }

        m_LevelControl.OnEnter();
        GameManager.Event.Subscribe(PlayerMoveToNewAreaFinishEventArgs.EventId, OnPlayerMoveToNewAreaFinish);
        GameManager.Event.Subscribe(HideShootCameraEventArgs.EventId, OnHideShootCamera);
        GameManager.Event.Subscribe(SpawnTargetEventArgs.EventId, OnSpawnTarget);
        GameManager.Event.Subscribe(ShowEntityInLevelEventArgs.EventId, OnShowEntityInLevel);
        GameManager.Event.Subscribe(HideTargetEventArgs.EventId, OnHideTarget);
        GameManager.Event.Subscribe(HideEntityInLevelEventArgs.EventId, OnHideEntityInLevel);
        GameManager.Event.Subscribe(GameoverEventArgs.EventId, OnGameover);
        GameManager.Event.Subscribe(LevelStateChangeEventArgs.EventId, OnLevelStateChange);
        m_Subscribed = true;
        if (GameManager.Data.HasData<DataUIAirdrop>())
        {
            GameManager.Data.GetData<DataUIAirdrop>().ClearAirDrop();
        }

        m_LevelControl.InitCamera(level);
        if (dataLevel is not null)
        {
            dataLevel.GameType = EnumGameOverType.None;
        }

        GameManager.Event.Fire(this, TipViewClearEventArgs.Create());
    }

    /// <summary>
    /// Counts as true when there is no level model or no scene data to ask, so only a lookup that
    /// really ran can fail the load. The order of the conditions keeps GetData from being called
    /// for data that is not there.
    /// </summary>
    private bool HasCountedTargets(LevelInfo levelInfo) =>
        dataLevel is null || !GameManager.Data.HasData<DataScene>()
        || GameManager.Data.GetData<DataScene>().HasLevelData(levelInfo.dRLevel.SceneId, dataLevel.GetChapterLevelIndex(levelInfo.Id));

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // Checked before everything else, since a failed entry may have left no controller. The
        // run is ended and the notice stored before the change of state, so the menu finds the
        // notice when it comes up.
        if (m_LoadFailed)
        {
            m_LoadFailed = false;
            LevelLoadFailure.Leave(procedureOwner);
            ChangeState<ProcedureMenu>(procedureOwner);
            return;
        }

        if (m_ReturnMenu)
        {
            ChangeState<ProcedureMenu>(procedureOwner);
            return;
        }

        // The three branches exclude each other: during the opening neither a waiting game over
        // nor the controller's Update runs, and the frame that handles the game over skips Update
        // too.
        if (dataLevel?.LevelState == EnumLevelState.OpenShootCam)
        {
            m_OpenCameraTimer += realElapseSeconds;
            if (m_OpenCameraTimer >= OPEN_CAMERA_RATE)
            {
                // Subtracting the step rather than zeroing keeps the overshoot: a frame that takes
                // the timer from 0.24 to 0.26 leaves 0.01, so the next opening starts at -0.24 and
                // lasts 0.49 seconds instead of 0.5.
                m_OpenCameraTimer -= OPEN_CAMERA_RATE;
                dataLevel.FinishOpenShootState();
            }
        }
        else if (m_IsGameOver)
        {
            m_UpdateTimer += realElapseSeconds;
            if (m_UpdateTimer >= UPDATE_GAMESUCCESS_RATE)
            {
                m_UpdateTimer = 0f;
                // Cleared before the call so that one event gives one GameOver, and later frames
                // go back to updating the controller.
                m_IsGameOver = false;
                m_LevelControl?.GameOver(GameOverType);
            }
        }
        else
        {
            m_LevelControl?.Update(elapseSeconds, realElapseSeconds);
        }
    }

    /// <summary>
    /// Also runs after a failed entry and in the middle of a restart, so the subscriptions and the
    /// controller are each checked first. Handlers go before the controller, so events raised
    /// during its teardown no longer come back to this state.
    /// </summary>
    protected override void OnLeave(Fsm<ProcedureComponent> procedureOwner, bool isShutdown)
    {
        if (m_Subscribed)
        {
            GameManager.Event.Unsubscribe(PlayerMoveToNewAreaFinishEventArgs.EventId, OnPlayerMoveToNewAreaFinish);
            GameManager.Event.Unsubscribe(HideShootCameraEventArgs.EventId, OnHideShootCamera);
            GameManager.Event.Unsubscribe(SpawnTargetEventArgs.EventId, OnSpawnTarget);
            GameManager.Event.Unsubscribe(ShowEntityInLevelEventArgs.EventId, OnShowEntityInLevel);
            GameManager.Event.Unsubscribe(HideTargetEventArgs.EventId, OnHideTarget);
            GameManager.Event.Unsubscribe(HideEntityInLevelEventArgs.EventId, OnHideEntityInLevel);
            GameManager.Event.Unsubscribe(GameoverEventArgs.EventId, OnGameover);
            GameManager.Event.Unsubscribe(LevelStateChangeEventArgs.EventId, OnLevelStateChange);
            m_Subscribed = false;
        }

        GameManager.Sound.StopMusic();
        GameManager.SaveProgress();
        GameManager.Timer.CancelAllTimers();
        if (m_LevelControl is not null)
        {
            m_LevelControl.OnLeave();
            m_LevelControl.Release();
            m_LevelControl = null;
        }

        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnPlayerMoveToNewAreaFinish(object? sender, GameEventArgs e) => m_LevelControl?.UpdatePassAreaData();

    private void OnHideShootCamera(object? sender, GameEventArgs e)
    {
        if (e is HideShootCameraEventArgs args)
        {
            m_LevelControl?.HideShootCamera(args.IsDoOffAnim, args.IsRun);
        }
    }

    private void OnSpawnTarget(object? sender, GameEventArgs e)
    {
        if (e is SpawnTargetEventArgs args)
        {
            m_LevelControl?.SpawnTarget(args.TargetId, args.TargetSerializableData);
        }
    }

    private void OnShowEntityInLevel(object? sender, GameEventArgs e)
    {
        if (e is ShowEntityInLevelEventArgs args)
        {
            m_LevelControl?.ShowEntity(args.EntityId, args.Type, args.ShowSuccess, args.EntityData);
        }
    }

    private void OnHideTarget(object? sender, GameEventArgs e)
    {
        if (e is HideTargetEventArgs args)
        {
            m_LevelControl?.HideTargetEntity(args.EntityId);
        }
    }

    private void OnHideEntityInLevel(object? sender, GameEventArgs e)
    {
        if (e is not HideEntityInLevelEventArgs args)
        {
            return;
        }

        // Targets take a different path here than in OnHideTarget: this event leads to
        // SaveHideTargetEntity, that one to HideTargetEntity.
        if (args.IsTarget)
        {
            m_LevelControl?.SaveHideTargetEntity(args.EntityId);
        }
        else
        {
            m_LevelControl?.HideEntity(args.EntityId);
        }
    }

    private void OnGameover(object? sender, GameEventArgs e)
    {
        if (e is not GameoverEventArgs args)
        {
            return;
        }

        m_UpdateTimer = 0f;
        m_IsGameOver = true;
        GameOverType = args.EnumGameOverType;
        // The level model learns the result at once, while the controller waits for the update.
        // Any outcome other than Success is reported as a loss.
        dataLevel?.EndLevel(args.EnumGameOverType == EnumGameOverType.Success);
    }

    private void OnLevelStateChange(object? sender, GameEventArgs e)
    {
        if (e is not LevelStateChangeEventArgs args)
        {
            return;
        }

        // Cases that break go on to the resume check below, so leaving a pause for the opening
        // both lowers the timer and resumes. A pause at 0.1 continues from -0.15 and needs another
        // 0.4 seconds.
        switch (args.CurrentState)
        {
            case EnumLevelState.OpenShootCam:
                // The timer keeps what the previous opening left over (less than a frame), so the scope opens after
                // two steps less that leftover; a resume into the opening adds one more step.
                m_OpenCameraTimer -= OPEN_CAMERA_RATE;
                m_LevelControl?.ShowTargetOutline(true);
                break;
            case EnumLevelState.Pause:
                m_LevelControl?.Pause();
                break;
            case EnumLevelState.ReStart:
                Restart();
                break;
            case EnumLevelState.ReLive:
                m_LevelControl?.Relive();
                break;
            case EnumLevelState.Exit:
                if (GameManager.Data.HasData<DataUIPop>())
                {
                    GameManager.Data.GetData<DataUIPop>().CheckAndAddPopObjLevelPop();
                }

                // Only flagged here; the next update changes to the menu. The return skips the
                // resume check, so quitting from a pause does not resume the controller first.
                m_ReturnMenu = true;
                return;
        }

        // After a restart out of a pause, this reaches the new controller that the re-entry built,
        // not the paused one.
        if (args.LastState == EnumLevelState.Pause)
        {
            m_LevelControl?.Resume();
        }
    }

    private void Restart()
    {
        // The state leaves and enters again from inside this handler; a second ReStart arriving while that runs
        // (or a level without a controller) must not restart twice or reach a missing controller.
        if (m_Restarting || m_ProcedureOwner is null)
        {
            return;
        }

        m_Restarting = true;
        try
        {
            // Runs OnLeave and then OnEnter, which releases the old controller and builds another,
            // so the Restart call below goes to the new one. If the re-entry fails there is no
            // controller to call, and the next update leaves for the menu.
            ChangeState<ProcedureLevel>(m_ProcedureOwner);
            m_LevelControl?.Restart();
        }
        finally
        {
            // Reset in the finally block so that an exception during re-entry does not block every
            // later restart.
            m_Restarting = false;
        }
    }
}
