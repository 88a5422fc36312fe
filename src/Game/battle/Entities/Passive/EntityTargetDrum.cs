/*
 * Runs an oil drum that explodes on death and leaves scattered wreckage. OnShow restores health,
 * shows the whole model and records the wreck parts' places; OnDead leads to Explode, which
 * damages the surroundings, swaps the models and blows the parts away. OnHide puts the parts back
 * from the same two dictionaries, so that the drum can be shown again.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>An oil drum: the first lethal hit blows it up, damaging everything around it, and leaves a wreck.</summary>
public class EntityTargetDrum : EntityTargetable
{
    public EnumEntity ExplodeEffect = EnumEntity.Explosion;

    public Rigidbody[] m_RigBody = Array.Empty<Rigidbody>();

    public Collider[] m_BodyCollider = Array.Empty<Collider>();

    /// <summary>Centre of the explosion force on the wreck.</summary>
    public Transform? ForcePos;

    /// <summary>The whole drum.</summary>
    public GameObject? OriginObject;

    /// <summary>The broken drum.</summary>
    public GameObject? BrokenObject;

    /// <summary>
    /// Filled by WreckParts.Record on show and read by WreckParts.Restore on hide, like the angles
    /// below.
    /// </summary>
    protected readonly Dictionary<int, Vector3> m_InitPosDic = new();

    protected readonly Dictionary<int, Vector3> m_EulerAngleDic = new();

    protected override void OnInit(object? userData) => base.OnInit(userData);

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        OnDead += Explode;
        OriginObject?.SetActive(true);
        // Must run before any explosion, while the parts still lie in their starting places.
        WreckParts.Record(m_RigBody, m_BodyCollider, m_InitPosDic, m_EulerAngleDic, freeze: true);
        BrokenObject?.SetActive(false);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => base.OnUpdate(elapseSeconds, realElapseSeconds);

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // Needs the records made in OnShow.
        WreckParts.Restore(m_RigBody, m_BodyCollider, m_InitPosDic, m_EulerAngleDic);
    }

    /// <summary>Any hit that kills a drum blows it up.</summary>
    public override bool GetIsExplodeDeath(HitTargetBody? hitBody) => true;

    private void Explode(EntityTargetable target)
    {
        GameManager.Sound?.PlaySound(EnumSound.drum_explode);
        EntityDataFollower data = EntityDataFollower.Create(ExplodeEffect, EnumSound.None, CachedTransform.Position, CachedTransform.Rotation);
        // The effect is an entity of its own, so it does not depend on the drum's models being
        // swapped below.
        GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)ExplodeEffect, typeof(EntityParticleAutoHide), null, data));
        TargetInfo? info = m_EntityDataTarget?.TargetInfo;
        // Without target info both range and damage are 0.
        GameManager.Data?.GetData<DataTarget>()?.BlastDamageApply(this, info?.ExplosionRange ?? 0f, info?.BlastDamage ?? 0f);

        // The wreck must be active before Blow pushes its parts.
        OriginObject?.SetActive(false);
        BrokenObject?.SetActive(true);
        // Without a ForcePos the push starts from the drum's own position.
        Vector3 centre = ForcePos?.Position ?? CachedTransform.Position;
        WreckParts.Blow(m_RigBody, m_BodyCollider, centre, 125f, 5f, 0.5f, new Vector3(100f, 0f, 100f));

        BattleContext.ExcuteScene();
    }
}
