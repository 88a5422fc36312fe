using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A target that blows up only after hits on a number of distinct hit bodies (the two-hit drum, cars, helicopters
/// and drones): it counts the hits, burns on the hit bodies, explodes with area damage and flies apart as a wreck
/// that is put back together when it is hidden.
/// </summary>
public class Entity2KillTarget : EntityTargetable
{
    public EnumEntity ExplodeEffect = EnumEntity.Explosion;

    /// <summary>The explosion shows its effect and plays its sound.</summary>
    public bool IsNeedExplode = true;

    public EnumEntity HitEffect = EnumEntity.HitFire;

    public HitTargetBody[] m_HitBodies = Array.Empty<HitTargetBody>();

    /// <summary>Repeated hits on one body count again, and a hit body stays shootable.</summary>
    public bool isSameHitBody;

    public List<HitTargetBody> HitBodyList = new();

    /// <summary>Wreck parts.</summary>
    public Rigidbody[] m_RigBody = Array.Empty<Rigidbody>();

    public Collider[] m_BodyCollider = Array.Empty<Collider>();

    protected readonly Dictionary<int, Vector3> m_InitPosDic = new();

    protected readonly Dictionary<int, Vector3> m_EulerAngleDic = new();

    public int HitTimesExplode = 2;

    protected int? fireEffId;

    /// <summary>Centre of the explosion force.</summary>
    public Transform? m_ForcePos;

    /// <summary>Explosion force on the wreck parts: strength, radius, upward modifier and torque.</summary>
    public float ExplosionForce = 150f;

    public float ExplosionRadius = 20f;

    public float ExplosionUpwardsModifier = 0.5f;

    public Vector3 ExplosionTorque = new(-150f, 0f, -275f);

    public int? FireEffectId => fireEffId;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (m_HitBodies.Length == 0)
        {
            m_HitBodies = GetComponentsInChildren<HitTargetBody>(includeInactive: true);
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        HitBodyList = new List<HitTargetBody>();
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        OnDead += ExpDrum;
        foreach (HitTargetBody body in m_HitBodies)
        {
            if (body.collider is not null)
            {
                body.collider.Enabled = true;
            }
        }

        InitTarget();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        ResetTarget();
    }

    public override bool GetIsExplodeDeath(HitTargetBody? hitBody)
    {
        if (hitBody is null)
        {
            // A hit that names no hit body counts neither as a hit nor as a mark.
            return HitBodyList.Count >= HitTimesExplode;
        }

        if (!isSameHitBody && HitBodyList.Contains(hitBody))
        {
            return HitBodyList.Count >= HitTimesExplode;
        }

        HitBodyList.Add(hitBody);
        if (HitBodyList.Count >= HitTimesExplode)
        {
            return true;
        }

        HitBodyEffect(hitBody);
        return false;
    }

    /// <summary>Damage passes only before the first direct hit (blasts) or once enough bodies are hit.</summary>
    public override void Damage(float value)
    {
        int n = HitBodyList.Count;
        int k = HitTimesExplode;
        if (n == 0 || n >= k)
        {
            base.Damage(value);
        }
    }

    public virtual void ExpDrum(EntityTargetable target)
    {
        if (IsNeedExplode)
        {
            Vector3 centre = HitBodyList.Count > 0 && HitBodyList[^1].Exists() ? HitBodyList[^1].Transform.Position : CachedTransform.Position;
            EntityDataFollower data = EntityDataFollower.Create(ExplodeEffect, EnumSound.None, centre, CachedTransform.Rotation);
            GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)ExplodeEffect, typeof(EntityParticleAutoHide), null, data));
            GameManager.Sound?.PlaySound(EnumSound.enemy_explode);
        }

        TargetInfo? info = m_EntityDataTarget?.TargetInfo;
        BlastDamageApply(info?.ExplosionRange ?? 0f, info?.BlastDamage ?? 0f);
        ExcuteTarget();
        BattleContext.ExcuteScene();
        if (IsDead && fireEffId.HasValue)
        {
            GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(fireEffId.Value, false));
            fireEffId = null;
        }
    }

    /// <summary>Area damage of the explosion: every other live target within the range takes blast damage.</summary>
    public virtual void BlastDamageApply(float range, float damage)
    {
        TargetInfo? info = m_EntityDataTarget?.TargetInfo;
        GameManager.Data?.GetData<DataTarget>()?.BlastDamageApply(this, info?.ExplosionRange ?? range, info?.BlastDamage ?? damage);
    }

    /// <summary>Marks a hit body: it stops taking hits, loses its outline and indicator, and burns.</summary>
    public virtual void HitBodyEffect(HitTargetBody hitBody)
    {
        if (!isSameHitBody)
        {
            if (hitBody.collider is not null)
            {
                hitBody.collider.Enabled = false;
            }

            hitBody._Outline?.EnableOutline(false);
            HideHitIndicateUI(hitBody.hitTip);
        }

        Transform? firePos = hitBody.trans_hitFirePos;
        Vector3 offset = firePos?.Up ?? VectorMath.Up;
        EntityDataFollower data = EntityDataFollower.Create(firePos, offset, Vector3.One * hitBody.m_FireScale, EnumSound.None);
        GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)HitEffect, typeof(EntityParticleAutoHide), entity => fireEffId = entity.Id, data));
    }

    public virtual void InitTarget()
    {
        WreckParts.Record(m_RigBody, m_BodyCollider, m_InitPosDic, m_EulerAngleDic, freeze: false);
    }

    /// <summary>The wreck flies apart: the parts fall, pushed by the explosion and spun.</summary>
    public virtual void ExcuteTarget()
    {
        Vector3 centre = m_ForcePos?.Position ?? CachedTransform.Position;
        WreckParts.Blow(m_RigBody, m_BodyCollider, centre, ExplosionForce, ExplosionRadius, ExplosionUpwardsModifier, ExplosionTorque);

        foreach (HitTargetBody body in m_HitBodies)
        {
            body.GameObject.SetActive(false);
        }
    }

    /// <summary>Puts the wreck back together.</summary>
    public virtual void ResetTarget()
    {
        WreckParts.Restore(m_RigBody, m_BodyCollider, m_InitPosDic, m_EulerAngleDic);

        foreach (HitTargetBody body in m_HitBodies)
        {
            body.GameObject.SetActive(true);
        }
    }
}
