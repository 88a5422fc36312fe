using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// An armed man: he waits, looks around and patrols until the player fires, then runs to his fight-back position and
/// shoots back in bursts of three bullets. Shots, blasts and falling objects hurt him; he dies with blood, kill sounds,
/// a ragdoll fall and (at night) an outline that stays on for a moment.
/// </summary>
public class EntityTargetTerrorist : EntityHumanTarget
{
    /// <summary>Seconds the outline of a man killed at night stays on (scaled time).</summary>
    public const float NightOutlineTime = 2f;

    /// <summary>Seconds between the bullets of a burst.</summary>
    public const float BurstInterval = 0.11f;

    /// <summary>Bullet speed in units per second.</summary>
    public const float BulletSpeed = 500f;

    /// <summary>Seconds a bullet flies before it disappears.</summary>
    public const float BulletHideTime = 2f;

    private static readonly float[] s_BurstOffsets = { 0.3f, 0.5f, 1f };

    private readonly List<TargetBurst> m_Bursts = new();
    private readonly Action m_HitReach;
    private readonly Action m_MissReach;

    public EntityTargetTerrorist()
    {
        m_HitReach = () => BulletReach(true);
        m_MissReach = () => BulletReach(false);
    }

    protected Fsm<EntityTargetTerrorist>? fsm;

    protected List<FsmState<EntityTargetTerrorist>> stateList = new();

    /// <summary>The pivot that turns towards the aim point; its angles drive the aim blend.</summary>
    public Transform? TransformAttackLookAtTarget;

    /// <summary>Shown at each burst.</summary>
    public MonsterFireMuzzleFlashes? OpenFireMuzzleFlash;

    /// <summary>The muzzle: start and direction of the bullets.</summary>
    public Transform? Transform_FirePos;

    /// <summary>The man's body box on the layer "InterActive", which falling cargo detects.</summary>
    public Collider? m_FreeBox;

    protected Timer? outlineTimer;

    /// <summary>The visible gun, turned with the aim blend.</summary>
    internal Transform? RifleTransform;

    /// <summary>The man's state machine while he is shown.</summary>
    public Fsm<EntityTargetTerrorist>? Fsm => fsm;

    public bool IsBombHurt => m_IsBombHurt;

    public bool FromInterActive => m_FromInterActive;

