using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// An armed man's bullet flying at the player. It moves only while the level is being played and not paused, reports
/// its reach once (a hitting bullet hurts the player) and disappears on reach or after its hide time. A bullet still in
/// flight when its area is cleared, the level restarts or is left never reports a hit.
/// </summary>
public class EntityNormalTargetBullet : EntityLogicEx, IPause
{
    /// <summary>Distance to the target point at which the bullet has arrived.</summary>
    public const float ReachDistance = 0.5f;

    private bool m_Pause;

    protected EntityDataTargetBullet? bulletData;

    private float m_curTime;

    private bool isReach;

    private bool m_IsStale;

    private bool m_HideAsked;

    // Made once: every show subscribes the same handler, so a show allocates no delegate.
    private EventHandler<GameEventArgs>? m_OnLevelStateChange;

    public bool IsPause => m_Pause;

    public bool IsReach => isReach;

    /// <summary>The bullet belongs to an area (or a run) that is over; it will not report a hit.</summary>
    public bool IsStale => m_IsStale;

    public float CurTime => m_curTime;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        bulletData = userData as EntityDataTargetBullet;
        m_curTime = 0f;
        isReach = false;
        m_IsStale = false;
        m_HideAsked = false;
        if (bulletData is not null)
        {
            CachedTransform.Position = bulletData.Position;
            Vector3 way = bulletData.TargetPos - bulletData.Position;
            if (way.LengthSquared() > 1e-8f)
            {
                CachedTransform.LookAt(bulletData.TargetPos);
            }
        }

        Subscribe(LevelStateChangeEventArgs.EventId, m_OnLevelStateChange ??= OnLevelStateChange);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Pause || bulletData is null || m_IsStale || LevelState() != EnumLevelState.Normal)
        {
            return;
        }

        m_curTime += elapseSeconds;
        if (m_curTime >= bulletData.HideTime)
        {
            m_curTime = 0f;
            AskHide();
        }
        else
        {
            CachedTransform.Position = VectorMath.MoveTowards(CachedTransform.Position, bulletData.TargetPos, bulletData.MoveSpeed * elapseSeconds);
        }

        if (!isReach && Vector3.Distance(CachedTransform.Position, bulletData.TargetPos) < ReachDistance && bulletData.ReachCallback is { } reach)
        {
            isReach = true;
            reach();
            AskHide();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_curTime = 0f;

        // The bullet's data is its own (each shot makes one): back to the pool, so the next shot takes it again.
        if (bulletData is not null)
        {
            ReferencePool.Release(bulletData);
            bulletData = null;
        }

        base.OnHide(isShutdown, userData);
    }

    public void Pause() => m_Pause = true;

    public void Resume() => m_Pause = false;

    private void OnLevelStateChange(object? sender, GameEventArgs e)
    {
        if (e is LevelStateChangeEventArgs { CurrentState: EnumLevelState.ProcessingArea or EnumLevelState.ReStart or EnumLevelState.Exit })
        {
            m_IsStale = true;
            AskHide();
        }
    }

    private void AskHide()
    {
        if (m_HideAsked)
        {
            return;
        }

        m_HideAsked = true;
        GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(Id, false));
    }

    private static EnumLevelState LevelState() => GameManager.Data?.GetData<DataLevel>()?.LevelState ?? EnumLevelState.None;
}
