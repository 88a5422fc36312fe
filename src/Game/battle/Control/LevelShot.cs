using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The shot of a level run, owned by its <see cref="LevelControl"/>: a release in the Normal state takes one bullet,
/// orders the hits of the scope's last cast, decides which targets the shot kills (every man along the line up to the
/// first target that is not a man), whether it clears the area, counts head and double kills, and sends the visible
/// bullet (or the kill camera) that applies the damage when it arrives; a last kill may play in slow motion.
/// </summary>
public sealed partial class LevelShot
{
    /// <summary>Least real time between two resolved shots.</summary>
    public const float ShotGateSeconds = 0.12f;

    /// <summary>
    /// Game seconds the blast of a last bullet is given to do its work (the men it kills, chained drums, a falling crate)
    /// before the bullet rule ends a run whose area it did not clear.
    /// </summary>
    public const float BlastSettleSeconds = 2f;

    private readonly LevelControl m_Owner;
    private readonly List<EntityTargetable> m_OneShootKillEnemyList = new();
    private readonly Dictionary<int, RaycastHit> rayHitList = new();
    private float m_PreShootTimeStamp;
    private float m_CurShootTimeStamp;
    private bool m_CurIsNeedSlowTime;
    private bool m_IsPlaySlowTime;
    private bool m_IsPlayingSlowTime;
    private float m_CurTime;
    private float m_SlowTimeDuration = 1f;
    private float m_TimeTransSpeed = 1f;
    private float m_BlastSettleLeft;

    public LevelShot(LevelControl owner)
    {
        m_Owner = owner;
    }

    public IReadOnlyList<EntityTargetable> OneShootKillEnemyList => m_OneShootKillEnemyList;

    public bool IsPlaySlowTime => m_IsPlaySlowTime;

    public bool IsPlayingSlowTime => m_IsPlayingSlowTime;

    /// <summary>A level run starts: no shot has been taken yet.</summary>
    public void ResetShotTimes()
    {
        m_PreShootTimeStamp = 0f;
        m_CurShootTimeStamp = 0f;
    }

    public void Clear()
    {
        m_BlastSettleLeft = 0f;
        m_OneShootKillEnemyList.Clear();
        rayHitList.Clear();
        m_IsPlayingSlowTime = false;
        m_IsPlaySlowTime = false;
        ResetShotTimes();
    }

    public void OnPointDown(object? sender, GameEventArgs e)
    {
        if (m_Owner.IsPause || m_Owner.Level is null || m_Owner.CameraControl is null)
        {
            return;
        }

        EnumLevelState state = m_Owner.DataLevel.LevelState;
        if (state is not (EnumLevelState.OpenShootCam or EnumLevelState.Normal))
        {
            return;
        }

        m_Owner.CameraControl.OnDown();
        m_Owner.Level.StartAim();
    }

    public void OnPointUp(object? sender, GameEventArgs e)
    {
        if (m_Owner.IsPause || m_Owner.Level is null || m_Owner.CameraControl is null)
        {
            return;
        }

        m_Owner.CameraControl.OnUp();
        // An empty gun does not fire: the run is waiting for the last bullet's blast, or about to end.
        if (m_Owner.DataLevel.LevelState != EnumLevelState.Normal || m_Owner.DataLevel.CurLevelBulletCount <= 0)
        {
            return;
        }

        float now = Time.RealtimeSinceStartup;
        m_CurShootTimeStamp = now;
        if (now - m_PreShootTimeStamp <= ShotGateSeconds)
        {
            return;
        }

        PlayFireSound();
        m_Owner.Level.EndAim();
        CheckShoot();
        m_Owner.CameraControl.SniperRecoil();
        m_Owner.CameraControl.InitShootCameraPos();
        m_Owner.CameraControl.ResetShootFov();
    }

    public void PlayFireSound()
    {
        if (m_Owner.DataPlayer.CurUseGun is { } gun)
        {
            GameManager.Sound.PlaySound(gun.SoundId);
        }
    }

    public void SetBullet()
    {
        m_Owner.DataLevel.RecudeBullet();
        GameManager.Event.Fire(this, PlayerOpenFireEventArgs.Create());
    }

