/*
 * Runs a bomb that explodes on death and then leaves the level. OnShow resets health and hooks
 * Explode to OnDead; Explode plays the sound, spawns the effect, deals blast damage and finally
 * asks for the bomb to be hidden.
 */
namespace TorvexGame;

/// <summary>A bomb: the first lethal hit sets it off, and it vanishes with its explosion.</summary>
public class EntityTargetOneBomb : EntityTargetable
{
    public EnumEntity ExplodeEffect = EnumEntity.Explosion;

    protected override void OnInit(object? userData) => base.OnInit(userData);

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Without target info the health is 0.
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        OnDead += Explode;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => base.OnUpdate(elapseSeconds, realElapseSeconds);

    protected override void OnHide(bool isShutdown, object? userData) => base.OnHide(isShutdown, userData);

    public override bool GetIsExplodeDeath(HitTargetBody? hitBody) => true;

    private void Explode(EntityTargetable target)
    {
        GameManager.Sound?.PlaySound(EnumSound.c4_explode);
        // Copies the bomb's place into the effect's own data, since the bomb itself is hidden at
        // the end.
        EntityDataFollower data = EntityDataFollower.Create(ExplodeEffect, EnumSound.None, CachedTransform.Position, CachedTransform.Rotation);
        GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)ExplodeEffect, typeof(EntityParticleAutoHide), null, data));
        TargetInfo? info = m_EntityDataTarget?.TargetInfo;
        GameManager.Data?.GetData<DataTarget>()?.BlastDamageApply(this, info?.ExplosionRange ?? 0f, info?.BlastDamage ?? 0f);
        BattleContext.ExcuteScene();
        // Comes last, because the blast above still uses this entity as its source.
        if (IsDead)
        {
            GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(Id, false));
        }
    }
}
