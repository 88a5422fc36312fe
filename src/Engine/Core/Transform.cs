using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy.
/// World values are derived from the parent chain (see <see cref="VectorMath"/> for axis conventions) and cached:
/// a change of a local value or of the parent marks the transform and its descendants dirty, and the world matrix,
/// rotation and scale are recomputed on the next read. Transforms whose local pose depends on more than their own
/// fields (UI rectangles follow their parent's size) opt out through <see cref="CachesWorldPose"/>, and so does
/// everything below them.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> m_Children = new();
    private Transform? m_Parent;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_WorldMatrix;
    private Quaternion m_WorldRotation;
    private Vector3 m_WorldScale;
    private bool m_WorldDirty = true;
    private bool m_CacheBlocked;
    private int m_WorldVersion;

    public Transform()
    {
        m_CacheBlocked = !CachesWorldPose;
    }

    public Transform? Parent => m_Parent;

    public int ChildCount => m_Children.Count;

    public IReadOnlyList<Transform> Children => m_Children;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.m_Parent is not null)
            {
                t = t.m_Parent;
            }

            return t;
        }
    }

    public virtual Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkWorldDirty();
            OnLocalScaleChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => VectorMath.ToEuler(m_LocalRotation);
        set
        {
            m_LocalRotation = VectorMath.Euler(value);
            MarkWorldDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>False for transforms whose local pose is derived from outside state, so world values are never cached.</summary>
    protected virtual bool CachesWorldPose => true;

    /// <summary>True while the cached world values are stale (for tests of the cache).</summary>
    internal bool IsWorldDirty => m_CacheBlocked || m_WorldDirty;

    /// <summary>
    /// Counts the times the world pose went stale. A value derived from a clean read of the world pose is current
    /// while this count is unchanged and <see cref="IsWorldDirty"/> is false.
    /// </summary>
    internal int WorldVersion => m_WorldVersion;

    /// <summary>
    /// Raised when the world pose goes from clean to stale (not again until it is read): whoever caches something
    /// derived from it reads it after the notice, so every later change raises another.
    /// </summary>
    internal event Action? WorldPoseChanged;

    /// <summary>Local-to-world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (m_CacheBlocked)
            {
                return m_Parent is null ? LocalMatrix : LocalMatrix * m_Parent.LocalToWorldMatrix;
            }

            RefreshWorld();
            return m_WorldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => m_Parent is null ? LocalPosition : m_Parent.TransformPoint(LocalPosition);
        set => LocalPosition = m_Parent is null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (m_Parent is null)
            {
                return m_LocalRotation;
            }

            if (m_CacheBlocked)
            {
                return Quaternion.Normalize(Quaternion.Concatenate(m_LocalRotation, m_Parent.Rotation));
            }

            RefreshWorld();
            return m_WorldRotation;
        }

        set => LocalRotation = m_Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(m_Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => VectorMath.ToEuler(Rotation);
        set => Rotation = VectorMath.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (m_Parent is null)
            {
                return m_LocalScale;
            }

            if (m_CacheBlocked)
            {
                return m_LocalScale * m_Parent.LossyScale;
            }

            RefreshWorld();
            return m_WorldScale;
        }
    }

    private void RefreshWorld()
    {
        if (!m_WorldDirty)
        {
            return;
        }

        if (m_Parent is null)
        {
            m_WorldMatrix = LocalMatrix;
            m_WorldRotation = m_LocalRotation;
            m_WorldScale = m_LocalScale;
        }
        else
        {
            m_WorldMatrix = LocalMatrix * m_Parent.LocalToWorldMatrix;
            m_WorldRotation = Quaternion.Normalize(Quaternion.Concatenate(m_LocalRotation, m_Parent.Rotation));
            m_WorldScale = m_LocalScale * m_Parent.LossyScale;
        }

        m_WorldDirty = false;
    }

    /// <summary>
    /// Marks this transform's world values and its descendants' stale. A dirty transform's descendants are always
    /// dirty too (a child is only cleaned after its parent), so the walk stops at the first one already marked.
    /// </summary>
    protected void MarkWorldDirty()
    {
        if (m_WorldDirty)
        {
            return;
        }

        m_WorldDirty = true;
        m_WorldVersion++;
        WorldPoseChanged?.Invoke();
        foreach (Transform child in m_Children)
        {
            child.MarkWorldDirty();
        }
    }

    private void ForceWorldDirty(bool parentBlocked)
    {
        m_CacheBlocked = parentBlocked || !CachesWorldPose;
        m_WorldDirty = true;
        m_WorldVersion++;
        OnAncestryChanged();
        WorldPoseChanged?.Invoke();
        foreach (Transform child in m_Children)
        {
            child.ForceWorldDirty(m_CacheBlocked);
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(VectorMath.Forward, Rotation);
        set => Rotation = VectorMath.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(VectorMath.Right, Rotation);

    public Vector3 Up => Vector3.Transform(VectorMath.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, VectorMath.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = VectorMath.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = VectorMath.Euler(eulerDegrees);
        Rotation = worldSpace ? Quaternion.Concatenate(Rotation, q) : Quaternion.Concatenate(q, Rotation);
    }

    public Transform GetChild(int index) => m_Children[index];

    /// <summary>Finds a descendant by a name or a "a/b/c" path of child names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (current is null)
            {
                return null;
            }

            Transform? next = null;
            foreach (Transform child in current.m_Children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            current = next;
        }

        return current;
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in m_Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            Transform? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.m_Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => m_Parent?.m_Children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (m_Parent is null)
        {
            return;
        }

        m_Parent.m_Children.Remove(this);
        m_Parent.m_Children.Insert(Math.Clamp(index, 0, m_Parent.m_Children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == m_Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            Debug.LogError($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
            return;
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (m_Parent is not null)
        {
            m_Parent.m_Children.Remove(this);
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        m_Parent = parent;
        ForceWorldDirty(parent?.m_CacheBlocked ?? false);
        if (parent is not null)
        {
            parent.m_Children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.MoveToScene(GameObject.Scene ?? World.ActiveScene);
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(
                parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
            MarkWorldDirty();
        }

        OnParentChanged();
        if (wasActive != GameObject.ActiveInHierarchy)
        {
            GameObject.PropagateActive();
        }
    }

    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called on this transform and each descendant as soon as this one or an ancestor changed parent.</summary>
    protected virtual void OnAncestryChanged()
    {
    }

    /// <summary>Called after <see cref="LocalScale"/> was set.</summary>
    protected virtual void OnLocalScaleChanged()
    {
    }

    internal void DetachChildForDestroy(Transform child) => m_Children.Remove(child);
}
