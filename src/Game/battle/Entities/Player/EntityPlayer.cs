/*
 * Controls the player's character from show to hide: level data, state machine, gun, shadow and,
 * in some areas, a helicopter seat. OnShow first reads the area from the level, because the choice
 * of starting state and vehicle depends on it. After that, events refresh the area data or request
 * the run to the next hide point. During a run the animator supplies the movement and the agent
 * the ground height, and OnAnimatorMove joins the two. OnHide takes the machine apart and returns
 * its states to the pool.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The player's character: carries the gun, takes cover at each area's hide point and runs to the next one with a
/// four-state machine (idle, idle-to-run, run, run-to-idle). The run is driven by the animator's root motion and steered
/// by a navigation agent.
/// </summary>
public class EntityPlayer : EntityLogicEx, IPause
{
    /// <summary>
    /// Parent of the gun; falls back to the character's own transform when the model has no such
    /// node.
    /// </summary>
    public Transform? GunPoint;
    public PrimitiveRenderer[] skin_renderer = Array.Empty<PrimitiveRenderer>();

    public NavMeshAgent? AIAgent;
    public Animator? PlayerAnimator;
    public IKController? PlayerIKController;

    public EnumPassAreaType PlayerPassAreaType;
    public EnumHerolindageType PlayerEnumHerolindageType;
    public EnumHerolindageType NextHerolindageType;
    public EnumHeroCarrierType PlayerEnumHeroVehicleType;
    public Vector3 MoveTargetPosition;
    public Transform? CurrentAreaPlayerHidePointTransform;
    public Transform? NewAreaPlayerHidePointTransform;
    /// <summary>
    /// True in the level's first area, where a player on foot starts out running.
    /// </summary>
    public bool IsStartArea;

    public EnumPlayerState CurPlayerState = EnumPlayerState.Idle;
    public EnumPlayerState PrePlayerState = EnumPlayerState.None;
    public float AISpeed = 2.5f;
    /// <summary>
    /// While false, OnAnimatorMove leaves the character where he is.
    /// </summary>
    public bool IsStartMove;
    /// <summary>
    /// While true, the animation may lift the character above the agent's height.
    /// </summary>
    public bool m_IsVaulting;
    public bool IsPause;

    private Fsm<EntityPlayer>? m_Fsm;
    /// <summary>
    /// The pooled states given to the machine, kept so that OnHide can release them.
    /// </summary>
    private readonly List<FsmState<EntityPlayer>> m_States = new();
    private EntityDataPlayer? m_EntityDataPlayer;
    private int m_GunSerialId;
    private object? m_ShadowAsset;
    private ProjectorShadow? m_ProjectorShadow;

    /// <summary>The gun in the player's hand once it has attached.</summary>
    public EntityGun? Gun => m_EntityDataPlayer?.EntityGun;

    public Fsm<EntityPlayer>? Fsm => m_Fsm;

    /// <summary>
    /// Empty while no machine exists or no state is running.
    /// </summary>
    public string CurrentStateName => m_Fsm?.CurrentState?.GetType().Name ?? string.Empty;

    internal static Level? CurrentLevel => GameManager.Data.GetData<DataLevel>().CurrentLevel;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        AIAgent = GetComponent<NavMeshAgent>() ?? GameObject.AddComponent<NavMeshAgent>();
        PlayerAnimator = GetComponentInChildren<Animator>(true) ?? GameObject.AddComponent<Animator>();
        PlayerIKController = GetComponentInChildren<IKController>(true);
        GunPoint ??= Transform.FindDeep("GunPoint") ?? Transform;
        // Hooked here rather than in OnShow, since a handler added at each show would move the
        // character several times a frame.
        PlayerAnimator.AnimatorMove += OnAnimatorMove;
        PlayerAnimator.RootVelocityRule = RootVelocity;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EntityDataPlayer = userData as EntityDataPlayer;
        Subscribe(PassAreaEventArgs.EventId, (_, _) => RefreshLevelData());
        Subscribe(PlayerToDoRunEventArgs.EventId, (_, _) => PlayerRunToNextArea());
        Subscribe(BattleViewOpenScopeEventArgs.EventId, (_, _) => BattleOpenScope());
        Subscribe(BattleViewCloseScopeEventArgs.EventId, (_, _) => BattleCloseScope());
        if (AIAgent is not null)
        {
            AIAgent.Enabled = true;
            AIAgent.UpdateUpAxis = false;
            // Brings the agent to the spawn position; OnAnimatorMove later takes the height from
            // the agent, so it must not start from an old place.
            AIAgent.Warp(CachedTransform.Position);
        }

        m_IsVaulting = false;
        IsPause = false;
        // Must precede StartFsm and the vehicle check below, which both read the fields it fills.
        RefreshLevelData();
        AddFsmState();
        StartFsm();
        CreateGun();
        Level? level = CurrentLevel;
        // The helicopter needs both a carrier type and a path in the current area.
        if (PlayerEnumHeroVehicleType != EnumHeroCarrierType.None && level?.CurrentAreaPlayerVihiclePath is { } path)
        {
            CreateHelicopter(path);
        }

        LoadShadow();
    }

    /// <summary>The player's projected shadow once its asset has loaded.</summary>
    public ProjectorShadow? ProjectorShadow => m_ProjectorShadow;

    private void LoadShadow()
    {
        string asset = AssetUtility.GetGamePrefabs("Shadow/ProjectorShadow");
        GameManager.Resource.LoadAsset(asset, new LoadAssetCallbacks(
            (_, loaded, _, _) =>
            {
                // Loading may finish after the player was hidden or when a shadow already exists;
                // either would leave one too many.
                if (!Visible || m_ProjectorShadow.Exists())
                {
                    return;
                }

                m_ShadowAsset = loaded;
                m_ProjectorShadow = (loaded as GameObjectTemplate)?.Instantiate()?.GetComponent<ProjectorShadow>();
                if (m_ProjectorShadow is not null)
                {
                    m_ProjectorShadow.m_FollowObj = CachedTransform;
                    m_ProjectorShadow.Transform.EulerAngles = ProjectorShadow.LightEuler(BattleScene.Of(CurrentLevel)?.GetLightAngle);
                }
            },
            (name, _, _, _) => Debug.LogError("Load  " + name + " Fail, Please Check Up Resource List")));
    }

    private void UnLoadShadow()
    {
        if (m_ProjectorShadow.Exists())
        {
            EngineObject.Destroy(m_ProjectorShadow!.GameObject);
        }

        // Cleared so that the check in LoadShadow lets the next show create a new shadow.
        m_ProjectorShadow = null;
        m_ShadowAsset = null;
    }

    /// <summary>Seat of the player in the helicopter, from the helicopter's origin.</summary>
    public static readonly Vector3 HelicopterSeatOffset = new(-0.1f, -1.1f, -0.45f);

    private void CreateHelicopter(SplinePath path)
    {
        EntityDataHelicopter data = EntityDataHelicopter.Create(path.Transform.Position, path.Transform.Rotation, path);
        ShowEntity((int)EnumEntity.Helicopter, typeof(EntityVehicleHelicopter), entity =>
        {
            // Here the player is the child and the helicopter the parent, the reverse of the gun's
            // attachment. The local position is set afterwards, because it counts from the new
            // parent.
            GameManager.Entity.AttachEntity(Entity.Id, entity.Id, (Transform?)null, null);
            CachedTransform.LocalPosition = HelicopterSeatOffset;
            CachedTransform.LocalRotation = Quaternion.Identity;
        }, data);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (PlayerAnimator is not null)
        {
            PlayerAnimator.Speed = 1f;
        }

        if (m_Fsm is not null)
        {
            // The machine goes before its states are released; otherwise it would still hold
            // objects the pool may hand out again.
            GameManager.Fsm.DestroyFsm(m_Fsm);
            m_Fsm = null;
        }

        foreach (FsmState<EntityPlayer> state in m_States)
        {
            ReferencePool.Release((IReference)state);
        }

        // Keeps a later hide from releasing the same states twice.
        m_States.Clear();
        if (AIAgent is not null)
        {
            // OnShow does not set this, so it is put back here for the next show.
            AIAgent.UpdateRotation = true;
            AIAgent.Enabled = false;
        }

        IsStartMove = false;
        UnLoadShadow();
        m_EntityDataPlayer = null;
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        // Other attached entities are left alone. The gun is recorded in the player's data, which
        // is where the Gun property finds it.
        if (childEntity is EntityGun gun && m_EntityDataPlayer is not null)
        {
            m_EntityDataPlayer.EntityGun = gun;
            SetLayerRecursively(gun.CachedTransform, Layers.Hero);
            gun.CachedTransform.SetParent(GunPoint ?? CachedTransform, false);
            gun.CachedTransform.LocalPosition = Vector3.Zero;
            gun.CachedTransform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Walks the whole tree below the transform, so that nested parts of the gun get the layer too.
    /// </summary>
    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayerRecursively(transform.GetChild(i), layer);
        }
    }

    /// <summary>
    /// Stops agent and animator by speed alone; IsPause also makes OnAnimatorMove return, so the
    /// character stays put.
    /// </summary>
    public virtual void Pause()
    {
        IsPause = true;
        if (AIAgent is not null)
        {
            AIAgent.Speed = 0f;
        }

        if (PlayerAnimator is not null)
        {
            PlayerAnimator.Speed = 0f;
        }
    }

    public virtual void Resume()
    {
        IsPause = false;
        if (AIAgent is not null)
        {
            // Taken from AISpeed, so the pace in force before the pause returns.
            AIAgent.Speed = AISpeed;
        }

        if (PlayerAnimator is not null)
        {
            PlayerAnimator.Speed = 1f;
        }
    }

    /// <summary>
    /// Fills m_States and creates the machine but does not start it; StartFsm does that.
    /// </summary>
    public virtual void AddFsmState()
    {
        m_States.Clear();
        m_States.Add(ReferencePool.Acquire<PlayerIdleState>());
        m_States.Add(ReferencePool.Acquire<PlayerIdleToRunState>());
        m_States.Add(ReferencePool.Acquire<PlayerRunState>());
        m_States.Add(ReferencePool.Acquire<PlayerRunToIdleState>());
        m_Fsm = GameManager.Fsm.CreateFsm(GameObject.Name, this, m_States);
    }

    public virtual void StartFsm()
    {
        if (m_Fsm is null)
        {
            return;
        }

        if (AIAgent is not null)
        {
            // The agent only plans the route. With its own position updates on, it and
            // OnAnimatorMove would both move the character.
            AIAgent.UpdatePosition = false;
        }

        // On foot in the first area he starts running; in later areas, or with a carrier, he
        // starts idle. CurPlayerState is set first so that it already matches when the state is
        // entered.
        if (IsStartArea && PlayerEnumHeroVehicleType == EnumHeroCarrierType.None)
        {
            CurPlayerState = EnumPlayerState.Run;
            m_Fsm.Start<PlayerRunState>();
        }
        else
        {
            CurPlayerState = EnumPlayerState.Idle;
            m_Fsm.Start<PlayerIdleState>();
        }
    }

    private void CreateGun()
    {
        // The battle's trial gun, when one was granted, replaces the equipped one.
        int tryGun = GameManager.Data.HasData<DataTryGun>() ? GameManager.Data.GetData<DataTryGun>().GetCurBattleTryGunId() : 0;
        // An id above 0 is looked up first; if no gun has that id, the equipped gun is used.
        GunInfo? gun = tryGun > 0 ? GameManager.Data.GetData<DataPlayer>().GetGunInfo(tryGun) ?? m_EntityDataPlayer?.GunInfo : m_EntityDataPlayer?.GunInfo;
        if (gun is null)
        {
            return;
        }

        m_GunSerialId = ShowEntity(gun.EnityId, typeof(EntityGun), entity =>
        {
            GameManager.Entity.AttachEntity(entity.Id, Entity.Id, GunPoint, null);
            if (PlayerIKController is not null)
            {
                // The hand can only be placed once the gun entity exists, so this waits for the
                // callback.
                PlayerIKController.ikActive = true;
                if (entity.Logic is EntityGun g && g.TransformWeaponIK is not null)
                {
                    PlayerIKController.LeftHandIKTarget = g.TransformWeaponIK;
                }
            }
        }, EntityDataGun.Create(Entity.Id, GunPoint));
    }

    /// <summary>
    /// Runs on show and again at each area change; without a level, the old values stay.
    /// </summary>
    public void RefreshLevelData()
    {
        Level? level = CurrentLevel;
        if (level is null)
        {
            return;
        }

        // In the last area there is no next one, so the target, type and hide point keep their
        // previous values.
        if (!level.IsLastArea)
        {
            Transform? next = level.NextAreaPlayerHidePointTransform;
            // A missing hide point keeps the old MoveTargetPosition, while
            // NewAreaPlayerHidePointTransform becomes null.
            if (next is not null)
            {
                MoveTargetPosition = next.Position;
            }

            NextHerolindageType = level.NextAreaPlayerEnumHerolindageType;
            NewAreaPlayerHidePointTransform = next;
        }

        PlayerPassAreaType = level.CurrentAreaPlayerPassAreaType;
        PlayerEnumHerolindageType = level.CurrentAreaPlayerEnumHerolindageType;
        PlayerEnumHeroVehicleType = level.CurrentAreaPlayerEnumHeroCarrierType;
        CurrentAreaPlayerHidePointTransform = level.CurrentAreaPlayerHidePointTransform;
        IsStartArea = level.IsStartArea;
    }

    private void BattleOpenScope() => m_ProjectorShadow?.SwitchCamAndProject(false);

    private void BattleCloseScope() => m_ProjectorShadow?.SwitchCamAndProject(true);

    /// <summary>
    /// Does nothing in the first area or with a carrier. Otherwise it only records the wanted
    /// state; the machine is not switched here.
    /// </summary>
    public void PlayerRunToNextArea()
    {
        if (IsStartArea || PlayerEnumHeroVehicleType != EnumHeroCarrierType.None)
        {
            return;
        }

        ChangePlayerEnumState(EnumPlayerState.Run);
    }

    /// <summary>
    /// Saves the old value before overwriting it. StartFsm sets CurPlayerState directly and so
    /// leaves PrePlayerState as it was.
    /// </summary>
    public void ChangePlayerEnumState(EnumPlayerState state)
    {
        PrePlayerState = CurPlayerState;
        CurPlayerState = state;
    }

    public void SetAnimator(bool frozen)
    {
        if (PlayerAnimator is not null)
        {
            PlayerAnimator.Speed = frozen ? 0f : 1f;
        }
    }

    /// <summary>
    /// With an AISpeed of 4, a crouch, stand or prone area sets 2.5, while another area type keeps
    /// 4.
    /// </summary>
    public void SetAIAgentSpeed()
    {
        if (PlayerPassAreaType is EnumPassAreaType.Crouch or EnumPassAreaType.Stand or EnumPassAreaType.Prone)
        {
            AISpeed = 2.5f;
        }

        if (AISpeed <= 0f)
        {
            // A speed of 0 would never arrive: run at the usual pace instead.
            AISpeed = 2.5f;
        }

        if (AIAgent is not null)
        {
            AIAgent.Speed = AISpeed;
        }
    }

    public void StartVault() => m_IsVaulting = true;

    public void StopVault() => m_IsVaulting = false;

    /// <summary>Colours the body, legs and headgear with the hero's skin.</summary>
    public void SetSkin(HeroSkin? skin)
    {
        if (skin is null)
        {
            return;
        }

        // Uses the assigned renderers, or all those below the character when none are assigned.
        // The object's name picks the colour, and other names keep theirs.
        foreach (PrimitiveRenderer renderer in skin_renderer.Length > 0 ? skin_renderer : GetComponentsInChildren<PrimitiveRenderer>(true))
        {
            switch (renderer.GameObject.Name)
            {
                case "Legs":
                    renderer.Color = skin.Trousers;
                    break;
                case "Headgear":
                    renderer.Color = skin.Headgear;
                    break;
                case "Body":
                    renderer.Color = skin.Uniform;
                    break;
            }
        }
    }

    /// <summary>Root velocity of the stand-in animator: forward at the agent's pace while the run clip plays.</summary>
    private Vector3 RootVelocity(Animator animator) =>
        animator.GetBool("MoveRun") ? new Vector3(0f, 0f, AISpeed) : Vector3.Zero;

    /// <summary>
    /// Applies the animation's movement to the character, but only during a started, unpaused run.
    /// </summary>
    private void OnAnimatorMove(Animator animator)
    {
        if (IsPause || AIAgent is null || !IsStartMove)
        {
            return;
        }

        Vector3 root = animator.RootPosition;
        float agentY = AIAgent.NextPosition.Y;
        // With the animation at 1.2 and the agent at 0.4, a vault uses 1.2 and a normal run 0.4. A
        // vault never sinks below the agent.
        root.Y = m_IsVaulting ? MathF.Max(root.Y, agentY) : agentY;
        CachedTransform.Position = root;
        // The agent does not follow the transform by itself here, so it is told the new place and
        // speed; otherwise the two would drift apart.
        AIAgent.NextPosition = root;
        AIAgent.Velocity = animator.Velocity;
    }
}
