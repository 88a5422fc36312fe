using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Base of every entity's behaviour. The entity manager calls the call-ins: <see cref="OnInit"/> once per instance,
/// <see cref="OnShow"/> on every show, <see cref="OnHide"/> on every hide followed by <see cref="OnRecycle"/> as the
/// instance goes back to its group's pool, the attach and detach call-ins, and <see cref="OnUpdate"/> each frame while
/// shown (with scaled and real elapsed seconds).
/// </summary>
public abstract class EntityLogic : Behaviour
{
    private bool m_Visible;
    private Transform? m_CachedTransform;
    private Transform? m_OriginalTransform;
    private int m_OriginalLayer;

    /// <summary>The entity this logic belongs to.</summary>
    public Entity Entity { get; private set; } = null!;

    /// <summary>Whether the entity is shown (between show and hide).</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the entity's scene object is active. Only meaningful while <see cref="Available"/>.</summary>
    public bool Visible
    {
        get => Available && m_Visible;
        set
        {
            if (!Available)
            {
                Log.Warning("Entity '{0}' is not available.", Name);
                return;
            }

            if (m_Visible == value)
            {
                return;
            }

            m_Visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>The transform of the entity's scene object.</summary>
    public Transform CachedTransform => m_CachedTransform ??= Transform;

    /// <summary>The transform the instance sits under when it is not attached to another entity.</summary>
    public Transform? OriginalTransform => m_OriginalTransform;

    internal void Bind(Entity entity) => Entity = entity;

    protected internal virtual void OnInit(object? userData)
    {
        m_CachedTransform ??= Transform;
        m_OriginalLayer = GameObject.Layer;
        m_OriginalTransform = CachedTransform.Parent;
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnShow(object? userData)
    {
        GameObject.Layer = m_OriginalLayer;
        Available = true;
        Visible = true;
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        if (GameObject.Exists())
        {
            GameObject.Layer = m_OriginalLayer;
        }

        Visible = false;
        Available = false;
    }

    /// <summary>A child entity was attached to this one.</summary>
    protected internal virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
    }

    /// <summary>A child entity was detached from this one.</summary>
    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData)
    {
    }

    /// <summary>This entity was attached to <paramref name="parentEntity"/> under <paramref name="parentTransform"/>.</summary>
    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        CachedTransform.SetParent(parentTransform, true);
    }

    /// <summary>This entity was detached from <paramref name="parentEntity"/>: it goes back under its group.</summary>
    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
        CachedTransform.SetParent(m_OriginalTransform, true);
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Shows or hides the scene object; entities that hide in another way override it.</summary>
    protected virtual void InternalSetVisible(bool visible)
    {
        if (GameObject.Exists())
        {
            GameObject.SetActive(visible);
        }
    }
}
