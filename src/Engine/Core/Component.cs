namespace Sniper.Engine;

/// <summary>A part of a scene object. Components are created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? m_GameObject;

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => m_GameObject?.Name ?? string.Empty;
        set
        {
            if (m_GameObject is not null)
            {
                m_GameObject.Name = value;
            }
        }
    }

    public string Tag => GameObject.Tag;

    internal void Attach(GameObject owner) => m_GameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component is added (the object is set up), before anything else.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component or its object is destroyed.</summary>
    internal virtual void OnDetached()
    {
    }

    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }
}
