/*
 * Plays a particle system while its entity is shown. OnShow takes the follower record and starts
 * the effect, OnUpdate copies the followed position each frame, and OnHide stops it and resets the
 * state for the next show. Pause and Resume halt and continue both the following and the playback
 * through m_Pause and pauseTime.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>A particle effect entity: plays with its show sound and scale, may follow a transform, pauses with the level.</summary>
public class EntityParticle : EntityLogicEx, IPause
{
    protected ParticleSystem? ps;
    protected bool m_Pause;
    protected float pauseTime;
    protected EntityDataFollower? m_Follower;
    private readonly List<ParticleSystem> m_Systems = new();

    public ParticleSystem? Particle => ps;

    public EntityDataFollower? Follower => m_Follower;

    public bool IsPaused => m_Pause;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        ps = GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Follower = userData as EntityDataFollower;
        // Without follower data no sound, scale or playback is started here.
        if (m_Follower is null)
        {
            return;
        }

        if (m_Follower.ShowSound != EnumSound.None)
        {
            GameManager.Sound?.PlaySound(m_Follower.ShowSound, this);
        }

        CachedTransform.LocalScale = m_Follower.Scale;
        // Explosions run on scaled time while shown, so they slow down with the game; OnHide
        // switches them back to unscaled time.
        if (m_Follower.EnumEntityType == EnumEntity.Explosion)
        {
            SetUnscaled(false);
        }

        ps?.Play(withChildren: true);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Pause)
        {
            return;
        }

        // A followed object that is gone leaves the effect at its last position.
        if (m_Follower?.Follow is { } follow && follow.Exists())
        {
            CachedTransform.Position = follow.Position + m_Follower.Offset;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        // Must run before m_Follower is cleared, since the entity type is read from it.
        if (m_Follower?.EnumEntityType == EnumEntity.Explosion)
        {
            SetUnscaled(true);
        }

        m_Follower = null;
        CachedTransform.LocalScale = System.Numerics.Vector3.One;
        pauseTime = 0f;
        ps?.Stop(withChildren: true);
        m_Pause = false;
        base.OnHide(isShutdown, userData);
    }

    private void SetUnscaled(bool unscaled)
    {
        GameObject.GetComponentsInChildren(m_Systems, includeInactive: true);
        foreach (ParticleSystem system in m_Systems)
        {
            system.UseUnscaledTime = unscaled;
        }

        m_Systems.Clear();
    }

    public virtual void Pause()
    {
        m_Pause = true;
        if (ps is not null)
        {
            // Saved so that Resume can continue from this moment; with no particle system only the
            // flag changes.
            pauseTime = ps.Time;
            ps.Pause(withChildren: true);
        }
    }

    public virtual void Resume()
    {
        m_Pause = false;
        if (ps is not null)
        {
            ps.Play(withChildren: true);
            ps.Time = pauseTime;
        }
    }
}
