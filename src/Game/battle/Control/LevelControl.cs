/*
 * Drives one level run from entry to exit, leaving the detailed work to helper objects that reach
 * the run's level, data and entity loader through this controller. Create takes an instance from
 * the reference pool and binds it, OnEnter fetches the data objects and shows the player and HUD,
 * and Update then advances the area logic, the clear check and the level time. Dead targets arrive
 * through HideTargetEntity, which counts them and either ends the level or lets CheckClearArea
 * start the next area. OnLeave uses the loader and camera that Clear drops, so it has to run
 * before the controller is released.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Runs one level scene for the level state: shows the player and the targets, keeps the target registry in step,
/// opens the battle HUD, plays the ambient sound and the progress music, moves the run from area to area, hides dead
/// bodies, pauses and resumes everything, restarts and revives and runs the game-over sequence. It owns the run's
/// <see cref="Spawner"/> (targets, bullets and other entities), its <see cref="Vehicles"/> and its <see cref="Shot"/>.
/// </summary>
public sealed class LevelControl : IReference, ILevelController
{
    private readonly LevelSpawner m_Spawner;
    private readonly LevelVehicles m_Vehicles;
    private readonly LevelShot m_Shot;
    private readonly LevelMusic m_Music;
    private readonly LevelResult m_Result;
    private readonly LevelBodies m_Bodies;
    private readonly LevelKillCamera m_KillCamera = new();
    private readonly LevelTargetShadow m_TargetShadow;
    private readonly LevelPlayer m_Player;

    private Level? m_Level;
    private CameraControl? m_CameraControl;
    private ProcedureBase? m_ProcedureLevel;
    private EntityLoader? entityLoader;
    /// <summary>
    /// Null while there is no battle form for CloseBattleUI to close.
    /// </summary>
    private int? m_UIBattleFormSerialId;
    /// <summary>
    /// The three data objects stay null until OnEnter fetches them, so methods that use them
    /// unguarded must not run earlier.
    /// </summary>
    private DataLevel m_DataLevel = null!;
    private DataPlayer m_DataPlayer = null!;
    private DataTarget m_DataTarget = null!;
    private bool m_Pause;
    private SceneOriginManager? mSceneOriginManager;
    /// <summary>
    /// Records that OnEnter added the event handlers, so that Clear removes them only when they
    /// were added.
    /// </summary>
    private bool m_Subscribed;

    /// <summary>
    /// The helpers are readonly and live as long as this pooled instance, across several runs.
    /// State a helper keeps must therefore be reset in OnEnter, OnLeave or Clear, or it leaks into
    /// the next level.
    /// </summary>
    public LevelControl()
    {
        m_Spawner = new LevelSpawner(this);
        m_Vehicles = new LevelVehicles(this);
        m_Shot = new LevelShot(this);
        m_Music = new LevelMusic(this);
        m_Result = new LevelResult(this);
        m_Bodies = new LevelBodies(this);
        m_TargetShadow = new LevelTargetShadow(this);
        m_Player = new LevelPlayer(this);
    }

    /// <summary>Shows the run's targets, bullets and other entities.</summary>
    public LevelSpawner Spawner => m_Spawner;

    /// <summary>Seats riders on the vehicles areas follow, and lets them go.</summary>
    public LevelVehicles Vehicles => m_Vehicles;

    /// <summary>Resolves the player's shots.</summary>
    public LevelShot Shot => m_Shot;

    internal DataLevel DataLevel => m_DataLevel;

    internal DataPlayer DataPlayer => m_DataPlayer;

    internal DataTarget DataTarget => m_DataTarget;

    /// <summary>
    /// Null before OnEnter and after Clear, so helpers have to check it before they look up or hide
    /// an entity.
    /// </summary>
    internal EntityLoader? Loader => entityLoader;

    internal SceneOriginManager? SceneOrigins => mSceneOriginManager;

    internal NewSniperKill? SniperKill => m_KillCamera.SniperKill;

    internal LevelTargetShadow TargetShadow => m_TargetShadow;

    internal LevelKillCamera KillCamera => m_KillCamera;

    /// <summary>The scene's scope-camera rig.</summary>
    public CameraControl? CameraControl => m_CameraControl;

    Component? ILevelController.CameraControl => m_CameraControl;

    /// <summary>
    /// Hands the controller back to the pool, so the caller must drop its reference: the same
    /// instance can be acquired for another level.
    /// </summary>
    void ILevelController.Release() => ReferencePool.Release(this);

    /// <summary>
    /// Data of any other type turns into null in the cast and is passed on as a missing spawn
    /// point, without an exception.
    /// </summary>
    void ILevelController.SpawnTarget(int targetId, object? targetSerializableData) => SpawnTarget(targetId, targetSerializableData as TargetSerializableData);

    void ILevelController.ShowEntity(int entityId, Type? logicType, Action<Entity>? showSuccess, object? entityData) => ShowEntity(entityId, logicType, showSuccess, entityData);

    /// <summary>
    /// Makes the controller of a level scene: binds the rig on "GameCamera" (adding one when the scene has none) to the
    /// run's level. Without a level there is nothing to control.
    /// </summary>
    public static ILevelController? CreateFor(ProcedureLevel procedureLevel, Level? level, GameObject gameCamera)
    {
        if (level is null)
        {
            return null;
        }

        CameraControl camera = gameCamera.GetComponent<CameraControl>() ?? gameCamera.AddComponent<CameraControl>();
        return Create(procedureLevel, level, camera);
    }

    /// <summary>Binds the scope rig to the run's level (the level state calls it once the level's events are subscribed).</summary>
    public void InitCamera(Level? level)
    {
        if (level is not null)
        {
            m_CameraControl?.InitCamera(level);
        }
    }

    public Level? Level => m_Level;

    public bool IsPause => m_Pause;

    public int EntityPlayerId => m_Player.EntityPlayerId;

    /// <summary>
    /// Only binds the references; nothing is shown, loaded or subscribed until OnEnter runs.
    /// </summary>
    public static LevelControl Create(ProcedureBase procedureLevel, Level level, CameraControl cameraControl)
    {
        LevelControl control = ReferencePool.Acquire<LevelControl>();
        control.m_ProcedureLevel = procedureLevel;
        control.m_Level = level;
        control.m_CameraControl = cameraControl;
        return control;
    }

    public void OnEnter()
    {
        GameManager.Event.Subscribe(BattleViewPointDownEventArgs.EventId, m_Shot.OnPointDown);
        GameManager.Event.Subscribe(BattleViewPointUpEventArgs.EventId, m_Shot.OnPointUp);
        GameManager.Event.Subscribe(ShowEntityFailureEventArgs.EventId, m_Spawner.OnShowEntityFailure);
        m_Subscribed = true;
        m_DataLevel = GameManager.Data.GetData<DataLevel>();
        m_DataPlayer = GameManager.Data.GetData<DataPlayer>();
        m_DataTarget = GameManager.Data.GetData<DataTarget>();
        // The loader has to exist before the player is shown, because entities of the run are
        // shown and found through it.
        entityLoader = EntityLoader.Create(this);
        PlayerData.ResetLevelReviveCount();
        m_DataTarget.ClearNowTargetList();
        m_Bodies.Clear();
        m_DataLevel.ProcessingArea();

        m_Player.ShowPlayer();
        LevelWarmUp.Prepare(GameManager.Entity);

        m_Spawner.Clear();
        m_Shot.Clear();
        ShowBattleForm();
        // Without serialized level data the manager stays null, and the prop calls here, in Update
        // and in Restart are skipped.
        mSceneOriginManager = m_Level?.CurrentLevelSerializationData?.SceneOriginManager;
        mSceneOriginManager?.Init();

        m_Music.Start(BattleScene.Of(m_Level));
        FireSDKEventUtil.Instance.EnterGameLevel();
        FireSDkEventManager.Instance.StartLevel(PlayerData.GetCurLevelId());
        m_Level?.CheckTower();
    }

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>The first registered target that is still alive, or none.</summary>
    public static EntityTargetable? FirstLiveTarget(DataTarget targets)
    {
        foreach (EntityTargetable target in targets.DicEntityTarget.Values)
        {
            if (!target.IsDead)
            {
                return target;
            }
        }

        return null;
    }

    public EntityPlayer? GetEntityPlayer() => m_Player.GetEntityPlayer();

    public float GetLevelProgress() => m_Level?.GetLevelProgress() ?? 0f;

    public void SpawnTarget(int targetId, TargetSerializableData? point) => m_Spawner.SpawnTarget(targetId, point);

    /// <summary>Shows an entity through this controller's loader; an entity shown while paused starts paused.</summary>
    public int ShowEntity(int entityId, Type? entityType, Action<Entity>? showSuccess, object? entityData) =>
        m_Spawner.ShowEntity(entityId, entityType, showSuccess, entityData);

    /// <summary>
    /// Finishes the move to a new area: the level advances its own area data first, then the camera
    /// and hero moves are closed, and the bodies saved in the previous area are hidden now that the
    /// player has left it.
    /// </summary>
    public void UpdatePassAreaData()
    {
        if (m_Level is null)
        {
            return;
        }

        m_Level.UpdatePassAreaData();
        m_CameraControl?.FinishMoveCamera();
        m_DataLevel.HeroMoveAreaFinish();
        HideLastAreaTargetEntity();
        mSceneOriginManager?.Init();
        m_Level.IsPassArea = false;
        // The index is read after the level has updated it. At index 1 riders stay attached, while
        // from index 2 onwards they are detached after each move.
        if (m_Level.CurrentAreaIndex >= 2)
        {
            m_Vehicles.VehicleDetachChild(false);
        }
    }

    public void SaveHideTargetEntity(int serialId) => m_Bodies.SaveHideTargetEntity(serialId);

    public void HideLastAreaTargetEntity() => m_Bodies.HideLastAreaTargetEntity();

    public void HideEntity(int serialId) => m_Bodies.HideEntity(serialId);

    public void HideAllTargetEntity() => m_Bodies.HideAllTargetEntity();

    /// <summary>
    /// Takes a dead target out of the registry and decides what follows. With 3 pass targets and 2
    /// already counted, a third pass kill makes 3 of 3: a finished level then succeeds, otherwise
    /// the area may advance. The entity itself is not hidden here.
    /// </summary>
    public void HideTargetEntity(int serialId)
    {
        if (!m_DataTarget.DicEntityTarget.TryGetValue(serialId, out EntityTargetable? target))
        {
            Log.Error("Can't find enemy entity('serial id:{0}') ", serialId);
            return;
        }

        if (m_Level is null)
        {
            return;
        }

        // Only pass targets count towards clearing the area and towards the music; other targets
        // are merely removed from the registry.
        if (target.EntityDataTarget?.TargetInfo is { IsPassTarget: true })
        {
            m_Level.m_CurAreaTargetKillCount++;
            m_Level.AddKillTargetCount();
            CheckPlayBGM();
        }

        m_DataTarget.DicEntityTarget.Remove(serialId);
        // Success is tested before the bullet check, so a last kill made with the last bullet
        // still wins the level.
        if (m_Level.Finish && m_Level.m_CurAreaTargetKillCount >= m_Level.m_CurAreaPassTargetCount)
        {
            m_DataLevel.GameSuccess();
            return;
        }

        // When CheckBulletCount returns true the area does not advance here; Relive repeats the
        // clear check after a revive.
        if (!m_DataLevel.CheckBulletCount())
        {
            CheckClearArea();
        }
    }

    /// <summary>
    /// Moves on only once the kill count has reached the pass count: 2 of 3 returns early, 3 of 3
    /// starts the next area. An area with no pass targets counts as cleared at once, since 0 is not
    /// below 0.
    /// </summary>
    public void CheckClearArea()
    {
        if (m_Level is null || m_Level.m_CurAreaTargetKillCount < m_Level.m_CurAreaPassTargetCount)
        {
            return;
        }

        m_Spawner.ResetAreaCount();
        m_DataLevel.ProcessingArea();
        m_Level.StartArea();
        m_DataTarget.SetPlayerShoot(false);
        // Targets that did not have to die may still be registered, so the registry is emptied as
        // the area changes.
        m_DataTarget.DicEntityTarget.Clear();
    }

    /// <summary>
    /// Closes the scope in one of two orders. With isOffAnim the camera switch and the flag reset
    /// travel in the event as a callback, so IsOpenScope stays true until the receiver runs it;
    /// otherwise everything happens before this method returns. The isRun argument matters only in
    /// the first case.
    /// </summary>
    public void HideShootCamera(bool isOffAnim, bool isRun)
    {
        if (isOffAnim)
        {
            GameManager.Event.Fire(this, BattleViewCloseScopeEventArgs.Create(() =>
            {
                m_CameraControl?.SwitchCamera(true);
                if (isRun)
                {
                    GameManager.Event.Fire(this, PlayerToDoRunEventArgs.Create());
                    // The player is looked up when the callback runs, not when the event is fired,
                    // because it may be gone by then.
                    if (GetEntityPlayer() is { } player)
                    {
                        m_CameraControl?.InterludeAnim(player.CachedTransform);
                    }
                }

                m_DataLevel.IsOpenScope = false;
                m_DataTarget.ClearTargetTag();
            }));
        }
        else
        {
            m_DataTarget.ClearTargetTag();
            m_CameraControl?.SwitchCamera(true);
            GameManager.Event.Fire(this, BattleViewCloseScopeEventArgs.Create(null));
            m_DataLevel.IsOpenScope = false;
        }
    }

    public void ShowTargetOutline(bool isOpen)
    {
        foreach (EntityTargetable target in m_DataTarget.DicEntityTarget.Values)
        {
            target.EnableOutline(isOpen);
        }

        m_Level?.TowerEnableOutline(isOpen);
    }

    public void CheckPlayBGM() => m_Music.CheckPlayBGM();

    public EnumMusic CurrentMusic => m_Music.CurrentMusic;

    /// <summary>Battle music for a level progress (dead pass targets ÷ pass targets): low, then 30 % and 60 % steps.</summary>
    public static EnumMusic MusicForProgress(float progress) => LevelMusic.MusicForProgress(progress);

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Pause)
        {
            return;
        }

        // Slow time is advanced with real elapsed time, and both shot updates come before the
        // level and camera check, so they run even without either.
        m_Shot.UpdateSlowTime(realElapseSeconds);
        m_Shot.UpdateBlastSettle(elapseSeconds);

        if (m_Level is null || m_CameraControl is null)
        {
            return;
        }

        // The state is read once, so a change made inside ProcessArea affects the checks on this
        // copy only at the next update.
        EnumLevelState state = m_DataLevel.LevelState;
        if (state is EnumLevelState.Normal or EnumLevelState.ProcessingArea)
        {
            if (!m_Level.Finish)
            {
                m_Level.ProcessArea(elapseSeconds, realElapseSeconds);
            }

            // While the run moves between areas, the clear check, level time and prop updates
            // below are all skipped.
            if (state == EnumLevelState.ProcessingArea)
            {
                return;
            }
        }

        // The state is tested first, so the spawner's request is taken only in the Normal state
        // and is not consumed in another one.
        if (state == EnumLevelState.Normal && m_Spawner.TakeCheckClear())
        {
            if (m_Level.Finish && m_Level.m_CurAreaTargetKillCount >= m_Level.m_CurAreaPassTargetCount)
            {
                m_DataLevel.GameSuccess();
            }
            else
            {
                CheckClearArea();
            }
        }

        // A limit of 0 is a timed level too: it ends at its first update.
        if (m_DataLevel.IsTimeLevel && m_CameraControl.IsShootCamOpen)
        {
            m_DataLevel.SetLevelTime(elapseSeconds);
        }

        if (mSceneOriginManager is not null)
        {
            foreach (SceneOrigin prop in mSceneOriginManager.sceneOrigins)
            {
                prop?.OnUpdate();
            }
        }
    }

    public void ResumeSlowTimeAction() => m_Shot.ResumeSlowTimeAction();


    /// <summary>
    /// The flag is set before the entities are paused, and it also stops Update. Timers are paused
    /// for the whole game, not just for this level, so each pause needs a matching Resume.
    /// </summary>
    public void Pause()
    {
        m_Pause = true;
        ForEachPausable(p => p.Pause());
        m_CameraControl?.Pause();
        GameManager.Timer.PauseAllTimers();
        m_Music.Pause();
    }

    public void Resume()
    {
        m_Pause = false;
        ForEachPausable(p => p.Resume());
        m_CameraControl?.Resume();
        GameManager.Timer.ResumeAllTimers();
        m_Music.Resume();
    }

    private void ForEachPausable(Action<IPause> action)
    {
        // Before OnEnter and after Clear there is no loader, hence nothing to pause or resume.
        if (entityLoader is null)
        {
            return;
        }

        foreach (Entity entity in entityLoader.GetAllEntities())
        {
            if (entity.Logic is IPause pausable)
            {
                action(pausable);
            }
        }
    }

    public void Restart()
    {
        // Resuming first lets entities, timers and music run again; otherwise the restarted run
        // would stay frozen, as Update returns early while paused.
        if (m_Pause)
        {
            Resume();
        }

        HideAllTargetEntity();
        mSceneOriginManager?.OriginReset();
        m_CameraControl?.Restart();
    }

    public void Relive()
    {
        m_DataLevel.GameReviveFinish();
        // The area may already have met its kill count when the run stopped, so it is checked
        // again once the revive is complete.
        CheckClearArea();
        ShowTargetOutline(false);
        m_CameraControl?.SetLookAtPoint();
    }


    public void GameOver(EnumGameOverType type) => m_Result.GameOver(type);

    public void ShowBattleForm() => m_UIBattleFormSerialId = GameManager.UI.OpenUIForm(EnumUIForm.UIBattleForm, this);

    public void CloseBattleUI()
    {
        if (m_UIBattleFormSerialId is { } id)
        {
            GameManager.UI.CloseUIForm(id);
            // Forgetting the id keeps a second call from closing the same form twice; the loading
            // form is still requested on each call.
            m_UIBattleFormSerialId = null;
        }

        GameManager.Splash?.OpenLoadingForm(true);
    }


    public void OnLeave()
    {
        m_Vehicles.VehicleDetachChild(true);
        HideLastAreaTargetEntity();
        // A level left while paused must resume here, since the game-wide timers would otherwise
        // stay stopped after it.
        if (m_Pause)
        {
            Resume();
        }

        m_DataPlayer.SetEntityPlayer(null);
        CloseBattleUI();
        m_DataTarget.SetPlayerShoot(false);
        m_CameraControl?.Quit();
        // The physics speed is a game-wide setting, so it returns to 1 for whatever runs next.
        GameManager.Base.GameFixPhysicsSpeed = 1f;
        m_DataPlayer.IsLoadFinishPlayer = false;
        m_Shot.ResetShotTimes();
        entityLoader?.HideAllEntity();
        m_Music.Stop();
    }

    /// <summary>
    /// Resets the instance for reuse by the pool. It must cope with a controller that never entered
    /// a level, which is why the loader, the target data and the subscriptions are checked first.
    /// </summary>
    public void Clear()
    {
        m_Level = null;
        m_CameraControl = null;
        m_ProcedureLevel = null;
        if (entityLoader is not null)
        {
            ReferencePool.Release(entityLoader);
            entityLoader = null;
        }

        m_UIBattleFormSerialId = null;
        m_DataTarget?.DicEntityTarget.Clear();
        m_Bodies.Clear();
        m_KillCamera.UnLoadKillTime();
        m_TargetShadow.UnLoadTargetShadow();
        m_Shot.Clear();
        m_Pause = false;
        m_Result.Clear();
        m_Music.Clear();
        // The event manager may already be gone at shutdown, so its existence is checked as well
        // as the flag. The handlers must match those added in OnEnter, or the pooled instance
        // would keep receiving events.
        if (m_Subscribed && GameManager.Event.Exists())
        {
            GameManager.Event.Unsubscribe(BattleViewPointDownEventArgs.EventId, m_Shot.OnPointDown);
            GameManager.Event.Unsubscribe(BattleViewPointUpEventArgs.EventId, m_Shot.OnPointUp);
            GameManager.Event.Unsubscribe(ShowEntityFailureEventArgs.EventId, m_Spawner.OnShowEntityFailure);
        }

        m_Spawner.Clear();
        mSceneOriginManager = null;

        m_Subscribed = false;
    }
}