    /// <summary>Bullets of bursts still to come.</summary>
    public int PendingBurstBullets
    {
        get
        {
            int count = 0;
            foreach (TargetBurst burst in m_Bursts)
            {
                count += burst.PendingBullets;
            }

            return count;
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        stateList = new List<FsmState<EntityTargetTerrorist>>();
        TerroristRig.Ensure(this);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (m_FreeBox is not null)
        {
            m_FreeBox.Enabled = true;
            m_FreeBox.GameObject.Layer = Layers.InterActive;
        }

        m_IsBombHurt = false;
        m_FromInterActive = false;
        if (IKController is not null)
        {
            IKController.ikActive = true;
        }

        CancelBurst();
        CancelOutlineTimer();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        CancelBurst();
        CancelOutlineTimer();
        base.OnHide(isShutdown, userData);
        if (IKController is not null)
        {
            IKController.ikActive = false;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        TerroristRig.PoseRifle(this);
    }

    public override void CreateFsm()
    {
        AddFsmState();
        fsm = GameManager.Fsm.CreateFsm(Name, this, stateList);
        StartFsm();
    }

    public override void AddFsmState()
    {
        stateList = new List<FsmState<EntityTargetTerrorist>>
        {
            ReferencePool.Acquire<TargetDefaultState>(),
            ReferencePool.Acquire<TargetIdleState>(),
            ReferencePool.Acquire<TargetDeathState>(),
            ReferencePool.Acquire<TargetStandPatrolState>(),
            ReferencePool.Acquire<TargetWalkPatrolState>(),
            ReferencePool.Acquire<TargetRunState>(),
            ReferencePool.Acquire<TargetAttackState>(),
        };
    }

    public override void StartFsm()
    {
        if (fsm is null)
        {
            return;
        }

        EnumTargetAttackType pose = m_EntityDataTarget?.TargetAttackType ?? EnumTargetAttackType.Stand;
        if (pose == EnumTargetAttackType.Stand)
        {
            fsm.Start<TargetDefaultState>();
        }
        else
        {
            fsm.Start<TargetIdleState>();
        }

        ChangeTargetEnumState(EnumTargetState.StandLook);
    }

    public override void DestroyFsm()
    {
        if (fsm is not null)
        {
            GameManager.Fsm?.DestroyFsm(fsm);
        }

        foreach (FsmState<EntityTargetTerrorist> state in stateList)
        {
            if (state is IReference reference)
            {
                ReferencePool.Release(reference);
            }
        }

        stateList.Clear();
        fsm = null;
    }

    public override void ShootDamage(float value, RaycastHit hit)
    {
        base.ShootDamage(value, hit);
        ShowBlood(hit);
    }

    /// <summary>A blood splash at the hit, turned along its normal, unless the remote switch turns blood off.</summary>
    public void ShowBlood(RaycastHit hit)
    {
        if (DataServerControll.Instance.GetIsOpenBloodRemoteConfig())
        {
            return;
        }

        Vector3 normal = hit.Normal.LengthSquared() > 1e-8f ? hit.Normal : -CachedTransform.Forward;
        EntityDataFollower data = EntityDataFollower.Create(hit.Collider?.Transform, EnumSound.None, hit.Point, VectorMath.LookRotation(normal));
        GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)EnumEntity.Blood, typeof(EntityParticleAutoHide), null, data));
    }

    public override void Dead()
    {
        base.Dead();
        CancelBurst();
        if (m_FreeBox is not null)
        {
            m_FreeBox.Enabled = false;
        }

        if (isCanRagDoll && !m_FromInterActive)
        {
            DoRagDoll();
        }

        CancelOutlineTimer();
        bool night = (m_DataLevel?.CurrentLevel?.LevelData?.IsNight ?? 0) > 0;
        bool killCamera = m_DataLevel?.CurrentLevel?.IsKillTimeShoot ?? false;
        if (!night || killCamera)
        {
            EnableOutline(false);
        }
        else
        {
            outlineTimer = GameManager.Timer.Register(NightOutlineTime, () =>
            {
                outlineTimer = null;
                EnableOutline(false);
            });
        }
    }

    public override void DeathEvent()
    {
        base.DeathEvent();
        EntityComponent? entities = GameManager.Entity;
        if (entities is not null && Available && entities.GetParentEntity(Entity) is not null)
        {
            entities.DetachEntity(Entity);
        }

        bool doubleKill = DeathTypeList.Contains(EnumKillType.DoubleKill);
        if (DeathTypeList.Contains(EnumKillType.HeadKill))
        {
            if (m_DataLevel?.CurrentLevel is { } level)
            {
                level.CurHeadKillCount++;
            }

            if (!doubleKill)
            {
                GameManager.Sound?.PlaySound(EnumSound.headshot);
            }
        }

        GameManager.Sound?.PlaySound(doubleKill ? EnumSound.enemy_killcombo2 : EnumSound.EnemyImpact);
    }

    public override void EnableOutline(bool isEnable)
    {
        if (!isEnable)
        {
            CancelOutlineTimer();
        }

        base.EnableOutline(isEnable);
    }

    /// <summary>
    /// Armed men show their indicators only in areas with nothing but plain targets (no explosives, vehicles, aircraft,
    /// coin boxes or towers): there the markers lead the eye to what matters most, and the men are found unaided.
    /// </summary>
    public override void ShowIndicateUI(bool isHuman)
    {
        if (m_DataLevel?.CurrentLevel is { IsOnlyHumanTarget: true })
        {
            base.ShowIndicateUI(isHuman);
        }
    }

    /// <summary>Falls away from the blast that killed him, or along the shot; once per life.</summary>
    public override void DoRagDoll()
    {
        if (m_isDoingRagDoll)
        {
            return;
        }

        m_isDoingRagDoll = true;
        if (AIAgent is not null)
        {
            AIAgent.Enabled = false;
        }

        if (m_IsBombHurt)
        {
            BlastRagdoll();
        }
        else
        {
            ShotRagdoll();
        }
    }

    public override void FreeRagdoll()
    {
        if (m_FreeBox is not null)
        {
            m_FreeBox.Enabled = false;
        }

        base.FreeRagdoll();
    }

    /// <summary>
    /// One burst: the muzzle flashes and three bullets follow 0.11 s apart. Half the bursts hurt, and only with their
    /// third bullet; the bullets land at three different sideways offsets beside the aim point.
    /// </summary>
    public void ShootEffect(Vector3 targetPos, bool isRight)
    {
        OpenFireMuzzleFlash?.init();
        bool hurts = Sniper.Engine.Random.Range(0f, 100f) < 50f;
        TargetBurst? burst = null;
        foreach (TargetBurst done in m_Bursts)
        {
            if (done.IsFree)
            {
                burst = done;
                break;
            }
        }

        if (burst is null)
        {
            burst = new TargetBurst(this, s_BurstOffsets, BurstInterval);
            m_Bursts.Add(burst);
        }

        burst.Start(GameManager.Timer, targetPos, isRight, hurts);
    }

    /// <summary>One bullet of a burst; only while the level is being played and the man lives.</summary>
    public virtual void CreateBullet(Vector3 targetPos, List<float> offsetRange, int index, bool isRight, bool isHit)
    {
        if (m_DataLevel?.LevelState != EnumLevelState.Normal || hp <= 0f || offsetRange.Count == 0)
        {
            return;
        }

        GameManager.Sound?.PlaySound(EnumSound.enemy_Shoot);
        bool canHit = isHit && index == 2;
        int pick = Sniper.Engine.Random.Range(0, offsetRange.Count);
        float offset = offsetRange[pick];
        offsetRange.RemoveAt(pick);
        float side = isRight ? 1f : -1f;
        Vector3 point = new(targetPos.X + side * offset, targetPos.Y - 0.5f, targetPos.Z);
        Transform muzzle = Transform_FirePos ?? CachedTransform;
        EntityDataTargetBullet data = EntityDataTargetBullet.Create(Id, muzzle.Position, muzzle.Rotation, point, BulletSpeed, BulletHideTime, canHit, canHit ? m_HitReach : m_MissReach);
        GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)EnumEntity.NormalTargetBullet, typeof(EntityNormalTargetBullet), null, data));
    }

    /// <summary>A hitting bullet reached the player: the HUD shows the hit and one of five impact sounds plays.</summary>
    public void BulletReach(bool isHit)
    {
        if (!isHit)
        {
            return;
        }

        GameManager.Event.Fire(this, TargetBulletReachEventArgs.Create());
        GameManager.Sound?.PlaySound((int)EnumSound.enemy_bullet1 + Sniper.Engine.Random.Range(0, 5));
    }

    private void CancelBurst()
    {
        foreach (TargetBurst burst in m_Bursts)
        {
            burst.Cancel();
        }
    }

    private void CancelOutlineTimer()
    {
        outlineTimer?.Cancel();
        outlineTimer = null;
    }
}
