using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The player's visible bullet: it flies from the muzzle to the aimed point and does the shot's hit once, when its
/// hit time has run out or when it arrives, whichever comes first, then asks to be hidden.
/// </summary>
public class EntityNormalBullet : EntityLogicEx, IPause
{
    public float m_MoveSpeed = 100f;

    public Vector3 offsetPos = new(0f, 0.1f, 0f);

    /// <summary>Seconds from the shot to its hit.</summary>
    public float m_ActualHitTime = 0.1f;

    private float m_HitTime;
    private bool m_IsMove;
    private bool m_IsDoHitAction;
    private bool m_Pause;
    private bool m_HideAsked;
    private EntityDataNormalBullet? m_Data;

    public bool IsMove => m_IsMove;

    public bool IsDoHitAction => m_IsDoHitAction;

    public float HitTime => m_HitTime;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as EntityDataNormalBullet;
        m_HitTime = m_ActualHitTime;
        m_IsDoHitAction = false;
        m_HideAsked = false;
        m_IsMove = m_Data is not null;
        if (m_Data?.Parent is { } parent && parent.Exists())
        {
            CachedTransform.Position = parent.Position - offsetPos;
            CachedTransform.Rotation = parent.Rotation;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Pause || !m_IsMove || m_Data is null)
        {
            return;
        }

        CachedTransform.Position = VectorMath.MoveTowards(CachedTransform.Position, m_Data.TargetPos, m_MoveSpeed * Time.DeltaTime);
        m_HitTime -= elapseSeconds;
        if (m_HitTime <= 0f && !m_IsDoHitAction)
        {
            DoHit();
        }

        if (Vector3.Distance(CachedTransform.Position, m_Data.TargetPos) < 0.5f)
        {
            // A bullet faster than its hit time still delivers the shot: the kill is never lost.
            if (!m_IsDoHitAction)
            {
                DoHit();
            }

            m_IsMove = false;
            if (!m_HideAsked)
            {
                m_HideAsked = true;
                GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(Id, false));
            }
        }
    }

    private void DoHit()
    {
        m_IsDoHitAction = true;
        if (m_Data?.HitAction is { } hitAction)
        {
            hitAction.InvokeGracefully();
            return;
        }

        Vector3 point = m_Data?.TargetPos ?? CachedTransform.Position;
        Collider? collider = BattleContext.HitCollider;
        if (collider is null || !BattleContext.HitObs(collider.Tag, point))
        {
            GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)EnumEntity.Fx_miss, typeof(EntityParticleAutoHide), null, EntityData.Create(point)));
            GameManager.Sound?.PlaySound(EnumSound.DirtImpact);
        }

        BattleContext.MediumVibration();
        BattleContext.HitCollider = null;
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_IsMove = false;
        m_IsDoHitAction = false;
        m_Data = null;
    }

    public void Pause() => m_Pause = true;

    public void Resume() => m_Pause = false;
}
