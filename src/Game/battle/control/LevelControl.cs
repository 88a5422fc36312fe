/*
 * Carries one level scene from entry until its controller goes back to the reference pool. OnEnter
 * requests the player, and only once that entity is shown does LoadPlayerFinish start the camera
 * and ask the level for the first targets. A requested target ends in CreateTargetFinish or
 * CountFailedTarget, which feed one counter that closes the area's spawn. Deaths reach
 * HideTargetEntity, which weighs kills against pass targets and picks success or the next area.
 * Update drives slow motion, the area and the props while not paused. OnLeave needs the loader,
 * level and data, so it must run before Clear wipes them.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Runs one level scene for the level state: shows the player and the targets, keeps the target registry in step,
/// opens the battle HUD, plays the ambient sound and the progress music, moves the run from area to area, hides dead
/// bodies, pauses and resumes everything, restarts and revives, drives slow motion and the game-over sequence.
/// The shooting half lives in LevelControl.Shot.cs.
/// </summary>
public sealed partial class LevelControl : IReference, ILevelController
{
    private Level? m_Level;
    private CameraControl? m_CameraControl;
    private ProcedureBase? m_ProcedureLevel;
    private EntityLoader? entityLoader;
    private int? m_UIBattleFormSerialId;
    private DataLevel m_DataLevel = null!;
    private DataPlayer m_DataPlayer = null!;
    private DataTarget m_DataTarget = null!;
    private bool m_Pause;
    private int m_EntityPlayerID;
    private float m_PreShootTimeStamp;
    private float m_CurShootTimeStamp;
    /// <summary>
    /// Targets of the current area that were shown or failed; it must be back at zero before the
    /// next area's spawn is counted, because CountCreatedTarget tests for equality.
    /// </summary>
    private int m_CurAreaTargetCreateCount;
    private bool m_IsPlayingSlowTime;
    /// <summary>
    /// Real seconds since slow motion began, compared with m_SlowTimeDuration in Update.
    /// </summary>
    private float m_CurTime;
    private bool m_IsPlaySlowTime;
    private float m_SlowTimeDuration = 1f;
    /// <summary>
    /// Physics speed regained per real second: at 1, a speed of 0.2 needs 0.8 seconds to return to
    /// 1.
    /// </summary>
    private float m_TimeTransSpeed = 1f;
    /// <summary>
    /// Serial ids of bodies that stay visible until the next arrival, the end of the game or the
    /// leaving of the level.
    /// </summary>
    private readonly List<int> m_HideEntityIdList = new();
    private SceneOriginManager? mSceneOriginManager;
    /// <summary>
    /// The last music step chosen. None means only the ambient sound has been heard so far, and
    /// Resume then starts no music.
    /// </summary>
    private EnumMusic bgmMusic = EnumMusic.None;
    private float delayShowInsterNormalTime = 1.8f;
    private float delayShowInsterKillTime = 1.8f;
    private Timer? m_DelayShowInterTimer;
    /// <summary>
    /// Serial id of the ambient sound, or null once the progress music has replaced it.
    /// </summary>
    private int? musicSoundSerialId;
    private Timer? envMusicTimer;
    private object? m_KillTimeGunAsset;
    private NewSniperKill? m_NewSniperKill;
    private object? m_TargetShadowAsset;
    private ProjectorShadow? m_TargetProjectorShadow;
    private readonly List<EntityTargetable> m_OneShootKillEnemyList = new();
    private readonly Dictionary<int, RaycastHit> rayHitList = new();
    public float CastRayRadius = 0.05f;
    private bool m_CurIsNeedSlowTime;
    /// <summary>
    /// Set by OnEnter, so that Clear unsubscribes only what was subscribed; a controller that was
    /// created but not entered has no handlers to remove.
    /// </summary>
    private bool m_Subscribed;

    // Targets asked for and not shown yet, with whether each must die to pass its area.
    private readonly Dictionary<int, bool> m_PendingTargets = new();

    // Bullets asked for and not shown yet, with the hit each must do.
    private readonly Dictionary<int, Action?> m_PendingBullets = new();
    /// <summary>
    /// Raised by a failed target and used up by Update in the Normal state, so an area is not
    /// cleared while it is still being processed.
    /// </summary>
    private bool m_CheckClearWhenNormal;

    /// <summary>The scene's scope-camera rig.</summary>
    public CameraControl? CameraControl => m_CameraControl;

    Component? ILevelController.CameraControl => m_CameraControl;

    void ILevelController.Release() => ReferencePool.Release(this);

    /// <summary>
    /// Data of another type turns into null in the cast, and SpawnTarget then logs an error and
    /// requests nothing.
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

    public int EntityPlayerId => m_EntityPlayerID;

    /// <summary>
    /// The instance comes from the pool and may have served another level. Only these three fields
    /// are set here; the run's counters and time stamps get their starting values in OnEnter.
    /// </summary>
    public static LevelControl Create(ProcedureBase procedureLevel, Level level, CameraControl cameraControl)
    {
        LevelControl control = ReferencePool.Acquire<LevelControl>();
        control.m_ProcedureLevel = procedureLevel;
        control.m_Level = level;
        control.m_CameraControl = cameraControl;
        return control;
    }

    /// <summary>
    /// Starts the run. The data objects and the entity loader must be in place before the player is
    /// requested: ShowEntity returns 0 without a loader, and the callbacks read the data. The rest
    /// of the entry waits for LoadPlayerFinish.
    /// </summary>
    public void OnEnter()
    {
        // Subscribed ahead of any entity request, so that a failure to show one is heard.
        GameManager.Event.Subscribe(BattleViewPointDownEventArgs.EventId, OnPointDown);
        GameManager.Event.Subscribe(BattleViewPointUpEventArgs.EventId, OnPointUp);
        GameManager.Event.Subscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);
        m_Subscribed = true;
        m_DataLevel = GameManager.Data.GetData<DataLevel>();
        m_DataPlayer = GameManager.Data.GetData<DataPlayer>();
        m_DataTarget = GameManager.Data.GetData<DataTarget>();
        entityLoader = EntityLoader.Create(this);
        PlayerData.ResetLevelReviveCount();
        m_DataTarget.ClearNowTargetList();
        m_HideEntityIdList.Clear();
        m_DataLevel.ProcessingArea();

        HeroInfo? hero = m_DataPlayer.CurUseHero;
        GunInfo? gun = m_DataPlayer.CurUseGun;
        Transform? hide = m_Level?.CurrentAreaPlayerHidePointTransform;
        if (hero is not null && gun is not null)
        {
            // Without a hide point the player is placed at the world origin, unrotated.
            EntityDataPlayer data = EntityDataPlayer.Create(gun, hide?.Position ?? Vector3.Zero, hide?.Rotation ?? Quaternion.Identity, null);
            ShowEntity(hero.EnityId, typeof(EntityPlayer), LoadHeroSkin, data);
        }
        else
        {
            Debug.LogError("No hero or gun in use: the player can not be shown.");
        }

        m_CurTime = 0f;
        m_CurAreaTargetCreateCount = 0;
        m_IsPlayingSlowTime = false;
        m_PreShootTimeStamp = 0f;
        m_CurShootTimeStamp = 0f;
        ShowBattleForm();
        mSceneOriginManager = m_Level?.CurrentLevelSerializationData?.SceneOriginManager;
        // Tents and towers compare their area with the current one inside Init, so this arms only
        // those of the first area; UpdatePassAreaData calls Init again on each arrival.
        mSceneOriginManager?.Init();

        SceneData? scene = BattleScene.Of(m_Level);
        if (scene is not null)
        {
            musicSoundSerialId = GameManager.Sound.PlaySound(scene.MusicId);
        }

        // After 12 seconds the ambient sound gives way to the progress music. If a pass target
        // dies earlier, CheckPlayBGM makes the switch then and cancels this timer.
        envMusicTimer = GameManager.Timer.Register(12f, () =>
        {
            if (musicSoundSerialId is { } id && GameManager.Sound.IsPlaying(id))
            {
                GameManager.Sound.StopSound(id);
            }

            CheckPlayBGM();
        });
        FireSDKEventUtil.Instance.EnterGameLevel();
        FireSDkEventManager.Instance.StartLevel(PlayerData.GetCurLevelId());
        m_Level?.CheckTower();
    }

    /// <summary>Asks the shop for the hero's skin, puts it on the player, then finishes the player's loading.</summary>
    private void LoadHeroSkin(Entity entity)
    {
        int heroId = m_DataPlayer.CurUseHero?.Id ?? 0;
        ArmsShopController? shop = GameManager.GunShop;
        if (shop is null)
        {
            // With no shop there is no skin to wait for, but loading must still be finished,
            // because LoadPlayerFinish is what asks for the targets and closes the loading form.
            LoadPlayerFinish(entity);
            return;
        }

        shop.LoadHeroSkin(heroId, () =>
        {
            if (entity.Logic is EntityPlayer player)
            {
                player.SetSkin(shop.GetHeroSkin(heroId));
            }

            LoadPlayerFinish(entity);
        });
    }

    /// <summary>
    /// Second half of the entry, run when the player entity is shown and its skin dealt with. The
    /// id is stored first because GetEntityPlayer looks the player up by it, and the loading form
    /// closes last, after the camera and the targets have been started.
    /// </summary>
    public void LoadPlayerFinish(Entity entity)
    {
        m_EntityPlayerID = entity.Id;
        m_DataPlayer.IsLoadFinishPlayer = true;
        m_DataPlayer.SetEntityPlayer(entity.Logic as EntityPlayer);
        m_CameraControl?.StartPathMove(entity.Logic.CachedTransform);
        m_Level?.CreateAreaTarget();
        m_Level?.ConverToNextArea(false, false);
        LoadToNewKillTime(entity);
        GameManager.Splash?.CloseLoadingForm(0.1f);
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

    /// <summary>
    /// Looks the player up afresh and also writes the result to the player data, so a player who is
    /// no longer shown becomes null there too.
    /// </summary>
    public EntityPlayer? GetEntityPlayer()
    {
        var player = entityLoader?.GetEntity(m_EntityPlayerID)?.Logic as EntityPlayer;
        m_DataPlayer.SetEntityPlayer(player);
        return player;
    }

    public float GetLevelProgress() => m_Level?.GetLevelProgress() ?? 0f;

    private void LoadToNewKillTime(Entity player)
    {
        string asset = AssetUtility.GetKillTimeAsset("NewKillTimeGun");
        GameManager.Resource.LoadAsset(asset, new LoadAssetCallbacks(
            (name, loaded, _, _) =>
            {
                // Asset and component are stored before the checks below, so UnLoadKillTime can
                // destroy the instance even if the player went away during the load.
                m_KillTimeGunAsset = loaded;
                GameObject? go = (loaded as GameObjectTemplate)?.Instantiate();
                m_NewSniperKill = go?.GetComponent<NewSniperKill>();
                if (go is null || m_NewSniperKill is null || !player.Exists())
                {
                    return;
                }

                go.Transform.SetParent(player.Transform, false);
                go.Transform.SetTransformOrigin();
                go.SetActive(false);
            },
            (name, _, _, _) => Debug.LogError("Load  " + name + " Fail, Please Check Up Resource List")));
    }

    public void UnLoadKillTime()
    {
        if (m_NewSniperKill.Exists())
        {
            EngineObject.Destroy(m_NewSniperKill!.GameObject);
        }

        m_NewSniperKill = null;
        m_KillTimeGunAsset = null;
    }

    /// <summary>
    /// Returns on the first pass of the loop, or null for an empty registry. Unlike FirstLiveTarget
    /// it does not ask whether the target is alive.
    /// </summary>
    private EntityTargetable? FirstRegisteredTarget()
    {
        foreach (EntityTargetable target in m_DataTarget.DicEntityTarget.Values)
        {
            return target;
        }

        return null;
    }

    /// <summary>Loads the targets' projected shadow, following the first registered target; a failed load is ignored.</summary>
    public void LoadTargetShadow()
    {
        string asset = AssetUtility.GetGamePrefabs("Shadow/ProjectorShadow");
        GameManager.Resource.LoadAsset(asset, new LoadAssetCallbacks(
            (_, loaded, _, _) =>
            {
                // The load may finish late: a null level means Clear has run in the meantime, and
                // an existing shadow means another request finished first. In both cases the
                // result is dropped.
                if (m_Level is null || m_TargetProjectorShadow.Exists())
                {
                    return;
                }

                m_TargetShadowAsset = loaded;
                GameObject? go = (loaded as GameObjectTemplate)?.Instantiate();
                ProjectorShadow? shadow = go?.GetComponent<ProjectorShadow>();
                if (shadow is null)
                {
                    return;
                }

                shadow.m_IsPlayerShadowProject = false;
                shadow.m_FollowObj = FirstRegisteredTarget()?.Transform;
                shadow.Transform.EulerAngles = ProjectorShadow.LightEuler(BattleScene.Of(m_Level)?.GetLightAngle);
                m_TargetProjectorShadow = shadow;
            },
            (_, _, _, _) => { }));
    }

    public void UnLoadTargetShadow()
    {
        if (m_TargetProjectorShadow.Exists())
        {
            EngineObject.Destroy(m_TargetProjectorShadow!.GameObject);
        }

        m_TargetProjectorShadow = null;
        m_TargetShadowAsset = null;
    }

    // ----- spawning -----

    public void SpawnTarget(int targetId, TargetSerializableData? point)
    {
        TargetInfo? info = m_DataTarget.GetTargetInfo(targetId);
        if (info is null || point is null)
        {
            Log.Error("Can not get enemy data by id '{0}'.", targetId);
            return;
        }

        Transform? pointTransform = point.TargetPointTransform;
        Vector3 position = pointTransform?.Position ?? Vector3.Zero;
        Quaternion rotation = pointTransform?.Rotation ?? Quaternion.Identity;
        SplinePath? patrol = point.TargetPatrolPath;
        if (patrol is { WaypointCount: > 0 })
        {
            // A patrolling target starts on its path, not on its layout point. Waypoint positions
            // are local to the path, so they are taken through its transform; the rotation uses
            // the waypoint's two roll angles and no third one.
            SplineWaypoint first = patrol.Waypoints[0];
            position = patrol.Transform.TransformPoint(first.position);
            rotation = VectorMath.Euler(first.rollX, first.rollY, 0f);
        }

        EntityDataTarget data = EntityDataTarget.Create(info, position, rotation, m_CameraControl?.m_ShootCamera?.Transform,
            point.EnumTargetType, point.IsUseNav, pointTransform, point.EnumTargetAttackType, point.TargetStartPath, point.TargetAttackPath, patrol, null);
        int serial = ShowEntity(info.EntityId, EntityTypeFor(info), CreateTargetFinish, data);
        if (serial == 0)
        {
            // Serial id 0 is what ShowEntity returns when there is no loader, so the target is
            // counted as failed here instead of waiting for an event.
            CountFailedTarget(info.IsPassTarget);
        }
        else
        {
            // Lets OnShowEntityFailure tell from the serial id alone whether the lost target had
            // to die.
            m_PendingTargets[serial] = info.IsPassTarget;
        }
    }

    /// <summary>
    /// Hears every entity failure, whoever asked for it. An id in neither dictionary, such as the
    /// player's, is ignored, and since Remove takes the entry out, a repeated event for the same id
    /// does nothing.
    /// </summary>
    private void OnShowEntityFailure(object? sender, GameEventArgs e)
    {
        var args = (ShowEntityFailureEventArgs)e;
        if (m_PendingBullets.Remove(args.EntityId, out Action? hitAction))
        {
            // A bullet that can not be shown still lands its hit, so no kill (and no last bullet) is lost.
            Log.Error("Bullet entity '{0}' could not be shown: {1}", args.EntityAssetName, args.ErrorMessage);
            hitAction?.Invoke();
            return;
        }

        if (m_PendingTargets.Remove(args.EntityId, out bool isPassTarget))
        {
            Log.Error("Target entity '{0}' could not be shown: {1}", args.EntityAssetName, args.ErrorMessage);
            CountFailedTarget(isPassTarget);
        }
    }

    /// <summary>The logic class a target row is shown with (its template names one, else the base).</summary>
    private static Type EntityTypeFor(TargetInfo info) => TargetLogicTypes.For(info);

    /// <summary>
    /// Only an entity with target logic enters the registry, but any entity arriving here is
    /// counted, as the area's spawn would otherwise stay incomplete.
    /// </summary>
    public void CreateTargetFinish(Entity entity)
    {
        m_PendingTargets.Remove(entity.Id);
        if (entity.Logic is EntityTargetable target)
        {
            m_DataTarget.DicEntityTarget[entity.Id] = target;
        }

        CountCreatedTarget();
    }

    /// <summary>
    /// A target that can not be shown still completes its area's spawn, and a pass target among them no longer has to
    /// die, so the area can still be cleared.
    /// </summary>
    private void CountFailedTarget(bool isPassTarget)
    {
        if (isPassTarget && m_Level is not null && m_Level.m_CurAreaPassTargetCount > 0)
        {
            // With 3 pass targets and one failure the area needs 2 kills. The test above keeps the
            // count from going below zero.
            m_Level.m_CurAreaPassTargetCount--;
        }

        CountCreatedTarget();

        // An area left with nothing that must die is passed as soon as the scope is up.
        m_CheckClearWhenNormal = true;
    }

    /// <summary>
    /// Runs its second half once per area, when the last outstanding target reports. With 4
    /// targets, of which 3 are shown and 1 fails, the first three calls return early and the fourth
    /// goes on, whichever of them was the failure.
    /// </summary>
    private void CountCreatedTarget()
    {
        m_CurAreaTargetCreateCount++;
        if (m_Level is null || m_CurAreaTargetCreateCount != m_Level.m_CurAreaAllTargetCount)
        {
            return;
        }

        m_DataLevel.CreateAreaTargetFinish();
        if (m_TargetProjectorShadow.Exists())
        {
            // The shadow outlives an area, so it is pointed at a target of the new one; it is
            // loaded only if there is none yet.
            m_TargetProjectorShadow!.m_FollowObj = FirstRegisteredTarget()?.Transform;
        }
        else
        {
            LoadTargetShadow();
        }

        // Riders and vehicle are found among the shown entities, so seating them has to wait until
        // the whole area has been spawned.
        CheckTargetVehicle();
        if (m_Level.CurrentAreaIndex == 0)
        {
            m_DataTarget.SetAreaEntityTargetList();
        }
    }

    // ----- vehicles -----

    /// <summary>Points the scope at the vehicle the coming area follows and seats its riders on it.</summary>
    public void CheckTargetVehicle()
    {
        // Cleared first, so an area without a vehicle does not keep the look-at point of an
        // earlier one.
        m_CameraControl?.SetTempLookAtPoint(null, null);
        if (mSceneOriginManager is null || m_Level is null)
        {
            return;
        }

        // Names count from 1 and indices from 0: index 0 looks for the helicopter named "1".
        string wanted = FollowHelicopter.NameForArea(m_Level.CurrentAreaIndex + 1);
        foreach (SceneOrigin prop in mSceneOriginManager.sceneOrigins)
        {
            if (prop is not FollowHelicopter heli || heli.GameObject.Name != wanted)
            {
                continue;
            }

            EntityTargetable? vehicle = GetPointTarget(heli.HelicopterPoint?.Transform);
            if (vehicle is null)
            {
                // Without its vehicle entity there is nothing to look at or sit on, so the search
                // ends here.
                return;
            }

            // HelicopterPoint can not be null here, because GetPointTarget answers a null point
            // with no vehicle.
            m_CameraControl?.SetTempLookAtPoint(vehicle.CachedTransform, heli.HelicopterPoint!.Transform);
            for (int i = 0; i < heli.FollowTargetPoints.Length; i++)
            {
                SceneTargetPoint? point = heli.FollowTargetPoints[i];
                if (point is null)
                {
                    // An empty slot is reported by its index and skipped, so the remaining riders
                    // are still seated.
                    Debug.LogError("场景载具目标点有空对象：" + i);
                    continue;
                }

                if (GetPointTarget(point.Transform) is { } rider)
                {
                    GameManager.Entity.AttachEntity(rider.Entity.Id, vehicle.Entity.Id, (Transform?)null, null);
                }
            }
        }
    }

    /// <summary>Lets the riders of past areas' vehicles go (all of them when the level is left).</summary>
    public void VehicleDetachChild(bool isAll)
    {
        if (mSceneOriginManager is null || m_Level is null)
        {
            return;
        }

        foreach (SceneOrigin prop in mSceneOriginManager.sceneOrigins)
        {
            // The wave number equals the number in the helicopter's name, so at area index 2 the
            // vehicle looked for is the one with wave number 1.
            if (prop is FollowHelicopter heli && (isAll || (int)heli.m_ExcuteWaveNum == m_Level.CurrentAreaIndex - 1))
            {
                // A vehicle that was never spawned (or is gone) has nothing to let go.
                EntityTargetable? vehicle = GetPointTarget(heli.HelicopterPoint?.Transform);
                if (vehicle is not null && GameManager.Entity.HasEntity(vehicle.Entity.Id))
                {
                    GameManager.Entity.DetachChildEntities(vehicle.Entity.Id);
                }
            }
        }
    }

    /// <summary>The target entity of this controller standing on the given layout point.</summary>
    public EntityTargetable? GetPointTarget(Transform? point)
    {
        if (point is null || entityLoader is null)
        {
            return null;
        }

        foreach (Entity entity in entityLoader.GetAllEntities())
        {
            // Compares the layout transform itself and not positions, so a target is still found
            // after it has moved away from its point.
            if (entity.Logic is EntityTargetable target && target.EntityDataTarget?.TargetPointTransform == point)
            {
                return target;
            }
        }

        return null;
    }

    // ----- arrival, bodies, deaths -----

    public void UpdatePassAreaData()
    {
        if (m_Level is null)
        {
            return;
        }

        m_Level.UpdatePassAreaData();
        m_CameraControl?.FinishMoveCamera();
        m_DataLevel.HeroMoveAreaFinish();
        // The bodies left behind are removed only now, when the player has arrived.
        HideLastAreaTargetEntity();
        mSceneOriginManager?.Init();
        m_Level.IsPassArea = false;
        if (m_Level.CurrentAreaIndex >= 2)
        {
            // Begins at index 2, where the wave number looked for is 1, the lowest a vehicle's
            // name stands for; index 1 would look for 0.
            VehicleDetachChild(false);
        }
    }

    public void SaveHideTargetEntity(int serialId)
    {
        // A body noted twice would have its ragdoll blended and its entity hidden twice.
        if (!m_HideEntityIdList.Contains(serialId))
        {
            m_HideEntityIdList.Add(serialId);
        }
    }

    public void HideLastAreaTargetEntity()
    {
        foreach (int id in m_HideEntityIdList)
        {
            Entity? entity = entityLoader?.GetEntity(id);
            if (entity is null)
            {
                // The entity may have been hidden by another route since it was noted.
                continue;
            }

            // Out of sight at once, although an entity with a ragdoll stays shown until its blend
            // back to the animation has ended.
            entity.Handle.SetFarAway(false);
            if (entity.Handle.GetComponentInChildren<RagdollManager>(true) is { } ragdoll)
            {
                int hideId = id;
                // Set before the blend starts, so an end reported within that call is not missed.
                // The handler removes itself first and therefore hides the entity once.
                ragdoll.BlendToAnimationEnded = () =>
                {
                    ragdoll.BlendToAnimationEnded = null;
                    HideEntity(hideId);
                };
                ragdoll.BlendToAnimation();
            }
            else
            {
                HideEntity(id);
            }
        }

        // The pending blend handlers hold their own ids, so the list can be emptied before they
        // run.
        m_HideEntityIdList.Clear();
    }

    public void HideEntity(int serialId)
    {
        // The check makes a late or repeated call harmless, for example a ragdoll blend that ends
        // after Clear has dropped the loader.
        if (entityLoader is not null && entityLoader.HasEntity(serialId))
        {
            entityLoader.HideEntity(serialId);
        }
    }

    public void HideAllTargetEntity()
    {
        // Works on a copy of the keys, because changing a dictionary while it is enumerated
        // throws, and hiding an entity could lead to a change of the registry.
        foreach (int id in m_DataTarget.DicEntityTarget.Keys.ToArray())
        {
            HideEntity(id);
        }

        m_DataTarget.DicEntityTarget.Clear();
    }

    /// <summary>
    /// Takes a target off the registry and decides what follows; the entity itself is not hidden
    /// here. An unknown id is logged and changes no count, so a second call for the same target can
    /// not count its kill twice.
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

        if (target.EntityDataTarget?.TargetInfo is { IsPassTarget: true })
        {
            // Only targets that must die move the kill count and the progress. The music is
            // checked right after, because its step follows that progress.
            m_Level.m_CurAreaTargetKillCount++;
            m_Level.AddKillTargetCount();
            CheckPlayBGM();
        }

        m_DataTarget.DicEntityTarget.Remove(serialId);
        // Finish alone does not win: the pass targets of the area must be dead as well. With 3 of
        // them, the third kill brings success and the clear check below is skipped.
        if (m_Level.Finish && m_Level.m_CurAreaTargetKillCount >= m_Level.m_CurAreaPassTargetCount)
        {
            m_DataLevel.GameSuccess();
            return;
        }

        if (!m_DataLevel.CheckBulletCount())
        {
            // Reached only if CheckBulletCount returned false; otherwise the area is left as it
            // is, and Relive makes this check later.
            CheckClearArea();
        }
    }

    /// <summary>
    /// Moves on once enough pass targets are dead. With 3 required, 2 kills return early; with none
    /// required, 0 is not less than 0, so the area is cleared at once.
    /// </summary>
    public void CheckClearArea()
    {
        if (m_Level is null || m_Level.m_CurAreaTargetKillCount < m_Level.m_CurAreaPassTargetCount)
        {
            return;
        }

        // Zeroed so the next area's targets are counted from the start.
        m_CurAreaTargetCreateCount = 0;
        m_DataLevel.ProcessingArea();
        m_Level.StartArea();
        m_DataTarget.SetPlayerShoot(false);
        // Targets that did not have to die may still be registered. They leave the registry here,
        // but their entities are not hidden by this call.
        m_DataTarget.DicEntityTarget.Clear();
    }

    /// <summary>
    /// Closes the scope in one of two orders. With the animation, the camera switch, the optional
    /// run and the flags wait in a callback carried by the event; without it, everything happens at
    /// once and isRun has no effect.
    /// </summary>
    public void HideShootCamera(bool isOffAnim, bool isRun)
    {
        if (isOffAnim)
        {
            // None of the steps inside happen until the receiver of the event invokes the
            // callback, so IsOpenScope stays unchanged up to that point.
            GameManager.Event.Fire(this, BattleViewCloseScopeEventArgs.Create(() =>
            {
                m_CameraControl?.SwitchCamera(true);
                if (isRun)
                {
                    GameManager.Event.Fire(this, PlayerToDoRunEventArgs.Create());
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

    /// <summary>
    /// Switches from the ambient sound to the music that fits the progress. It is reached from the
    /// 12 second timer and from each kill of a pass target, whichever comes first.
    /// </summary>
    public void CheckPlayBGM()
    {
        envMusicTimer?.Cancel();
        EnumMusic music = MusicForProgress(GetLevelProgress());
        // Has to be worked out before bgmMusic is overwritten. The same step counts as playing
        // only if the sound system also holds a music serial id, so stopped music can be started
        // again.
        bool alreadyPlaying = music == bgmMusic && SoundExtension.MusicSerialId is not null;
        bgmMusic = music;
        if (musicSoundSerialId is { } id)
        {
            if (GameManager.Sound.IsPlaying(id))
            {
                GameManager.Sound.StopSound(id);
            }

            musicSoundSerialId = null;
        }

        // The same step keeps playing: starting it again would restart the loop on every kill.
        if (!alreadyPlaying)
        {
            GameManager.Sound.PlayMusic(music);
        }
    }

    public EnumMusic CurrentMusic => bgmMusic;

    /// <summary>Battle music for a level progress (dead pass targets ÷ pass targets): low, then 30 % and 60 % steps.</summary>
    public static EnumMusic MusicForProgress(float progress)
    {
        // With 4 pass targets, one kill gives 25 and stays low, two give 50 and pick the middle
        // step, three give 75 and pick the high one. A value of exactly 30 or 60 belongs to the
        // higher step.
        float p = progress * 100f;
        return p < 30f ? EnumMusic.bgm_sniper_low : p < 60f ? EnumMusic.bgm_sniper_med : EnumMusic.bgm_sniper_high;
    }

    // ----- per frame -----

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A pause also holds the slow motion clock, the area processing, the level time and the
        // props.
        if (m_Pause)
        {
            return;
        }

        if (m_IsPlayingSlowTime)
        {
            m_CurTime += realElapseSeconds;
            BaseComponent b = GameManager.Base;
            if (b.GameFixPhysicsSpeed < 1f)
            {
                // Eases the speed back and caps it at 1: from 0.2, with a rate of 1 and a frame of
                // 0.1 real seconds, it becomes 0.3.
                b.GameFixPhysicsSpeed = MathF.Min(1f, b.GameFixPhysicsSpeed + m_TimeTransSpeed * realElapseSeconds);
            }

            if (m_CurTime > m_SlowTimeDuration)
            {
                m_CurTime = 0f;
                // Ends slow motion at the set duration by putting the speed to 1, even if the
                // easing has not got there yet.
                ResumeSlowTimeAction();
            }
        }

        if (m_Level is null || m_CameraControl is null)
        {
            return;
        }

        // Read once: if ProcessArea changes the state, the tests below still use the value from
        // the start of this update.
        EnumLevelState state = m_DataLevel.LevelState;
        if (state is EnumLevelState.Normal or EnumLevelState.ProcessingArea)
        {
            if (!m_Level.Finish)
            {
                m_Level.ProcessArea(elapseSeconds, realElapseSeconds);
            }

            if (state == EnumLevelState.ProcessingArea)
            {
                // While an area is being processed, neither the clear check, the level time nor
                // the props are updated.
                return;
            }
        }

        if (m_CheckClearWhenNormal && state == EnumLevelState.Normal)
        {
            m_CheckClearWhenNormal = false;
            // The same decision as in HideTargetEntity, needed here because a target that failed
            // to show brings no kill that would trigger it.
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
            // Time runs only while the scope camera is open, so moving between areas costs the
            // player none.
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

    public void ResumeSlowTimeAction()
    {
        m_IsPlayingSlowTime = false;
        GameManager.Base.GameFixPhysicsSpeed = 1f;
    }

    // ----- pause, restart, revive -----

    public void Pause()
    {
        // Set first, so that an entity appearing from now on is paused by ShowEntity's callback.
        m_Pause = true;
        ForEachPausable(p => p.Pause());
        m_CameraControl?.Pause();
        // Stops every timer of the game, including the one that leads to the result form.
        GameManager.Timer.PauseAllTimers();
        // bgmMusic keeps its value, which is how Resume knows what to play again.
        GameManager.Sound.StopMusic();
        if (musicSoundSerialId is { } id && GameManager.Sound.IsPlaying(id))
        {
            GameManager.Sound.StopSound(id);
        }
    }

    public void Resume()
    {
        m_Pause = false;
        ForEachPausable(p => p.Resume());
        m_CameraControl?.Resume();
        GameManager.Timer.ResumeAllTimers();
        // With None the progress music has not begun; the timer resumed above, or a kill, will
        // start it through CheckPlayBGM.
        if (bgmMusic != EnumMusic.None)
        {
            GameManager.Sound.PlayMusic(bgmMusic);
        }
    }

    private void ForEachPausable(Action<IPause> action)
    {
        if (entityLoader is null)
        {
            return;
        }

        foreach (Entity entity in entityLoader.GetAllEntities())
        {
            // Entities whose logic can not be paused are passed over.
            if (entity.Logic is IPause pausable)
            {
                action(pausable);
            }
        }
    }

    /// <summary>
    /// Brings the scene back to its starting look without requesting any targets itself. A paused
    /// run is resumed first, since the timers and the remaining entities would otherwise stay
    /// stopped.
    /// </summary>
    public void Restart()
    {
        if (m_Pause)
        {
            Resume();
        }

        // Empties the registry without counting kills, so neither progress nor success can come of
        // it.
        HideAllTargetEntity();
        mSceneOriginManager?.OriginReset();
        m_CameraControl?.Restart();
    }

    public void Relive()
    {
        m_DataLevel.GameReviveFinish();
        // HideTargetEntity leaves out the clear check when CheckBulletCount returns true; an area
        // whose last pass target fell with that shot is passed here.
        CheckClearArea();
        ShowTargetOutline(false);
        m_CameraControl?.SetLookAtPoint();
    }

    // ----- game over -----

    public void GameOver(EnumGameOverType type)
    {
        // Bodies remain visible for two seconds after the end.
        GameManager.Timer.Register(2f, HideLastAreaTargetEntity);
        DoDelayShowInter(type);
        m_DataTarget.ResetAllHostageHelp();
    }

    public void DoDelayShowInter(EnumGameOverType type)
    {
        // A second call replaces the pending one, so the result is not shown twice.
        m_DelayShowInterTimer?.Cancel();
        // A kill-time shot decides the delay before the outcome does. By default it is 1.8 seconds
        // for such a shot or a success and 1 second for any other failure; ShowResult adds 0.2,
        // which makes 2 and 1.2 seconds.
        float delay = m_Level is { IsKillTimeShoot: true } ? delayShowInsterKillTime : type == EnumGameOverType.Fail ? 1f : delayShowInsterNormalTime;
        m_DelayShowInterTimer = GameManager.Timer.Register(delay, () =>
        {
            CheckInterConfig();
            ShowResult(type);
        });
    }

    /// <summary>Offers the interstitial pacing a battle interstitial when the remote switch allows it.</summary>
    public void CheckInterConfig()
    {
        // Only the value 1 makes the offer; the result form follows in either case.
        if (DataServerControll.Instance.GetAdsIntShowPathRemoteConfig() == 1)
        {
            InterHelper.Instance.CheckAndDisplayBattle();
        }
    }

    public void ShowResult(EnumGameOverType type)
    {
        GameManager.Timer.Register(0.2f, () =>
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIResultForm, new[] { type == EnumGameOverType.Success, true });
            m_DataLevel.GameType = type;
        });
    }

    // ----- battle form -----

    public void ShowBattleForm() => m_UIBattleFormSerialId = GameManager.UI.OpenUIForm(EnumUIForm.UIBattleForm, this);

    public void CloseBattleUI()
    {
        if (m_UIBattleFormSerialId is { } id)
        {
            GameManager.UI.CloseUIForm(id);
            m_UIBattleFormSerialId = null;
        }

        // The loading form is opened even if no battle form was open.
        GameManager.Splash?.OpenLoadingForm(true);
    }

    // ----- entity requests -----

    /// <summary>Shows an entity through this controller's loader; an entity shown while paused starts paused.</summary>
    public int ShowEntity(int entityId, Type? entityType, Action<Entity>? showSuccess, object? entityData)
    {
        // Returns 0 for a request that was not made, which SpawnTarget counts as a failed target.
        if (entityLoader is null)
        {
            return 0;
        }

        return entityLoader.ShowEntity(entityId, entityType ?? typeof(EntityLogicEx), entity =>
        {
            // The pause flag is read when the entity appears, not when it was asked for, and the
            // entity is paused before the caller's callback sees it.
            if (m_Pause && entity.Logic is IPause pausable)
            {
                pausable.Pause();
            }

            showSuccess?.Invoke(entity);
        }, entityData);
    }

    // ----- leaving -----

    public void OnLeave()
    {
        // Riders are let go while their vehicles are still shown: after HideAllEntity below,
        // GetPointTarget would find no vehicle to detach them from.
        VehicleDetachChild(true);
        HideLastAreaTargetEntity();
        if (m_Pause)
        {
            // Timers are shared by the whole game and would stay paused after the level if it were
            // left during a pause.
            Resume();
        }

        m_DataPlayer.SetEntityPlayer(null);
        CloseBattleUI();
        m_DataTarget.SetPlayerShoot(false);
        m_CameraControl?.Quit();
        // The physics speed is shared as well, so a level left in slow motion must put it back.
        GameManager.Base.GameFixPhysicsSpeed = 1f;
        m_DataPlayer.IsLoadFinishPlayer = false;
        m_PreShootTimeStamp = 0f;
        m_CurShootTimeStamp = 0f;
        entityLoader?.HideAllEntity();
        // Forgotten along with the ambient id, so the pooled instance's next run begins without a
        // music step.
        bgmMusic = EnumMusic.None;
        musicSoundSerialId = null;
    }

    /// <summary>
    /// Wipes what ties the instance to its level, so that it can be used again from the pool. It
    /// must also cope with a controller that was never entered, whose data fields and loader are
    /// still null.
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
        // The registry belongs to the shared data and not to this controller, so its entries would
        // otherwise outlast the level.
        m_DataTarget?.DicEntityTarget.Clear();
        m_HideEntityIdList.Clear();
        UnLoadKillTime();
        UnLoadTargetShadow();
        m_OneShootKillEnemyList.Clear();
        rayHitList.Clear();
        m_Pause = false;
        m_IsPlayingSlowTime = false;
        m_IsPlaySlowTime = false;
        m_DelayShowInterTimer = null;
        envMusicTimer = null;
        // The event component may already be gone when the game shuts down.
        if (m_Subscribed && GameManager.Event.Exists())
        {
            // A pooled instance left subscribed would react to events of other levels, and its
            // next OnEnter would subscribe the same handlers a second time.
            GameManager.Event.Unsubscribe(BattleViewPointDownEventArgs.EventId, OnPointDown);
            GameManager.Event.Unsubscribe(BattleViewPointUpEventArgs.EventId, OnPointUp);
            GameManager.Event.Unsubscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);
        }

        // Requests still open are forgotten, so a late failure finds no entry and neither counts a
        // target nor lands a hit.
        m_PendingTargets.Clear();
        m_PendingBullets.Clear();
        mSceneOriginManager = null;
        m_CheckClearWhenNormal = false;

        m_Subscribed = false;
    }
}
