/*
 * Ties components to a transform tree and a scene, and tells the components when their effective
 * active state changes. The constructor makes the transform, lists the object as a scene root and
 * registers it with World; AddComponent then attaches parts and starts their call-ins. SetActive
 * changes only the object's own flag, and PropagateActive carries the effect down the tree,
 * comparing with the last state reported. Component searches walk the same tree, and the static
 * list pools are shared by all objects without locking.
 */
namespace Sniper.Engine;

/// <summary>A scene object: a name, an active flag, a layer, a tag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    // Lists the active flag's walk copies components and children into; nested walks each take their own.
    private static readonly Stack<List<Component>> s_ComponentLists = new();
    private static readonly Stack<List<Transform>> s_ChildLists = new();

    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;
    /// <summary>
    /// The state components were last told. It starts true because a new object has no parent and
    /// its own flag is on.
    /// </summary>
    private bool m_LastActiveInHierarchy = true;
    private int m_Layer;

    public GameObject(string name = "GameObject")
        : this(name, rectTransform: false, scene: null)
    {
    }

    /// <summary>
    /// The transform is attached before the object is handed to the scene and World, so both
    /// receive one with a usable Transform. It goes straight into the list, without the OnAttached
    /// call other components get.
    /// </summary>
    private GameObject(string name, bool rectTransform, EngineScene? scene)
    {
        Name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        m_Components.Add(Transform);
        Scene = scene ?? World.ActiveScene;
        Scene?.AddRoot(this);
        World.RegisterObject(this);
    }

    /// <summary>Creates a UI object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        // The parent's scene is passed in so that the child starts there; with no parent, or a
        // parent without a scene, the active scene is used.
        var go = new GameObject(name, rectTransform: true, scene: parent?.GameObject.Scene);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        return go;
    }

    /// <summary>Creates an object in the given scene (null: the active scene).</summary>
    public static GameObject CreateInScene(string name, EngineScene? scene) => new(name, rectTransform: false, scene: scene);

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public EngineScene? Scene { get; private set; }

    /// <summary>The layer physics masks and cameras select by; colliders on the object are re-grouped when it changes.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            if (m_Layer == value)
            {
                return;
            }

            m_Layer = value;
            // This walks the live list, so OnLayerChanged must not add or remove components on
            // this object: the loop would throw.
            foreach (Component component in m_Components)
            {
                if (component is Collider collider)
                {
                    collider.OnLayerChanged();
                }
            }
        }
    }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            // One inactive object on the way up is enough for false. With A above B above C and
            // only A switched off, C reports false though its own flag is true.
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.m_ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => m_Components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value)
        {
            return;
        }

        // Under an inactive parent this flag still changes but components hear nothing, as the
        // effective state stays false; the new value takes effect once the parent is shown.
        m_ActiveSelf = value;
        PropagateActive();
    }

    internal void PropagateActive()
    {
        bool active = ActiveInHierarchy;
        if (active != m_LastActiveInHierarchy)
        {
            // Stored before the walk, so a call-in that switches this object again is compared
            // with the state now being reported, not the older one.
            m_LastActiveInHierarchy = active;

            // A call-in may add or remove components: walk them as they were, in a list borrowed from a pool so that
            // showing and hiding objects during play allocates nothing.
            List<Component> components = s_ComponentLists.Count > 0 ? s_ComponentLists.Pop() : new List<Component>();
            components.AddRange(m_Components);
            try
            {
                foreach (Component component in components)
                {
                    component.OnHierarchyActiveChanged(active);
                }
            }
            finally
            {
                // Emptied before it goes back, so the pool keeps no components alive and the next
                // borrower starts with a blank list; the finally block does this even when a
                // call-in throws.
                components.Clear();
                s_ComponentLists.Push(components);
            }
        }

        if (Transform.ChildCount == 0)
        {
            return;
        }

        // Children are visited even if this object's own state did not change, since each compares
        // its own. The copy lets call-ins reparent or remove children during the walk.
        List<Transform> children = s_ChildLists.Count > 0 ? s_ChildLists.Pop() : new List<Transform>();
        children.AddRange(Transform.Children);
        try
        {
            foreach (Transform child in children)
            {
                child.GameObject.PropagateActive();
            }
        }
        finally
        {
            children.Clear();
            s_ChildLists.Push(children);
        }
    }

    /// <summary>
    /// On an active object a behaviour's Awake and OnEnable have already run when this returns, so
    /// values the caller sets on the result come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transforms are refused because the constructor has already given the object its one. An
        // abstract type passes this test and fails in Activator instead.
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"Type '{type.FullName}' is not a component type.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create '{type.FullName}'."));
        AddExisting(component);
        return component;
    }

    private void AddExisting(Component component)
    {
        // The order matters: Component.GameObject throws until Attach has run, and listing the
        // component before OnAttached lets its Awake find it through GetComponent.
        component.Attach(this);
        m_Components.Add(component);
        component.OnAttached();
    }

    /// <summary>
    /// Returns the first match in the order components were added, the transform being first. T may
    /// be an interface, and components flagged as destroyed but still listed are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in m_Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component component in m_Components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so test the result before
    /// using it.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (Component component in m_Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Searches depth first: with children A and B, a match on a grandchild under A wins over one
    /// on B itself. Unless includeInactive is set, an inactive object hides its whole subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Index loops: walking the children through their read-only list would allocate an enumerator per object.
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            T? found = transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with what the array form returns, allocating nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Adds matches in the same depth-first order, this object's own before its children's. It
    /// never clears the list, because the recursive calls all add to the same one.
    /// </summary>
    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (Component component in m_Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself and makes no active check, so a component on an inactive
    /// ancestor is found too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an active root or descendant object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.FindObject(name);

    /// <summary>
    /// Changes the Scene of this object and its descendants only; the scenes' root lists are left
    /// to MoveRootToScene.
    /// </summary>
    internal void MoveToScene(EngineScene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    internal void MoveRootToScene(EngineScene scene)
    {
        if (Transform.Parent is not null || Scene == scene)
        {
            return;
        }

        // Must come before MoveToScene, which overwrites Scene; afterwards the old scene could no
        // longer be reached to drop this root.
        Scene?.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    internal void RemoveComponentForDestroy(Component component) => m_Components.Remove(component);

    /// <summary>
    /// Hands out a copy, so components can be taken out of m_Components while the caller loops.
    /// </summary>
    internal IEnumerable<Component> ComponentsForDestroy() => m_Components.ToArray();
}