    public void CheckShoot()
    {
        SetBullet();
        RaycastHit[] hits = m_Owner.DataPlayer.m_RaycastHitArray ?? Array.Empty<RaycastHit>();
        m_OneShootKillEnemyList.Clear();
        rayHitList.Clear();
        if (m_Owner.Level is null)
        {
            return;
        }

        // Each shot decides afresh whether it clears the area or blows a target up.
        m_Owner.Level.IsKillTimeShoot = false;
        m_Owner.Level.IsPassArea = false;
        m_Owner.DataLevel.m_IsClearTarget = false;
        m_CurIsNeedSlowTime = false;
        float damage = m_Owner.DataPlayer.CurUseGun?.AttackValue ?? 0f;
        Vector3 from = m_Owner.GetEntityPlayer()?.CachedTransform.Position ?? m_Owner.CameraControl?.m_ShootCamera?.Transform.Position ?? Vector3.Zero;
        CameraControl.SortByDistance(hits, from);
        ResolveHits(hits, damage);
        if (hits.Length > 0 && hits[0].Collider is not null)
        {
            m_Owner.DataPlayer.HitCollider = hits[0].Collider;
        }

        CheckCurShoot();
    }

    /// <summary>Walks the ordered hits and fills the kill list and the run's clear and kill-camera flags.</summary>
    internal void ResolveHits(RaycastHit[] hits, float damage)
    {
        if (m_Owner.Level is null)
        {
            return;
        }

        bool lastArea = m_Owner.Level.IsLastArea;
        bool levelKillTime = m_Owner.Level.LevelData?.IsNeedKillTime ?? false;
        foreach (RaycastHit hit in hits)
        {
            Collider? collider = hit.Collider;
            EntityTargetable? target = collider is not null && m_Owner.CameraControl is not null && m_Owner.CameraControl.IsTargetLayer(collider.GameObject.Layer)
                ? CheckCollider(collider)
                : null;
            if (target is not null && !target.IsDead)
            {
                TargetInfo? info = target.EntityDataTarget?.TargetInfo;
                if (info is { IsHumanTarget: true })
                {
                    if (collider!.GetComponent<HitTargetBody>() is { BodyPart: BodyPart.Head })
                    {
                        target.AddKillType(EnumKillType.HeadKill);
                    }

                    if (!m_OneShootKillEnemyList.Contains(target))
                    {
                        KillTarget(hit, target);
                    }

                    bool clears = false;
                    if (m_Owner.Level.m_CurAreaTargetKillCount == m_Owner.Level.m_CurAreaPassTargetCount - CountPassTargets(m_OneShootKillEnemyList))
                    {
                        // Every man this shot kills must die for the area to count as cleared.
                        clears = AllKilledDie(damage);
                    }

                    m_Owner.Level.IsKillTimeShoot = clears && lastArea && levelKillTime && info.IsPassTarget;
                    m_Owner.Level.IsPassArea = clears;
                    continue;
                }

                // A drum, bomb or cargo blows the area clear only when this hit kills it.
                bool explodes = target.GetIsExplodeDeath(collider!.GetComponent<HitTargetBody>()) && target.GetIsHurtDeath(damage);
                m_Owner.DataLevel.m_IsClearTarget = explodes;
                if (m_OneShootKillEnemyList.Count > 0 && explodes)
                {
                    m_OneShootKillEnemyList.Clear();
                    rayHitList.Clear();
                }

                if (!m_OneShootKillEnemyList.Contains(target))
                {
                    KillTarget(hit, target);
                }

                float range = info?.ExplosionRange ?? 0f;
                m_Owner.Level.IsKillTimeShoot = lastArea && explodes && range < 0f && levelKillTime;
                m_Owner.Level.IsPassArea = explodes && range < 0f;
                return;
            }

            if (collider is not null && collider.GameObject.CompareTag(TowerTrigger.TagName))
            {
                collider.GetComponent<TowerTrigger>()?.TowerHurt();
                m_Owner.Level.IsPassArea = true;
            }
        }
    }

    private static int CountPassTargets(List<EntityTargetable> list)
    {
        int count = 0;
        foreach (EntityTargetable t in list)
        {
            if (t.EntityDataTarget?.TargetInfo is { IsPassTarget: true })
            {
                count++;
            }
        }

        return count;
    }

    private bool AllKilledDie(float damage)
    {
        foreach (EntityTargetable t in m_OneShootKillEnemyList)
        {
            if (t.EntityDataTarget?.TargetInfo is { IsPassTarget: true } && !t.GetIsHurtDeath(damage))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The target a collider belongs to: its own object's target, else the nearest one above it.</summary>
    public EntityTargetable? CheckCollider(Collider collider) => FindTarget(collider);

    internal static EntityTargetable? FindTarget(Collider collider) =>
        collider.GetComponent<EntityTargetable>() ?? collider.GameObject.GetComponentInParent<EntityTargetable>();

    /// <summary>
    /// Puts a target on this shot's kill list. The analytics kill queues are fed by the target's own death report,
    /// once per death, so a shot kill is not counted here as well.
    /// </summary>
    public void KillTarget(RaycastHit hit, EntityTargetable target)
    {
        m_OneShootKillEnemyList.Add(target);
        rayHitList[target.Entity.Id] = hit;
    }
}
